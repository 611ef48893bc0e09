using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pandle.Testing;

/// <summary>
/// The real executable on a display of its own, driven with a real mouse and keyboard. Positions are pixels from the top
/// left. It runs by its own clock, so a test waits for what it expects instead of asserting it at once.
/// </summary>
sealed class DesktopApp : IDisposable
{
    public const string ConfigPath = "/api/Menu/appConfig.yaml";

    /// <summary>Only a test that is about to fail waits this long.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly ConcurrentQueue<(bool IsError, string Text)> lines = new();
    readonly TempFolder? ownData;
    readonly Stopwatch age;
    readonly Process process;

    DesktopApp(DesktopLaunch launch)
    {
        Display = new(launch.Size.Width, launch.Size.Height);
        Data = launch.Data ?? (ownData = new());
        if (launch.Document != null && Documents.Answer(launch.Document) is var answer)
        {
            var isEditor = launch.Arguments.Contains("--editor");
            Data.Write("0/02a", isEditor ? answer : Utility_EncryptDecrypt.EncryptDecrypt(answer, false));
        }

        var start = StartInfoOf(launch);
        age = Stopwatch.StartNew();
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Record(false, line.Data);
        process.ErrorDataReceived += (_, line) => Record(true, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public VirtualDisplay Display { get; }
    public TempFolder Data { get; }

    /// <summary>The lines of both outputs so far.</summary>
    public IReadOnlyList<string> Log => [.. lines.Select(line => line.Text)];

    /// <summary>The lines of standard error so far.</summary>
    public IReadOnlyList<string> Errors => [.. lines.Where(line => line.IsError).Select(line => line.Text)];

    public TimeSpan Age => age.Elapsed;
    public TimeSpan ProcessorTime => Refreshed.TotalProcessorTime;
    public long MemoryBytes => Refreshed.WorkingSet64;

    /// <summary>Resident memory that is the process's own: not mapped from a file, such as a library, which others share.</summary>
    public long PrivateBytes => File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(line => line.StartsWith("RssAnon:"))
        is { } line ? long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024 : 0;

    /// <summary>The processes that it has started and that are still running.</summary>
    public IReadOnlyList<int> Children => [.. Directory.EnumerateDirectories("/proc").Select(Path.GetFileName)
        .Select(name => int.TryParse(name, CultureInfo.InvariantCulture, out var id) ? id : 0)
        .Where(id => id > 0 && ParentOf(id) == process.Id)];

    /// <summary>Until a process that it started has ended, whether or not this one has.</summary>
    public void WaitForEnd(int child)
    {
        for (var waited = Stopwatch.StartNew(); StateOf(child) is { } state && state[0] != "Z"; Thread.Sleep(10))
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"Process {child} never ended.");
        }
    }

    static int ParentOf(int id) => StateOf(id) is { } state ? int.Parse(state[1], CultureInfo.InvariantCulture) : 0;

    /// <summary>What the system says of a process after its name, beginning with its state and its parent; null once it has gone.</summary>
    static string[]? StateOf(int id)
    {
        try
        {
            // The name, in brackets, may hold spaces.
            var stat = File.ReadAllText($"/proc/{id}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        }
        catch (IOException)
        {
            return null;
        }
    }

    Process Refreshed
    {
        get
        {
            process.Refresh();
            return process;
        }
    }

    public static DesktopApp Start(DesktopLaunch launch) => new(launch);

    public static DesktopApp Start(string document, params string[] arguments) =>
        new(new() { Document = document, Arguments = arguments });

    public Screenshot Screenshot() => Display.Screenshot();

    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        // The pause grows with the wait, so that a quick answer is seen at once and a slow one is not slowed further.
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(1 + (int)waited.ElapsedMilliseconds / 200))
        {
            if (process.HasExited)
                process.WaitForExit();
            if ((process.HasExited || waited.Elapsed > Patience) && !condition())
                throw new TimeoutException(
                    $"It never came true: {what}\nSee {Screenshot().Save()}\nLog:\n{string.Join('\n', Log.TakeLast(30))}");
        }
    }

    /// <summary>Until so many lines of the log contain a text.</summary>
    public void WaitForLog(string text, int times = 1) =>
        Until(() => Log.Count(line => line.Contains(text)) >= times, $"the log has \"{text}\" {times} times");

