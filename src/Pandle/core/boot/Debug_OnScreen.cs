/// <summary>
/// Debug mode's console: the log, newest first and wrapped, in a text area over everything else. A drag scrolls back, and the next
/// message brings the newest lines into view again. An edit lasts until the next message.
/// </summary>
public sealed class Debug_OnScreen : Script
{
    /// <summary>Pixels from the screen's left and top edges; a screen too low for the area has it higher.</summary>
    const int Left = 100, Top = 600;

    /// <summary>Pixels between the area's edges and its text.</summary>
    const int Margin = 4;

    /// <summary>Characters. Laying out the whole of a long log would slow every message.</summary>
    const int MostShown = 10_000;

    public string myLog = "";
    public Queue<string> MyLogQueue = [];

    /// <summary>Whether the console listens to the log.</summary>
    public bool isOn;

    LayoutRect? overlay, area, lines;
    InputField? input;

    /// <summary>Pixels by which the text is drawn up from its newest line, and the pointer that drags it, with where it was.</summary>
    float scrolled;
    (int Pointer, float Y)? drag;
    bool wasFocused;

    /// <summary>The log that the field was last given, and the end of it that was left out.</summary>
    string? shown, tail;

    public void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        MyLogQueue.Enqueue(logString + "\n");
        if (type == LogLevel.Exception)
            MyLogQueue.Enqueue(stackTrace);
        myLog = string.Concat(MyLogQueue.Reverse());
    }

    public void ClearDebug()
    {
        MyLogQueue.Clear();
        HandleLog("cleared", "log", LogLevel.Ordinary);
    }

    protected override void OnRunningChanged()
    {
        Runtime.Current.Logs.Written -= Listen;
        if (IsRunning)
            Runtime.Current.Logs.Written += Listen;
        isOn = IsRunning;
        overlay?.Active = IsRunning;
    }

    protected override void OnStart()
    {
        var screen = Runtime.Current.Screen;
        var size = new Vector2(screen.Width - Left, screen.Height / 8);
        var top = Math.Max(0, Math.Min(Top, screen.Height - (int)size.Y));
        overlay = new("console");
        overlay.Add<Canvas>();
        area = new LayoutRect("log", overlay) { Pivot = new(0, 1), SizeDelta = size, LocalPosition = new(Left - screen.Width / 2f, screen.Height / 2f - top, 0) };
        area.Add(new Image { Colour = Colour.Black with { A = 0.75f } });
        area.Add<Mask>();
        lines = new LayoutRect("text", area) { Pivot = new(0, 1), SizeDelta = size - new Vector2(2 * Margin) };
        var text = lines.Add(new Text { FontSize = Math.Max(11, screen.Width / 45), Anchor = TextAnchor.UpperLeft, CatchesTouches = false });
        input = area.Add(new InputField { IsMultiLine = true, Text = text, CaretWidth = 1 });
        input.ValueChanged += () => shown = myLog = input.Value + tail;
        Place();
    }

    protected override void OnFrame()
    {
        Drag();
        if (input!.IsFocused != wasFocused)
            Place();
        if (ReferenceEquals(shown, myLog))
            return;
        var log = shown = myLog ??= "";
        var length = Math.Min(log.Length, MostShown);
        tail = log[length..];
        input.Value = log[..length];
        if (drag == null)
            scrolled = 0;
        Place();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        overlay?.Destroy();
    }

    void Listen(LogEntry entry) => HandleLog(entry.Message, entry.StackTrace, entry.Level);

    /// <summary>A drag that begins on the area scrolls it, unless the text has the focus, where a drag selects.</summary>
    void Drag()
    {
        var pointers = Runtime.Current.Input;
        var (id, at, phase) = pointers.Touches is [var finger, ..] ? (finger.FingerId, finger.Position, finger.Phase)
            : (InputState.MouseId, pointers.MousePosition, pointers.MousePressed ? TouchPhase.Began : pointers.MouseHeld ? TouchPhase.Moved : TouchPhase.Ended);
        if (phase == TouchPhase.Began && !input!.IsFocused && CanvasHits.PointIn(area!, at) is { } point && area!.Rect.Contains(point))
            drag = (id, at.Y);
        if (drag is not { } held || held.Pointer != id)
            return;

        drag = phase is TouchPhase.Ended or TouchPhase.Cancelled ? null : (id, at.Y);
        scrolled += at.Y - held.Y;
        Place();
    }

    /// <summary>
    /// The text is as tall as its lines, and the area's mask shows the part that is scrolled to. While the text has the focus it is
    /// as tall as the area, and the field itself scrolls to the caret.
    /// </summary>
    void Place()
    {
        var (text, room, focused) = (lines!.Get<Text>()!, area!.SizeDelta.Y - 2 * Margin, input!.IsFocused);
        var all = Math.Max(room, text.PreferredHeight);
        scrolled = Math.Clamp(scrolled, 0, all - room);
        lines.SizeDelta = lines.SizeDelta with { Y = focused ? room : all };
        lines.LocalPosition = new(Margin, (focused ? 0 : scrolled) - Margin, 0);
        wasFocused = focused;
    }
}
