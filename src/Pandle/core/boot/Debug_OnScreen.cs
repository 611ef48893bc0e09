/// <summary>Debug mode's console: the log, newest first, in a text area over everything else. An edit lasts until the next message.</summary>
public sealed class Debug_OnScreen : Script
{
    /// <summary>Pixels from the screen's left and top edges.</summary>
    const int Left = 100, Top = 600;

    /// <summary>Characters. Laying out the whole of a long log would slow every message.</summary>
    const int MostShown = 10_000;

    public string myLog = "";
    public Queue<string> MyLogQueue = [];

    /// <summary>Whether the console listens to the log.</summary>
    public bool isOn;

    LayoutRect? overlay;
    InputField? input;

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
        overlay = new("console");
        overlay.Add<Canvas>();
        var area = new LayoutRect("log", overlay)
        {
            Pivot = new(0, 1),
            SizeDelta = new(screen.Width - Left, screen.Height / 8),
            LocalPosition = new(Left - screen.Width / 2f, screen.Height / 2f - Top, 0),
        };
        area.Add(new Image { Colour = Colour.Black with { A = 0.75f } });
        area.Add<Mask>();
        var text = new LayoutRect("text", area) { SizeDelta = area.SizeDelta - new Vector2(8), LocalPosition = new(area.Rect.Centre, 0) }
            .Add(new Text { FontSize = Math.Max(11, screen.Width / 45), Anchor = TextAnchor.UpperLeft, CatchesTouches = false });
        input = area.Add(new InputField { IsMultiLine = true, Text = text, CaretWidth = 1 });
        input.ValueChanged += () => shown = myLog = input.Value + tail;
    }

    protected override void OnFrame()
    {
        if (ReferenceEquals(shown, myLog))
            return;
        var log = shown = myLog ??= "";
        var length = Math.Min(log.Length, MostShown);
        tail = log[length..];
        input!.Value = log[..length];
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        overlay?.Destroy();
    }

    void Listen(LogEntry entry) => HandleLog(entry.Message, entry.StackTrace, entry.Level);
}
