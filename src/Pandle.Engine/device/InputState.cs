using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>
/// Fingers, mouse and keys as they are in this frame. The host reports events at any rate; a press, its movement and
/// its release are spread over frames of their own, so that even the quickest tap is seen whole.
/// </summary>
sealed class InputState
{
    /// <summary>The finger id under which the host reports the mouse's primary button.</summary>
    public const int MouseId = -1;

    readonly Queue<Report> reports = new();
    readonly List<Touch> touches = [];
    readonly List<KeyPress> typed = [];
    readonly HashSet<Key> held = [];
    TouchPhase? mouse;
    bool pointerChanged;

    enum Kind { Pointer, Wheel, Typed, KeyUp }

    public ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    /// <summary>Keys and text of this frame, in order.</summary>
    public ReadOnlySpan<KeyPress> Typed => CollectionsMarshal.AsSpan(typed);

    public bool HasMouse { get; set; }
    public Vector2 MousePosition { get; private set; }
    public bool MousePressed => mouse is TouchPhase.Began;
    public bool MouseHeld => mouse is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
    public bool MouseReleased => mouse is TouchPhase.Ended;
    public bool MouseCancelled => mouse is TouchPhase.Cancelled;

    /// <summary>Notches turned in this frame; away from the user is positive.</summary>
    public float Wheel { get; private set; }

    /// <summary>Set while a text field has the focus: keys then belong to it alone.</summary>
    public bool IsTyping { get; set; }

    /// <summary>Whether reports are still waiting for a frame of their own.</summary>
    public bool HasBacklog => reports.Count > 0;

    public bool IsHeld(Key key) => !IsTyping && held.Contains(key);

    public bool WasPressed(Key key)
    {
        foreach (var press in Typed)
        {
            if (press.Key == key)
                return !IsTyping;
        }

        return false;
    }

    /// <summary>A finger, or the mouse under <see cref="MouseId"/>, which also moves while its button is up.</summary>
    public void ReportPointer(int id, Vector2 position, TouchPhase phase) => reports.Enqueue(new(Kind.Pointer, new(id, position, phase)));

    public void ReportWheel(float notches) => reports.Enqueue(new(Kind.Wheel, Notches: notches));

    public void ReportTyped(KeyPress press) => reports.Enqueue(new(Kind.Typed, Press: press));

    public void ReportKeyUp(Key key) => reports.Enqueue(new(Kind.KeyUp, Press: new(key)));

    internal void BeginFrame()
    {
        touches.RemoveAll(static touch => IsOver(touch.Phase));
        for (var i = 0; i < touches.Count; i++)
            touches[i] = touches[i] with { Phase = TouchPhase.Stationary };
        mouse = MouseHeld ? TouchPhase.Stationary : null;
        Wheel = 0;
        pointerChanged = false;
        typed.Clear();

        while (reports.TryPeek(out var report) && TryApply(report))
            reports.Dequeue();
    }

    static bool IsOver(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Cancelled;

    /// <summary>Whether a pointer's next phase would hide one that no frame has shown yet.</summary>
    static bool MustWait(TouchPhase? shown, TouchPhase next) =>
        shown is not (null or TouchPhase.Stationary) && !(shown == TouchPhase.Moved && next == TouchPhase.Moved);

    bool TryApply(Report report)
    {
        switch (report.Kind)
        {
            case Kind.Pointer:
                // A press may move the focus, so it shares no frame with what was typed before or after it.
                if (typed.Count > 0 && report.Touch.Phase != TouchPhase.Moved)
                    return false;
                var applied = report.Touch.FingerId == MouseId ? TryApplyMouse(report.Touch) : TryApplyFinger(report.Touch);
                pointerChanged |= report.Touch.Phase != TouchPhase.Moved;
                return applied;
            case Kind.Wheel:
                Wheel += report.Notches;
                return true;
            case Kind.Typed when !pointerChanged:
                typed.Add(report.Press);
                held.Add(report.Press.Key);
                return true;
            case Kind.KeyUp:
                held.Remove(report.Press.Key);
                return true;
            default:
                return false;
        }
    }

    bool TryApplyMouse(Touch touch)
    {
        if (MustWait(mouse, touch.Phase))
            return false;

        MousePosition = touch.Position;
        if (mouse != null || touch.Phase == TouchPhase.Began)
            mouse = touch.Phase;
        return true;
    }

    bool TryApplyFinger(Touch touch)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId != touch.FingerId)
                continue;
            if (MustWait(touches[i].Phase, touch.Phase))
                return false;
            touches[i] = touch;
            return true;
        }

        if (touch.Phase == TouchPhase.Began)
            touches.Add(touch);
        return true;
    }

    readonly record struct Report(Kind Kind, Touch Touch = default, KeyPress Press = default, float Notches = 0);
}
