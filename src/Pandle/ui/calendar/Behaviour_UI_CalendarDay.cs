/*
 * Holds the actions that give a calendar cell its looks, and decides which finger events reach it.
 * InitialiseMethods compiles the method strings into actions, which Behaviour_UI_Calendar runs
 * while it paints the grid. The touch overrides let a drag or release count for the cell now under
 * the finger, as long as the finger's first hit was in a calendar.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Gives a calendar's cell its looks, and lets a finger slide from cell to cell.</summary>
public class Behaviour_UI_CalendarDay : Behaviour_UI
{
    /// <summary>
    /// An action may be null, as the calendar calls them with a null check; a cell without that
    /// look simply stays as it is.
    /// </summary>
    public Action? currentDay, selectedDay, inMonth, outOfMonth, hasEvent, noEvent;

    /// <summary>The calendar never runs these two; method strings may.</summary>
    public Action? highlighted, beforeDay;

    public string[]? currentDayMethods { get; set; }
    public string[]? selectedDayMethods { get; set; }
    public string[]? inMonthMethods { get; set; }
    public string[]? outOfMonthMethods { get; set; }
    public string[]? hasEventMethods { get; set; }
    public string[]? noEventMethods { get; set; }
    public string[]? highlightedMethods { get; set; }
    public string[]? beforeDayMethods { get; set; }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        (currentDay, selectedDay) = (Compile(currentDayMethods), Compile(selectedDayMethods));
        (inMonth, outOfMonth) = (Compile(inMonthMethods), Compile(outOfMonthMethods));
        (hasEvent, noEvent) = (Compile(hasEventMethods), Compile(noEventMethods));
        (highlighted, beforeDay) = (Compile(highlightedMethods), Compile(beforeDayMethods));
    }

    /// <summary>
    /// Passes the drag on to whichever cell the finger is over now, even if it began on another.
    /// </summary>
    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (IsUnder(f))
            FingerDrag(f);
    }

    public override void CheckFingerReleased(FingerData f)
    {
        if (IsUnder(f))
            FingerReleased(f);
    }

    public override void FingerUpNoHit(FingerData f) => FingerReleased(f);

    /// <summary>A release also reaches a cell that the finger has slid onto from another.</summary>
    public override void CheckTouched(FingerData f, FingerEvent touch, Action<FingerData> handler)
    {
        // An interactable cell handles a release directly; every other case is left to the base.
        if (touch == Manager_Touch.fingerHitRelease && componentReference is { interactable: true })
            handler(f);
        else
            base.CheckTouched(f, touch, handler);
    }

    /// <summary>
    /// The parent of the first hit must itself carry the calendar behaviour, so a finger that came
    /// down elsewhere on the page does not trigger cells.
    /// </summary>
    bool IsUnder(FingerData f) => IsOverBlock(f) && f.firstHit?.Parent?.GetBehaviour<Behaviour_UI_Calendar>() != null;
}
