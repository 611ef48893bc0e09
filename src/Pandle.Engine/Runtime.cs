namespace Pandle.Engine;

/// <summary>
/// The engine: it owns the scene, the clock and every service, and runs one frame at each <see cref="Step"/>.
/// The thread that makes it is the main thread. One runs in a process at a time.
/// </summary>
sealed class Runtime : IDisposable
{
    static Runtime? current;

    readonly MainThread mainThread = new();
    readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    readonly DrawListBuilder drawing = new();
    readonly Stack<IDisposable> owned = new();

    public Runtime(IHost host, RuntimeOptions options)
    {
        if (current != null)
            throw new InvalidOperationException("An engine is already running in this process; dispose of it first.");
        current = this;
        SynchronizationContext.SetSynchronizationContext(mainThread);

        Host = host;
        Options = options;
        AtomicFile.SweepAbandoned(options.DataFolder).Forget();
        Clock = new(options.StartTime);
        Routines = new(Clock);
        Resources = new(options.ResourceFolder) { EnoughPixels = Math.Min(Screen.Width, Screen.Height) };
        Pictures = new(() => drawing.Drawings);
        Scene = new();
        Scene.MainCamera = new SceneObject("Main Camera").Add(new Camera { NearClip = 0.03f });
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No engine is running.");

    internal static Runtime? CurrentOrNull => current;

    public IHost Host { get; }
    public RuntimeOptions Options { get; }
    public Clock Clock { get; }
    public Scene Scene { get; }
    public RoutineScheduler Routines { get; }
    public ResourceLibrary Resources { get; }
    public PictureMemory Pictures { get; }
    public LogBook Logs { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>What a glTF node can ask for by name, under "attachments" in its extras.</summary>
    public Dictionary<string, TemplateAttachment> TemplateAttachments { get; } = new()
    {
        ["VideoPlayer"] = VideoPlayer.AddToTemplatePart,
        ["VideoOnMesh"] = (part, root, _) => part.Add(new VideoOnMesh { Renderer = part.Get<MeshRenderer>() }),
    };

    public IScreen Screen => Host.Screen;
    public Typesetter Typesetter => field ??= Own(new Typesetter(this));
    public TextFocus TextFocus => field ??= new(this);
    public Network Network => field ??= Own(new Network(this));
    public Mixer Mixer => field ??= Own(new Mixer(this));
    public FileGate Files => field ??= new(Options.DataFolder, Options.PackagedFolder);
    public MapService Maps => field ??= new(this);
    public TrackingService Tracking => field ??= new(this);

    /// <summary>Null until the application or a host provides one.</summary>
    public ILocationService? Location { get; set; }

    public bool IsEditor => Options.IsEditor;
    public bool IsMainThread => mainThread.IsCurrent;
    public bool QuitRequested { get; private set; }
    public long FramesDrawn { get; private set; }

    /// <summary>Jobs given to <see cref="InBackground{T}(Func{T})"/> whose results have not been delivered yet.</summary>
    public int BackgroundJobs { get; private set; }

    /// <summary>Raised at the start of every frame, when <see cref="Input"/> holds that frame's state.</summary>
    public event Action? InputRead;

    /// <summary>Raised once as the engine shuts down, while the scene is still whole.</summary>
    public event Action? Quitting;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame, <paramref name="elapsed"/> after the last. Returns whether anything was drawn.</summary>
    public bool Step(TimeSpan elapsed)
    {
        SynchronizationContext.SetSynchronizationContext(mainThread);
        Clock.BeginFrame(elapsed);
        Host.PollInput(Input);
        Input.BeginFrame();
        Scene.FitCanvases();
        Guard.Each(InputRead);

        mainThread.RunPending();
        Clock.FireDueTimers();
        Scene.RunScripts();
        Routines.Resume();
        var drawn = Draw();
        Routines.ResumeAtEndOfFrame();
        return drawn;
    }

    /// <summary>Runs an action on the main thread in a coming frame. Any thread may call it.</summary>
    public void Post(Action action) => mainThread.Post(static action => ((Action)action!)(), action);

    /// <summary>Runs work off the main thread; the task ends on the main thread. The work must not touch the scene.</summary>
    public Task<T> InBackground<T>(Func<T> work) => Deliver(Task.Run(work));

    /// <inheritdoc cref="InBackground{T}(Func{T})"/>
    public Task<T> InBackground<T>(Func<Task<T>> work) => Deliver(Task.Run(work));

    /// <inheritdoc cref="InBackground{T}(Func{T})"/>
    public Task InBackground(Action work) => InBackground(() =>
    {
        work();
        return true;
    });

    /// <inheritdoc cref="InBackground{T}(Func{T})"/>
    public Task InBackground(Func<Task> work) => InBackground(async () =>
    {
        await work();
        return true;
    });

    /// <summary>Blocks until another thread has posted something or the real time has passed.</summary>
    public bool WaitForPost(TimeSpan realTime) => mainThread.WaitForPost(realTime);

    /// <summary>Disposes of a service with the engine, last made first.</summary>
    public T Own<T>(T service) where T : IDisposable
    {
        owned.Push(service);
        return service;
    }

    public void Dispose()
    {
        if (current != this)
            return;

        Guard.Each(Quitting);
        Routines.StopAll();
        Scene.DestroyAll();
        mainThread.Close();
        while (owned.TryPop(out var service))
            Guard.Run(service.Dispose);
        SynchronizationContext.SetSynchronizationContext(outerContext);
        current = null;
    }

    Task<T> Deliver<T>(Task<T> job)
    {
        var delivered = new TaskCompletionSource<T>();
        BackgroundJobs++;
        job.ContinueWith(
            done => Post(() =>
            {
                BackgroundJobs--;
                delivered.SetFromTask(done);
            }),
            TaskScheduler.Default);
        return delivered.Task;
    }

    bool Draw()
    {
        Scene.FitCanvases();
        if (!Scene.NeedsDrawing)
            return false;

        var list = drawing.Build(Scene, Screen);
        (Scene.NeedsDrawing, Scene.NeedsAnotherDrawing) = (Scene.NeedsAnotherDrawing, false);
        Host.Renderer.Draw(list);
        FramesDrawn++;
        return true;
    }
}
