namespace Orvane.Pandle.Components.Behaviours;

/// <summary>A switch that a tap turns on and off.</summary>
public class Behaviour_UI_Toggle : Behaviour_UI
{
    /// <summary>Pixels a finger may stray and still count as a tap; a switch is often flicked.</summary>
    const float TapSlop = 100;

    public Action? onToggle, onUntoggle, onActivate, onDeactivate;

    public bool toggled { get; set; }

    /// <summary>Whether a tap may switch it off.</summary>
    public bool canUntoggle { get; set; } = true;

    public string[]? onToggleMethods { get; set; }
    public string[]? onUntoggleMethods { get; set; }
    public string[]? onActivateMethods { get; set; }
    public string[]? onDeactivateMethods { get; set; }

    /// <summary>What one tap does.</summary>
    public virtual void Toggle()
    {
        if (!toggled || canUntoggle)
            ForceToggle(!toggled);
    }

    /// <summary>Sets the state and runs both of its lists, even when it does not change.</summary>
    public void ForceToggle(bool toggle)
    {
        toggled = toggle;
        (toggle ? onToggle : onUntoggle)?.Invoke();
        (toggle ? onActivate : onDeactivate)?.Invoke();
    }

    /// <summary>Sets the state and runs only the list that gives it its look.</summary>
    public void ActiveToggle(bool toggle)
    {
        toggled = toggle;
        (toggle ? onActivate : onDeactivate)?.Invoke();
    }

    public void SetToggleState(bool toggle) => toggled = toggle;

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onToggle = Compile(onToggleMethods);
        onUntoggle = Compile(onUntoggleMethods);
        onActivate = Compile(onActivateMethods);
        onDeactivate = Compile(onDeactivateMethods);
    }

    public override void CheckFingerReleased(FingerData f)
    {
        if (!f.IsTap(TapSlop) || !IsCurrentlySelected(f))
            return;
        f.buttonReleased = true;
        FingerReleased(f);
    }

    public override void FingerReleased(FingerData f)
    {
        Toggle();
        base.FingerReleased(f);
    }
}
