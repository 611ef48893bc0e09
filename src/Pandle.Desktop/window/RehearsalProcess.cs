using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using SDL;

namespace Pandle.Desktop;

/// <summary>
/// The rehearsal's frames drawn side by side in another process, each on a thread and in a context of its own, so that the
/// driver's cache of compiled shaders holds what they need by the time the window's context draws them. Software OpenGL
/// compiles what a draw needs when it first sees it, one draw at a time in each context, so this is several times quicker
/// than the window's context alone. In a process of its own, what the driver's heap keeps after so much compiling goes too.
/// </summary>
sealed class RehearsalProcess : IDisposable
{
    public const string Argument = "--rehearse";

    /// <summary>Beyond this, the window's context compiles what is left for itself.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(5);

    readonly Process process;
    readonly TaskCompletionSource[] drawn;
    readonly Stopwatch age = Stopwatch.StartNew();
    bool ended;

    RehearsalProcess(Process process, int frames)
    {
        (this.process, drawn) = (process, [.. Enumerable.Range(0, frames).Select(_ => new TaskCompletionSource())]);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null)
                Array.ForEach(drawn, frame => frame.TrySetResult());
            else if (int.TryParse(line.Data, CultureInfo.InvariantCulture, out var frame) && frame >= 0 && frame < drawn.Length)
                drawn[frame].TrySetResult();
        };
        process.BeginOutputReadLine();
    }

    /// <summary>
    /// Starts the guide's executable again to rehearse, where that is worth it: only on X11, where the window's context can
    /// wait on another thread, and only when the driver keeps what it compiles. Null where it could not be started, and in
    /// another program that shows a window of the guide's. Once the display is open, which decides the window system.
    /// </summary>
    public static RehearsalProcess? Start() => Window.WorksAside ? Launch() : null;

    /// <summary>As <see cref="Start"/>, before the display is open: where the environment points to X11.</summary>
    public static RehearsalProcess? StartAhead() => Window.WillWorkAside ? Launch() : null;

    static RehearsalProcess? Launch()
    {
        if (!OperatingSystem.IsLinux() || !RehearsalNote.DriverKeepsShaders
            || Assembly.GetEntryAssembly() != typeof(RehearsalProcess).Assembly)
            return null;

        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };

        // The same display as this process, whose window system may have been chosen after it started.
        foreach (var name in (string[])["DISPLAY", "SDL_VIDEO_DRIVER"])
        {
            if (SDL3.SDL_getenv_unsafe(name) is { } value)
                start.Environment[name] = value;
        }

        // Started through the runtime's own command, as by a script, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(RehearsalProcess).Assembly.Location);
        start.ArgumentList.Add(Argument);
        try
        {
            return Process.Start(start) is { } process ? new(process, Rehearsal.FrameCount) : null;
        }
        catch (Exception failure) when (failure is Win32Exception or IOException)
        {
            return null;
        }
    }

    /// <summary>Waits for one that is being started; null where none was, or it could not be.</summary>
    public static RehearsalProcess? Started(Task<RehearsalProcess?>? starting)
    {
        if (starting == null)
            return null;
        ((Task)starting).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return starting.IsCompletedSuccessfully ? starting.Result : null;
    }

    /// <summary>Done once the other process has drawn the frame, or has ended, or has taken too long.</summary>
    public async Task Drawn(int frame)
    {
        if (frame >= drawn.Length)
            return;
        try
        {
            await drawn[frame].Task.WaitAsync(LongestWait - age.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero);
        }
        catch (TimeoutException)
        {
        }
    }

    /// <summary>Ends the other process if it is still running.</summary>
    public void Dispose()
    {
        if (ended)
            return;
        ended = true;
        try
        {
            process.Kill();
        }
        catch (Exception failure) when (failure is InvalidOperationException or Win32Exception)
        {
        }

        process.Dispose();
    }

    /// <summary>In the other process: draws every frame, and writes the number of each on a line once it is drawn.</summary>
    public static int Run()
    {
        // Whatever becomes of the guide, this process ends with it: its standard input closes then.
        var watch = new Thread(() =>
        {
            while (Console.In.Read() >= 0)
            {
            }

            Process.GetCurrentProcess().Kill();
        });
        watch.IsBackground = true;
        watch.Start();

        if (!Window.OpenDisplay() || !Window.WorksAside)
            return 1;

        // The size of a drawing area is not part of what the driver compiles. What keeps a window from opening is the
        // guide's to say.
        const int Side = 64;
        Window window;
        try
        {
            window = new((Side, Side), keepPixels: false, $"{Window.Title}: rehearsal");
        }
        catch (StartFailure)
        {
            return 1;
        }

        using (window)
        {
            var screen = new FixedScreen(Side, Side, Dpi: 160);
            var drawing = window.SideBySide(
                [.. Rehearsal.Frames().Select(frame => (Action)(() => new GlRenderer(window.Gl, screen).Draw(frame)))]);
            for (var i = 0; i < drawing.Count; i++)
            {
                drawing[i].ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
                try
                {
                    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
                    Console.Out.Flush();
                }
                catch (IOException)
                {
                    // The guide has gone; the frames still being drawn must end before the window does.
                }
            }
        }

        return 0;
    }

}
