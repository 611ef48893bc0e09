/*
 * Shows and hides a content's object by animating its local scale. A reveal picks the target
 * scale, poses the object, then grows it from zero past the target and back; a hide shrinks it to
 * zero. Both go through WithObject, which postpones the work while the object's file is being
 * read.
 */
namespace Orvane.Pandle.Components.Contents;

public partial class Content
{
    const float Overshoot = 1.1f;
    const float GrowSeconds = 0.3f;
    const float SettleSeconds = 0.15f;
    const float HideSeconds = 0.4f;

    /// <param name="specialInstruction">"instant" skips the animation; "AR" fits a content with the tag "AR" to its scale.</param>
    public void RevealObject(string? specialInstruction)
    {
        // Runs at once, even when the object is still being read and the rest must wait.
        Guard.Each(onContentReveal);
        WithObject(nameof(RevealObject), shown =>
        {
            adjustedScale = specialInstruction == "AR" && HasTag("AR") ? FittedScale() : setScale;
            Pose(shown);
            if (specialInstruction == "instant")
                shown.LocalScale = adjustedScale;
            else
                Animate(Reveal(shown));
        });
    }

    public void HideObject() => WithObject(nameof(HideObject), shown => Animate(Hide(shown)));

    /// <summary>Eases a local scale between two values. It stops a frame short: the caller sets where it ends.</summary>
    internal static IEnumerable<Wait> Scaling(SceneObject scaled, Vector3 from, Vector3 to, float seconds)
    {
        for (var t = 0f; t < seconds;)
        {
            scaled.LocalScale = Maths.Lerp(from, to, Maths.SmoothStep(t / seconds));
            t += Runtime.Current.Clock.FrameTime;
            yield return Wait.NextFrame;
        }
    }

    void Pose(SceneObject shown)
    {
        var user = Manager_Touch.setCamera.Owner.Position;
        if (HasTag("faceUserOnReveal"))
        {
            shown.LookAt(user);
            // Only the yaw of LookAt is kept, so the object does not tilt towards the user: yaw 30
            // with setRotation (10, 180, 0) gives (10, 210, 0).
            shown.EulerAngles = setRotation with { Y = shown.EulerAngles.Y + setRotation.Y };
        }
        else
        {
            shown.LocalEulerAngles = setRotation;
        }

        if (HasTag("onUser"))
            shown.Position = user;
        else if (HasTag("userHeight"))
            shown.Position = shown.Position with { Y = user.Y + setPosition.Y };
    }

    void Animate(IEnumerable<Wait> steps)
    {
        // Two routines would both write the scale. A hide stopped here never reaches
        // onContentHidden.
        revealCoro?.Stop();
        revealCoro = Utility_Coroutine.Start(steps);
    }

    IEnumerable<Wait> Reveal(SceneObject shown)
    {
        foreach (var wait in Scaling(shown, Vector3.Zero, adjustedScale * Overshoot, GrowSeconds))
            yield return wait;
        // Starts from the scale actually reached, just short of the overshoot, so nothing jumps.
        foreach (var wait in Scaling(shown, shown.LocalScale, adjustedScale, SettleSeconds))
            yield return wait;
        shown.LocalScale = adjustedScale;
    }

    IEnumerable<Wait> Hide(SceneObject shown)
    {
        foreach (var wait in Scaling(shown, shown.LocalScale, Vector3.Zero, HideSeconds))
            yield return wait;
        shown.LocalScale = Vector3.Zero;
        // Listeners run only once the scale is exactly zero.
        Guard.Each(onContentHidden);
    }
}
