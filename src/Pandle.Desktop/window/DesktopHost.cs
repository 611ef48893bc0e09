using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Pandle.Desktop;

/// <summary>A phone made of a desktop window, a mouse and a keyboard.</summary>
sealed unsafe class DesktopHost : IHost, IRenderer, IDisposable
{
    static readonly TimeSpan FramePeriod = TimeSpan.FromSeconds(1.0 / 60);

    readonly Window window;
    readonly GlRenderer renderer;
    readonly SimulatedSensors sensors = new();
    readonly Loudspeakers loudspeakers = new();
    readonly Housekeeping housekeeping = new();
    readonly Pointers pointers;
    readonly Keys keys;

    public DesktopHost(LaunchOptions options, Settings settings)
    {
        window = new(options.Size);
        Screen = options.ShownAt(window.PixelSize).ScreenOf(window.PixelSize.Width, window.PixelSize.Height);
        renderer = new(window.Gl, Screen);
        pointers = new(window, Screen, sensors);
        keys = new(sensors);
        Services = new DesktopServices(window, serverIsLocal: settings.ConfigApiUrl is { IsLoopback: true });
    }

    public IScreen Screen { get; }
    public IRenderer Renderer => this;
    public ISoundOutput Sound => loudspeakers;
    public ISensors Sensors => sensors;
    public ITracker Tracker { get; } = new SimulatedTracker();
    public ISystemServices Services { get; }

    /// <summary>Runs sixty frames a second until the application quits. One that draws nothing costs microseconds.</summary>
    public void Run(Runtime runtime)
    {
        // The driver compiles its shaders while the application builds its first page.
        var (rehearsal, note) = (Rehearsal.Frames(), RehearsalNote.Of(window.Gl, runtime.Options.DataFolder));
        window.LendContext(
            () =>
            {
                foreach (var frame in rehearsal)
                    renderer.Draw(frame);
                renderer.Forget();
                note.Take();
            },
            note.IsTaken ? null : [.. rehearsal.Select(frame => (Action)(() => new GlRenderer(window.Gl, Screen).Draw(frame)))],
            () =>
            {
                foreach (var frame in rehearsal)
                    renderer.Draw(Rehearsal.Hollow(frame));
            });
        runtime.Input.HasMouse = true;
        window.ShowIcon(runtime.Resources.LoadAsync<Texture>("Icons/application")).Forget();

        // The engine's clock began at the start time, so the first frame makes up for what has passed since.
        var clock = Stopwatch.StartNew();
        var last = runtime.Options.StartTime - TimeProvider.System.GetUtcNow();
        var due = TimeSpan.Zero;
        while (!runtime.QuitRequested)
        {
            var now = clock.Elapsed;
            var drawn = runtime.Step(now - last);
            housekeeping.AfterFrame(busy: drawn || loudspeakers.IsSounding || runtime.BackgroundJobs > 0, renderer.FreedBytes);
            if (window.HasContext)
                renderer.Trim();
            last = now;

            // A frame that ran late, or waited for the display, is not made up for by hurrying the next ones.
            due += FramePeriod;
            if (due - clock.Elapsed is { Ticks: > 0 } rest)
                SDL_DelayNS((ulong)rest.TotalNanoseconds);
            else
                due = clock.Elapsed;
        }
    }

    public void PollInput(InputState input)
    {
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
        // The application boots after a first frame with nothing in it, which is not worth waiting for the context.
        if (list.Commands.Count == 0 && Runtime.Current.FramesDrawn == 0)
            return;

        window.TakeBackContext();
        renderer.Draw(list);
        window.Present();
        StartAllocation.End();
    }

    /// <summary>Everything that the renderer holds goes with the window's context.</summary>
    public void Dispose() => window.Dispose();
}
