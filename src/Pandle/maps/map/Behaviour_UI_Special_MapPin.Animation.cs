namespace Orvane.Pandle.Components.Behaviours;

// The hop and the wobble. Each repeats until it is stopped, and starting one stops the other.
public partial class Behaviour_UI_Special_MapPin
{
    const float PauseSeconds = 3;
    const float HopSeconds = 0.5f;

    /// <summary>In heights of the pin.</summary>
    const float HopHeight = 0.2f;

    const float WobbleDegrees = 10;

    /// <summary>A wobble is counted in swings from one side to the other.</summary>
    const float FirstSwing = 0.5f, LastSwing = 15.5f, SwingsPerSecond = 8;

    public bool jumping, wobbling;

    Routine? anim;
    Vector3 originalPos;
    Quaternion originalRot;

    /// <summary>Makes the pin's present position the one that a hop returns to.</summary>
    public void SavePosition() => originalPos = UIparent.background.LocalPosition;

    public void JumpPin()
    {
        if (jumping || parent.IsDestroyed)
            return;
        jumping = true;
        StopWobble();
        anim = Utility_Coroutine.Start(Hop(UIparent.background));
    }

    /// <summary>Leaves a wobble running, which would otherwise stop tilted and never start again.</summary>
    public void StopJump()
    {
        if (jumping)
            Utility_Coroutine.Stop(anim);
        jumping = false;
        UIparent.background.LocalPosition = originalPos;
    }

    public void WobblePin()
    {
        if (wobbling || parent.IsDestroyed)
            return;
        wobbling = true;
        StopJump();
        anim = Utility_Coroutine.Start(Wobble(UIparent.background));
    }

    /// <summary>Leaves a hop running, which would otherwise stop in the air and never start again.</summary>
    public void StopWobble()
    {
        if (wobbling)
            Utility_Coroutine.Stop(anim);
        wobbling = false;
        UIparent.background.LocalRotation = originalRot;
    }

    IEnumerable<Wait> Hop(LayoutRect pin)
    {
        while (pin.IsAlive)
        {
            yield return Wait.Seconds(PauseSeconds);
            for (var t = 0f; t < HopSeconds; t += Runtime.Current.Clock.FrameTime)
            {
                var lift = 1 - 2 * Maths.SmoothStep(MathF.Abs(t / HopSeconds - 0.5f));
                pin.LocalPosition = originalPos + Vector3.UnitY * (lift * HopHeight * pin.Size.Y * pin.LocalScale.X);
                yield return Wait.NextFrame;
            }

            pin.LocalPosition = originalPos;
        }
    }

    IEnumerable<Wait> Wobble(LayoutRect pin)
    {
        var left = originalRot * Rotations.About(Vector3.UnitZ, -WobbleDegrees);
        var right = originalRot * Rotations.About(Vector3.UnitZ, WobbleDegrees);
        while (pin.IsAlive)
        {
            for (var t = FirstSwing; t < LastSwing; t += Runtime.Current.Clock.FrameTime * SwingsPerSecond)
            {
                var amplitude = 1 - MathF.Abs(t - LastSwing / 2) / (LastSwing / 2);
                pin.LocalRotation = Quaternion.Lerp(left, right, (Maths.PingPong(t, 1) - 0.5f) * amplitude + 0.5f);
                yield return Wait.NextFrame;
            }

            pin.LocalRotation = originalRot;
            yield return Wait.Seconds(PauseSeconds);
        }
    }
}
