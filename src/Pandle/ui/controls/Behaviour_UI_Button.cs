namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Runs its click methods when the block is tapped.</summary>
public class Behaviour_UI_Button : Behaviour_UI
{
    /// <summary>Pixels a finger may stray and still count as a tap.</summary>
    internal const float TapSlop = 25;

    static readonly Colour Dimming = new(0.4f, 0.4f, 0.4f, 0);

    public Action? onClick;

    public string[]? onClickMethods { get; set; }

    public void Click() => onClick?.Invoke();

    /// <summary>Dims or restores the block and sets <see cref="Behaviour.enabled"/>; the button still answers touches.</summary>
    public void ToggleActive(bool toggle)
    {
        enabled = toggle;
        UIparent.backgroundImage?.Colour = toggle ? UIparent.backgroundColour : UIparent.backgroundColour - Dimming;
    }

    /// <summary>Compiles the four finger lists again, after they were changed at run time.</summary>
    public void ResetButtonMethods() => CompileFingerMethods();

    public override void InitialiseMethods()
    {
        onClick = Compile(onClickMethods);
        base.InitialiseMethods();
    }

    public override void CheckFingerReleased(FingerData f)
    {
        if (BeganOnBlock(f))
            onRelease?.Invoke();
        if (!f.IsTap(TapSlop) || !IsCurrentlySelected(f))
            return;
        f.buttonReleased = true;
        FingerReleased(f);
    }

    public override void CheckFingerUpNoHit(FingerData f)
    {
        if (HasLeftBlock(f))
            CheckFingerReleased(f);
    }

    public override void FingerReleased(FingerData f) => Click();

    public override void FingerDragNoHit(FingerData f) => onHeld?.Invoke();

    public override void FingerExitNoHit(FingerData f) => onExit?.Invoke();
}
