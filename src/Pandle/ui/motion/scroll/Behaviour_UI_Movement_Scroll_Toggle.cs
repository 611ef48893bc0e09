namespace Orvane.Pandle.Components.Behaviours;

/// <summary>A scroll list whose toggles act as one of many: each calls <see cref="SetCurrentToggle"/> when it is switched on.</summary>
public class Behaviour_UI_Movement_Scroll_Toggle : Behaviour_UI_Movement_Scroll
{
    public Behaviour_UI_Toggle? currentToggle;

    public void SetCurrentToggle(Behaviour_UI_Toggle? t)
    {
        if (currentToggle is { toggled: true } previous && previous != t)
            previous.Toggle();
        currentToggle = t;
    }
}
