namespace Orvane.Pandle.Components.Behaviours;

// Gliding on after a release, or to a point.
public partial class Behaviour_UI_FreeMovement
{
    private protected const float GlideRate = 4;

    /// <summary>Pixels from its target at which a glide ends.</summary>
    private protected const float GlideStop = 0.1f;

    /// <summary>A glide covers what the finger would have in this many seconds.</summary>
    const float GlideSeconds = 1 / 3f;

    /// <summary>The running glide.</summary>
    private protected RoutineSlot releaseCoro;

    /// <summary>Lets the content glide on in the finger's direction.</summary>
    public void ScrollRelease(FingerData f)
    {
        var travel = f.vectorDistanceABS;
        if (IsLive)
            releaseCoro.Start(ReleaseCoro(-travel / (travel.X + travel.Y) * f.speed * GlideSeconds * f.vectorDirection));
    }

    /// <summary>Glides until a point of the content, in its unscaled pixels, is at the block's pivot.</summary>
    public void MoveToPosition(float x, float y, float z)
    {
        if (!IsLive)
            return;
        breakCoro = false;
        releaseCoro.Start(ReleaseCoro(contentHolder.LocalPosition.AsVector2() + new Vector2(x, y) * Scale));
    }

    /// <inheritdoc cref="MoveToPosition(float, float, float)"/>
    public void MoveToPosition(float[] coord)
    {
        if (coord is [var x, var y, ..])
            MoveToPosition(x, y, 0);
        else
            parent.ReportError("MoveToPosition needs two numbers, as in [x,y].");
    }

    /// <summary>The glide, which also brings a scale that is out of range back.</summary>
    /// <param name="endCoord">The holder's position less the target's; not finite after a tap, which must move nothing.</param>
    protected virtual IEnumerable<Wait> ReleaseCoro(Vector2 endCoord)
    {
        var scale = Scale;
        zoomCoro.Stop();
        if (scale < min || scale > max)
            zoomCoro.Start(ZoomReleaseCoro(move: scale > max));
        if (scale > max)
            yield break;

        var target = contentHolder.LocalPosition - new Vector3(endCoord, 0);
        if (capped)
            target = scale < min ? default : KeepCovering(target);
        if (!Maths.IsFinite(target))
            yield break;

        using var steps = Ease.Move(contentHolder, target, GlideRate, GlideStop).GetEnumerator();
        while (!breakCoro && steps.MoveNext())
            yield return steps.Current;
        contentHolder.LocalPosition = target;
    }

    /// <summary>The nearest position at which no edge of the block is bare. Content that is too small goes to an edge.</summary>
    Vector3 KeepCovering(Vector3 position)
    {
        var slack = (contentHolder.SizeDelta * Scale - UIparent.background.SizeDelta) / 2;
        var covering = new Vector3(-Maths.Clamp(-position.X, -slack.X, slack.X), Maths.Clamp(position.Y, -slack.Y, slack.Y), position.Z);
        return covering == position ? position : covering with { Z = 0 };
    }
}
