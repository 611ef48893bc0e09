using System.Diagnostics;
using System.IO.MemoryMappedFiles;

namespace Pandle.Testing;

/// <summary>An X server of its own, without a monitor. Its pixels are read straight from its memory.</summary>
sealed class VirtualDisplay : IDisposable
{
    public const int PhoneWidth = 450;
    public const int PhoneHeight = 975;

    readonly TempFolder folder = new();
    readonly Process server;
    readonly MemoryMappedFile file;
    readonly MemoryMappedViewAccessor memory;

    public VirtualDisplay(int width = PhoneWidth, int height = PhoneHeight)
    {
        (Width, Height) = (width, height);
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder.Path, "-nocursor", "-noreset", "-nolisten", "tcp"];
        server =
            Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        Name = ":" + (server.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"Xvfb did not start: {server.StandardError.ReadToEnd()}"));
        server.BeginErrorReadLine();

        // The file is a header followed by the pixels.
        var stream = new FileStream(folder["Xvfb_screen0"], FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        file = MemoryMappedFile.CreateFromFile(
            stream, null, 0, MemoryMappedFileAccess.ReadWrite, HandleInheritability.None, leaveOpen: false);
        memory = file.CreateViewAccessor(stream.Length - 4L * width * height, 4L * width * height);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the middle column is all black, which is quick enough to ask every millisecond.</summary>
    public bool IsBlank => Enumerable.Range(0, Height).All(y => (memory.ReadInt32(4L * (y * Width + Width / 2)) & 0xFFFFFF) == 0);

    public Screenshot Screenshot()
    {
        var pixels = new int[Width * Height];
        memory.ReadArray(0, pixels, 0, pixels.Length);
        return new(Width, Height, pixels);
    }

    /// <summary>Blackens the pixels behind every window's back, so that whatever shows later was drawn anew.</summary>
    public void Wipe() => memory.WriteArray(0, new int[Width * Height], 0, Width * Height);

    /// <summary>Runs xdotool with these words and returns what it prints.</summary>
    public string Xdotool(params object[] words)
    {
        var start = new ProcessStartInfo("xdotool", words.Select(word => FormattableString.Invariant($"{word}")));
        start.RedirectStandardOutput = true;
        (start.Environment["DISPLAY"], start.Environment["LC_ALL"]) = (Name, "C.UTF-8");
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', words)} failed.");
    }

    public void Dispose()
    {
        memory.Dispose();
        file.Dispose();
        server.Stop();
        server.Dispose();
        folder.Dispose();
    }
}
