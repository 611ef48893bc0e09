namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Turns a content's object under a drag and scales it under a pinch, easing back into an allowed band.</summary>
public class Behaviour_Content_FingerControls : Behaviour_Content
{
    /// <summary>For each pixel of a drag, times the style scale.</summary>
    const float DegreesPerPixel = 0.25f;

    /// <summary>The share of the way back that is covered in a second.</summary>
    const float ReturnRate = 4;

    /// <summary>The fingers that went down on the object, in order.</summary>
    public List<FingerData> touches = [];

    public Routine? returnCoro;

    /// <summary>Set while a second finger is down.</summary>
    public bool cancelReturn;

    /// <summary>"both", "horizontal" or "vertical", in exactly that case; anything else turns nothing.</summary>
    public string? direction { get; set; }

    /// <summary>Keeps the object standing on the point where it was placed while it is scaled.</summary>
    public bool arScaling { get; set; }

    public bool rotatable { get; set; } = true;
    public bool scalable { get; set; } = true;

    /// <summary>How far the scale may stay from the content's adjusted scale, as a share of it.</summary>
    public float scaleVariance { get; set; }

    public void SetARScaling(bool toggle)
    {
        returnCoro?.Stop();
        arScaling = toggle;
    }

    public override void CheckFingerDown(FingerData f)
    {
        if (!IsCurrentlySelected(f))
            return;

        Manager_Touch.DropLost(touches);
        touches.Remove(f);
        touches.Add(f);
        if (touches.Count == 2)
        {
            cancelReturn = true;
            returnCoro?.Stop();
        }

        FingerDown(f);
    }

    public override void FingerDrag(FingerData f)
    {
        if (ContentParent.setObject is { } shown)
        {
            if (scalable && touches is [var first, var second, ..])
                Pinch(shown, first, second);
            if (rotatable && BeganOnObject(f))
                Turn(shown, (f.currentPos - f.lastPos) * DegreesPerPixel * Manager_Style.scale);
        }

        base.FingerDrag(f);
    }

    public override void FingerReleased(FingerData f)
    {
        touches.Remove(f);
        cancelReturn = false;
        if (scalable && touches.Count == 1 && ContentParent.setObject is { } shown)
        {
            var (now, usual) = (shown.LocalScale.X, ContentParent.adjustedScale);
            var above = now > usual.X * (1 + scaleVariance);
            if (above || now < usual.X * (1 - scaleVariance))
            {
                returnCoro?.Stop();
                returnCoro = Utility_Coroutine.Start(EaseBack(shown, usual * (above ? 1 + scaleVariance : 1 - scaleVariance)));
            }
        }

        base.FingerReleased(f);
    }

    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (WasSelected(f))
            CheckFingerDrag(f);
    }

    public override void CheckFingerUpNoHit(FingerData f)
    {
        if (WasSelected(f))
            CheckFingerReleased(f);
    }

    public override Behaviour Clone()
    {
        var copy = (Behaviour_Content_FingerControls)base.Clone();
        copy.touches = [];
        return copy;
    }

    public override void DestroyBehaviour()
    {
        returnCoro?.Stop();
        base.DestroyBehaviour();
    }

    void Pinch(SceneObject shown, FingerData first, FingerData second)
    {
        // Fingers on one spot give no ratio, or one from which there is no way back.
        var ratio = first.PinchRatio(second);
        Rescale(shown, shown.LocalScale * (float.IsNormal(ratio) ? ratio : 1));
    }

    void Turn(SceneObject shown, Vector2 degrees)
    {
        if (direction is "both" or "horizontal")
            shown.Rotation = Rotations.About(Vector3.UnitY, -degrees.X) * shown.Rotation;
        if (direction is "both" or "vertical")
        {
            var eye = Manager_Global.mainCamera.Owner;
            shown.Rotation = Rotations.About(eye.Right + 0.25f * eye.Forward, degrees.Y) * shown.Rotation;
        }
    }

    void Rescale(SceneObject shown, Vector3 scale)
    {
        shown.LocalScale = scale;
        if (arScaling)
            shown.LocalPosition = ContentParent.placedPosition + Vector3.UnitY * ((ContentParent.mesh?.Bounds.Size.Y ?? 0) / 2 * scale.Y);
    }

    IEnumerable<Wait> EaseBack(SceneObject shown, Vector3 target)
    {
        // Below the floor, a step would be lost in rounding and the ease would never end.
        var tolerance = MathF.Max(Gap() / 1000, target.Length() * 1e-4f);
        while (Gap() > tolerance)
        {
            if (cancelReturn)
                yield break;
            Rescale(shown, Maths.Lerp(shown.LocalScale, target, Ease.Share(ReturnRate)));
            yield return Wait.NextFrame;
        }

        shown.LocalScale = target;

        float Gap() => MathF.Abs(shown.LocalScale.Length() - target.Length());
    }
}
