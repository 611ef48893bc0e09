/*
 * Compiles the click method strings into one action, and runs it when a finger that is still
 * selected lifts as a tap. The no-hit and exit checks pass on a finger that began on the object
 * and has left it.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Runs click methods when a content's object is tapped.</summary>
public class Behaviour_Content_Button : Behaviour_Content
{
    public Action? onClick;

    public string[]? onClickMethods { get; set; }

    public void Click() => onClick?.Invoke();

    /// <summary>Compiles the four finger lists again, in place of their actions.</summary>
    public void ResetButtonMethods() => CompileFingerMethods();

    public override void InitialiseMethods()
    {
        // Replaces the whole action, so handlers added to onClick before this runs are lost.
        onClick = Compile(onClickMethods);
        base.InitialiseMethods();
    }

    public override void FingerReleased(FingerData f)
    {
        base.FingerReleased(f);
        if (f.IsTap(Behaviour_UI_Button.TapSlop) && IsCurrentlySelected(f))
        {
            // Set before the click, so that click methods already see it.
            f.buttonReleased = true;
            Click();
        }
    }

    public override void CheckFingerUpNoHit(FingerData f)
    {
        if (WasSelected(f))
            CheckFingerReleased(f);
    }

    public override void CheckFingerExited(FingerData f, Action<FingerData> handler)
    {
        if (WasSelected(f))
            handler(f);
    }

    public override void FingerExitNoHit(FingerData f) => onExit?.Invoke();
}
