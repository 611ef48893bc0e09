using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Pandle.Desktop;

/// <summary>A phone made of a desktop window, a mouse and a keyboard.</summary>
sealed unsafe class DesktopHost : IHost, IRenderer, IDisposable
{
    static readonly TimeSpan FramePeriod = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>Done once the window shows, with the renderer ready and the context lent to the rehearsal.</summary>
    readonly Task<Window> opening;
    readonly SimulatedSensors sensors = new();
    readonly Loudspeakers loudspeakers;
    readonly Housekeeping housekeeping = new();
    readonly Keys keys;
    GlRenderer renderer = null!;

    /// <summary>One started late, which this host ends.</summary>
    RehearsalProcess? rehearsing;
    Pointers? pointers;

    /// <param name="dataFolder">Where the rehearsal notes what the driver has compiled.</param>
    /// <param name="rehearsing">Being started where this build has not rehearsed in the data folder yet.</param>
    public DesktopHost(LaunchOptions options, string dataFolder, Settings settings, Task<RehearsalProcess?>? rehearsing)
    {
        // Loading the graphics driver and opening the window take longest, so where the system allows, that is done on
        // another thread while the application builds its first page. The screen is then the one asked for, which the
        // window keeps whatever the display's density.
        var pixels = Window.Fit(options.Size);
        if (Window.WorksAside)
        {
            Screen = options.ShownAt(pixels).ScreenOf(pixels.Width, pixels.Height);
            opening = Task.Run(() =>
            {
                var window = Rehearse(new(pixels, keepPixels: true), dataFolder, rehearsing);
                window.Show();
                window.LetGo();
                return window;
            });
        }
        else
        {
            var window = new Window(pixels, keepPixels: options.Size != null);
            window.Show();
            Screen = options.ShownAt(window.PixelSize).ScreenOf(window.PixelSize.Width, window.PixelSize.Height);
            opening = Task.FromResult(Rehearse(window, dataFolder, rehearsing));
        }

        keys = new(sensors);
        loudspeakers = new(() => OpenedWindow() != null);
        Services = new DesktopServices(OpenedWindow, serverIsLocal: settings.ConfigApiUrl is { IsLoopback: true });
    }

    public IScreen Screen { get; }
    public IRenderer Renderer => this;
    public ISoundOutput Sound => loudspeakers;
    public ISensors Sensors => sensors;
    public ITracker Tracker { get; } = new SimulatedTracker();
    public ISystemServices Services { get; }

    /// <summary>Waits for the window to open, and passes on what kept it from opening.</summary>
    Window Window => opening.GetAwaiter().GetResult();

    /// <inheritdoc cref="Window"/>
    public void WaitForWindow() => _ = Window;

    /// <summary>
    /// Waits for the window to open; null if it could not. What kept it from opening is for the frames to report, once,
    /// rather than for whatever the first page asked of the system meanwhile.
    /// </summary>
    Window? OpenedWindow()
    {
        ((Task)opening).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return opening.IsCompletedSuccessfully ? opening.Result : null;
    }

    /// <summary>Runs sixty frames a second until the application quits. One that draws nothing costs microseconds.</summary>
    public void Run(Runtime runtime)
    {
        runtime.Input.HasMouse = true;
        var icon = runtime.Resources.LoadAsync<Texture>("Icons/application");
        Task.WhenAll(opening, icon).ContinueWith(
            _ =>
            {
                if (opening.IsCompletedSuccessfully)
                    Window.ShowIcon(icon.Result);
            },
            TaskScheduler.FromCurrentSynchronizationContext()).Forget();

        // The engine's clock began at the start time, so the first frame makes up for what has passed since.
        var clock = Stopwatch.StartNew();
        var last = runtime.Options.StartTime - TimeProvider.System.GetUtcNow();
        var due = TimeSpan.Zero;
        while (!runtime.QuitRequested)
        {
            var now = clock.Elapsed;
            var drawn = runtime.Step(now - last);
            var open = opening.IsCompletedSuccessfully;
            var busy = drawn || loudspeakers.IsSounding || runtime.BackgroundJobs > 0;
            housekeeping.AfterFrame(busy, open ? renderer.FreedBytes : 0);
            if (open && Window.HasContext)
            {
                renderer.Trim();
                if (!busy && Window.Compiler.LetGoIfIdle())
                    housekeeping.NativeHeapFreed();
            }
            last = now;

            // A frame that ran late, or waited for the display, is not made up for by hurrying the next ones.
            due += FramePeriod;
            if (due - clock.Elapsed is { Ticks: > 0 } rest)
                SDL_DelayNS((ulong)rest.TotalNanoseconds);
            else
                due = clock.Elapsed;
        }
    }

    /// <summary>Until the window has opened there is nothing to read; a failure to open it ends the run.</summary>
    public void PollInput(InputState input)
    {
        if (!opening.IsCompleted)
            return;
        var window = Window;
        pointers ??= new(window, Screen, sensors);

        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            switch (next.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                    Runtime.Current.RequestQuit();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    window.KeepPixels(Screen.Width, Screen.Height);
                    Scene.Redraw();
                    break;
                default:
                    pointers.Handle(next, input);
                    keys.Handle(next, input);
                    break;
            }
        }
    }

    public void Draw(DrawList list)
    {
        // The application boots after a first frame with nothing in it, which is not worth waiting for the window.
        if (list.Commands.Count == 0 && Runtime.Current.FramesDrawn == 0)
            return;

        var window = Window;
        window.TakeBackContext();
        renderer.Draw(list);
        window.Present();
        StartAllocation.End();
    }

    /// <summary>Everything that the renderer holds goes with the window's context.</summary>
    /// <remarks>The window may still be opening, when the application quits at once.</remarks>
    public void Dispose()
    {
        OpenedWindow()?.Dispose();
        rehearsing?.Dispose();
    }

    /// <summary>
    /// Makes the renderer, and lends the window's context to frames that nobody sees, in which the driver compiles its shaders
    /// until the first page is drawn. Until this build has rehearsed with this driver, another process draws them first.
    /// </summary>
    Window Rehearse(Window window, string dataFolder, Task<RehearsalProcess?>? starting)
    {
        renderer = new(window.Gl, Screen, window.Compiler.Compile);
        var (rehearsal, note) = (Rehearsal.Frames(), RehearsalNote.Of(window.Gl, dataFolder));
        var rehearsing = RehearsalProcess.Started(starting);

        // The note of another driver, as after an update, is found only once the driver is loaded.
        if (note.IsTaken)
        {
            rehearsing?.Dispose();
            rehearsing = null;
        }
        else
        {
            rehearsing ??= this.rehearsing = RehearsalProcess.Start();
        }

        window.LendContext(
            [.. rehearsal.Select(frame => (Action)(() => renderer.Draw(frame)))],
            rehearsing == null ? null : rehearsing.Drawn,
            () =>
            {
                foreach (var frame in rehearsal)
                    renderer.Draw(Rehearsal.Hollow(frame));
            },
            () =>
            {
                renderer.Forget();
                note.Take();
                rehearsing?.Dispose();
            });
        return window;
    }
}
