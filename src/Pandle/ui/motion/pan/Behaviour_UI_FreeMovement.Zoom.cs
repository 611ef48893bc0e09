namespace Orvane.Pandle.Components.Behaviours;

// Scaling the content about the block's pivot.
public partial class Behaviour_UI_FreeMovement
{
    /// <summary>The factors for exactly one notch up, and for any other turn of the wheel.</summary>
    const float WheelIn = 1.1f, WheelOut = 0.9f;

    /// <summary>Seconds in which a scale that is out of range comes back.</summary>
    const float SpringSeconds = 0.25f;

    const float ZoomRate = 4;

    /// <summary>How near <see cref="ZoomTo"/> comes to the scale that it was asked for.</summary>
    const float ZoomStop = 0.1f;

    RoutineSlot zoomCoro;
    float setMaxZoom, setMinZoom;

    float max => setMaxZoom == 0 ? 4 * defaultScale : setMaxZoom;
    float min => setMinZoom == 0 ? defaultScale : setMinZoom;
    float Scale => contentHolder.LocalScale.X;

    /// <summary>Eases to near a scale, which may be out of range.</summary>
    public void ZoomTo(float scale)
    {
        if (scale is not (>= 0 and < float.PositiveInfinity))
            parent.ReportError(FormattableString.Invariant($"ZoomTo needs a scale of 0 or more, not {scale}."));
        else if (IsLive)
            zoomCoro.Start(ZoomToCoro(scale));
    }

    void ResolveLimits()
    {
        if (!(defaultScale > 0 && minZoom >= 0 && maxZoom >= 0))
        {
            parent.ReportError("defaultScale must be more than 0, and minZoom and maxZoom cannot be negative.");
            (defaultScale, minZoom, maxZoom) = (1, 0, 0);
        }

        (setMaxZoom, setMinZoom) = (Manager_Style.ReturnSize(maxZoom, 1), Manager_Style.ReturnSize(minZoom, 1));
    }

    void Zoom(float factor)
    {
        // Fingers that meet give 0 and then infinity, from which no later factor could bring the scale back.
        if (!float.IsNormal(Scale * factor))
            return;
        contentHolder.LocalScale *= factor;
        contentHolder.LocalPosition *= factor;
        onZoom?.Invoke();
    }

    IEnumerable<Wait> ZoomToCoro(float scale)
    {
        while (IsLive && !breakCoro && MathF.Abs(Scale - scale) > ZoomStop)
        {
            Zoom(Maths.Lerp(Scale, scale, Ease.Share(ZoomRate)) / Scale);
            yield return Wait.NextFrame;
        }
    }

    /// <param name="move">Whether the position is scaled too, which keeps the point that is at the block's pivot there.</param>
    IEnumerable<Wait> ZoomReleaseCoro(bool move)
    {
        var (start, end) = (Scale, Maths.Clamp(Scale, min, max));
        var shown = start;
        for (var elapsed = 0f; IsLive && !breakCoro && elapsed < SpringSeconds; elapsed += Runtime.Current.Clock.FrameTime)
        {
            Show(Maths.Lerp(start, end, Maths.SmoothStep(elapsed / SpringSeconds)), move);
            onZoom?.Invoke();
            yield return Wait.NextFrame;
        }

        Show(end, andPosition: true);

        void Show(float scale, bool andPosition)
        {
            contentHolder.LocalScale = new(scale);
            if (andPosition)
                contentHolder.LocalPosition *= scale / shown;
            shown = scale;
        }
    }
}