    public void WaitForPixel(int x, int y, Rgb colour, int room = 6) =>
        Until(() => Screenshot()[x, y].IsNear(colour, room), $"({x}, {y}) is {colour}");

    /// <summary>Until anything other than black shows.</summary>
    public void WaitForPicture() => Until(() => !Display.IsBlank);

    public void Click(int x, int y) => Display.Xdotool("mousemove", x, y, "click", 1);

    /// <param name="button">3 turns the phone.</param>
    public void Drag((int X, int Y) from, (int X, int Y) to, int button = 1)
    {
        const int Steps = 10;
        var moves = Enumerable.Range(1, Steps).SelectMany(i =>
            new object[] { "sleep", 0.02, "mousemove", from.X + (to.X - from.X) * i / Steps, from.Y + (to.Y - from.Y) * i / Steps });
        Display.Xdotool(["mousemove", from.X, from.Y, "mousedown", button, .. moves, "mouseup", button]);
    }

    /// <summary>One finger's way; the other is mirrored about the window's centre.</summary>
    public void Pinch((int X, int Y) from, (int X, int Y) to)
    {
        Display.Xdotool("keydown", "ctrl");
        Drag(from, to);
        Display.Xdotool("keyup", "ctrl");
    }

    public void Type(string text) => Display.Xdotool("type", "--", text);

    /// <param name="key">As xdotool names it: "Return", "ctrl+a", "F2".</param>
    public void PressKey(string key) => Display.Xdotool("key", key);

    /// <summary>Sends a signal and returns the exit code.</summary>
    public int Quit(int signal = Signals.Terminate)
    {
        process.Stop(signal);
        return process.ExitCode;
    }

    /// <summary>Asks the window to close, as its close button would, and returns the exit code.</summary>
    public int CloseWindow()
    {
        foreach (var window in Windows)
            XWindow.RequestClose(Display.Name, window);
        return WaitForExit();
    }

    /// <summary>The window's icon, as ARGB values with straight alpha, row by row from the top left.</summary>
    public (int Width, int Height, uint[] Pixels) Icon()
    {
        var numbers = XWindow.Numbers(Display.Name, Windows[0], "_NET_WM_ICON");
        return numbers.Length < 2 ? default : ((int)numbers[0], (int)numbers[1], numbers[2..]);
    }

    /// <summary>Until the process ends by itself; returns the exit code.</summary>
    public int WaitForExit()
    {
        Until(() => process.HasExited);
        return Quit();
    }

    public void Dispose()
    {
        process.Stop();
        process.Dispose();
        Display.Dispose();
        ownData?.Dispose();
    }

    ulong[] Windows => Array.ConvertAll(
        Display.Xdotool("search", "--name", "^Discover Vastil$").Split('\n', StringSplitOptions.RemoveEmptyEntries),
        window => ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));

    ProcessStartInfo StartInfoOf(DesktopLaunch launch)
    {
        string[] size = launch.FillsDisplay ? ["--size", $"{Display.Width}x{Display.Height}"] : [];
        var start = new ProcessStartInfo(launch.Program, [.. launch.Arguments, "--data-dir", Data.Path, .. size])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };

        var variables = start.Environment;
        foreach (var name in variables.Keys.Where(name => name.StartsWith("PANDLE_", StringComparison.OrdinalIgnoreCase)).ToList())
            variables.Remove(name);
        variables["DOTNET_ROOT"] = Path.GetFullPath("../../..", RuntimeEnvironment.GetRuntimeDirectory());
        (variables["DISPLAY"], variables["SDL_VIDEO_DRIVER"], variables["SDL_AUDIO_DRIVER"]) = (Display.Name, "x11", "dummy");
        if (launch.Server != null)
            (variables["PANDLE_ConfigApiUrl"], variables["PANDLE_ConfigApiKey"]) =
                (launch.Server.Address.ToString(), "KeyForTestsOnly000000000");
        foreach (var (name, value) in launch.Variables)
            variables[name] = value;
        return start;
    }

    void Record(bool isError, string? line)
    {
        if (line != null)
            lines.Enqueue((isError, line));
    }
}
