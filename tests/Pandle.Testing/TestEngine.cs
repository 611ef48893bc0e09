using System.Diagnostics;

namespace Pandle.Testing;

/// <summary>The engine on the headless host, with time stepped by hand and synthetic fingers.</summary>
class TestEngine : IDisposable
{
    public static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>Only a test that is about to fail waits this long.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempFolder? ownData;
    readonly BetweenFrames betweenFrames;

    public TestEngine(TestDevice? device = null)
    {
        device ??= new();
        Data = device.Data ?? (ownData = new());
        Host = new(device.Screen);
        var options = new RuntimeOptions { DataFolder = Data.Path, StartTime = device.Now, IsEditor = device.IsEditor, Version = device.Version };
        Runtime.CurrentOrNull?.Dispose();
        Runtime = new(Host, options with
        {
            PackagedFolder = device.Packaged?.Path ?? options.PackagedFolder,
            ResourceFolder = device.Resources?.Path ?? options.ResourceFolder,
        });
        Runtime.Logs.Written += Log.Add;
        SynchronizationContext.SetSynchronizationContext(betweenFrames = new(Runtime));
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public TempFolder Data { get; }
    public List<LogEntry> Log { get; } = [];

    public IEnumerable<string> Messages => Log.Select(entry => entry.Message);

    /// <summary>Errors and exceptions.</summary>
    public IEnumerable<string> Errors =>
        Log.Where(entry => entry.Level >= LogLevel.Error).Select(entry => $"{entry.Message}\n{entry.StackTrace}".TrimEnd('\n'));

    /// <summary>Like the window, runs no frame once a quit has been asked for.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Step(Frame);
    }

    /// <inheritdoc cref="Step(int)"/>
    public void Step(TimeSpan elapsed)
    {
        if (!Runtime.QuitRequested)
            Runtime.Step(elapsed);
        SynchronizationContext.SetSynchronizationContext(betweenFrames);
    }

    /// <summary>Lets the engine's time pass without waiting for other threads.</summary>
    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds * 60 - 1e-6));

    /// <summary>
    /// Runs frames until something is so. While another thread has work, time passes no faster than it really does, so
    /// that a slow machine trips no time-out.
    /// </summary>
    public void Until(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var waited = Stopwatch.StartNew();
        for (var idleFrames = 0; !condition(); Step())
        {
            // After two quiet seconds, what is awaited can only come from outside, such as a child process.
            if (Runtime.BackgroundJobs > 0 || ++idleFrames > 120)
                Runtime.WaitForPost(Frame);
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"It never came true: {what}\nLog:\n{string.Join('\n', Messages.TakeLast(30))}");
        }
    }

    /// <summary>Runs frames until a task has ended, and gives its result.</summary>
    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.Result;
    }

    public void Await(Task task)
    {
        Until(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames until no other thread has had work for a tenth of a second.</summary>
    public void Settle()
    {
        var quiet = 0;
        Until(() => (quiet = Runtime.BackgroundJobs == 0 ? quiet + 1 : 0) > 6);
    }

    public void Press(Vector2 at, int finger = 0) => Touch(finger, at, TouchPhase.Began);

    public void Move(Vector2 to, int finger = 0) => Touch(finger, to, TouchPhase.Moved);

    public void Release(Vector2 at, int finger = 0) => Touch(finger, at, TouchPhase.Ended);

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Presses and moves evenly, then lets go unless told to hold.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool hold = false)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
            Move(Maths.Lerp(from, to, (float)i / frames));
        if (!hold)
            Release(to);
    }

    /// <summary>Two fingers, side by side about a centre, go from one distance apart to another.</summary>
    public void Pinch(Vector2 centre, float fromDistance, float toDistance, int frames = 10, bool hold = false)
    {
        Both(fromDistance, TouchPhase.Began);
        for (var i = 1; i <= frames; i++)
            Both(Maths.Lerp(fromDistance, toDistance, (float)i / frames), TouchPhase.Moved);
        if (!hold)
            Both(toDistance, TouchPhase.Ended);

        void Both(float distance, TouchPhase phase)
        {
            Runtime.Input.ReportPointer(0, centre - new Vector2(distance / 2, 0), phase);
            Touch(1, centre + new Vector2(distance / 2, 0), phase);
        }
    }

    /// <summary>Reports one pointer event and runs the frame that sees it.</summary>
    public void Touch(int finger, Vector2 at, TouchPhase phase)
    {
        Runtime.Input.ReportPointer(finger, at, phase);
        Step();
    }

    public void Type(string text)
    {
        Runtime.Input.ReportTyped(new(Key.None, Text: text));
        Step();
    }

    public void PressKey(Key key, KeyModifiers modifiers = default)
    {
        Runtime.Input.ReportTyped(new(key, modifiers));
        Runtime.Input.ReportKeyUp(key);
        Step();
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        ownData?.Dispose();
    }
}
