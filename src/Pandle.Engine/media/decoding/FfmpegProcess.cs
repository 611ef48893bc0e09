using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pandle.Engine;

/// <summary>
/// One run of the ffmpeg program, in a process of its own so that a bad file cannot bring the application down. Should
/// the application die first, ffmpeg ends at its next write.
/// </summary>
sealed partial class FfmpegProcess(MediaInput source, double from, bool withPicture)
{
    readonly Lock gate = new();
    readonly TaskCompletionSource<double> duration = new();
    Process? process;
    bool killed;

    /// <summary>The first error that ffmpeg reported; later ones are mostly its consequences.</summary>
    string? complaint;

    /// <summary>The program's name or path.</summary>
    internal static string Program { get; set; } = "ffmpeg";

    /// <summary>Null while the process is not running.</summary>
    public int? Id
    {
        get
        {
            lock (gate)
                return process?.Id;
        }
    }

    /// <summary>Runs the process to its end, blocking meanwhile. Returns null when all went well.</summary>
    /// <param name="read">Takes the output, and returns how many seconds into the medium it reached.</param>
    public MediaFailure? Run(Func<AviReader, MediaInfo, double> read)
    {
        if (source.FilePath is { } path && !File.Exists(path))
            return new(MediaError.LoadFailed, "there is no such file");

        using var relay = source.Fetch == null ? null : new MediaRelay(source.Fetch);
        using var started = Start(relay?.Address ?? "file:" + Path.GetFullPath(source.FilePath!));
        if (started == null)
            return new(MediaError.FfmpegNotInstalled, "the ffmpeg program, which decodes sound and video, is not installed");

        var listener = new Thread(() => ReadMessages(started.StandardError)) { IsBackground = true, Name = "Decoder messages" };
        listener.Start();
        var reached = from;
        try
        {
            using var output = started.StandardOutput.BaseStream;
            if (AviReader.Open(output) is { } reader)
                reached = read(reader, reader.Info with { Duration = duration.Task.Result });
        }
        finally
        {
            started.WaitForExit();
            listener.Join();
            started.StandardError.Dispose();
            lock (gate)
                process = null;
        }

        // ffmpeg counts a file that is cut short as a success, and complains of small flaws that do no harm.
        var isCutShort = complaint != null && reached < duration.Task.Result - 0.25;
        var isEmpty = from == 0 && reached == 0;
        return started.ExitCode == 0 && !isCutShort && !isEmpty
            ? null
            : new(isEmpty ? MediaError.LoadFailed : MediaError.DecodeFailed, relay?.Trouble ?? complaint ?? "the decoder stopped");
    }

    /// <summary>Ends the run, whether or not it has begun. Any thread may call it.</summary>
    public void Kill()
    {
        lock (gate)
        {
            killed = true;
            process?.Kill();
        }
    }

    Process? Start(string input)
    {
        var command = new ProcessStartInfo(Program, FfmpegArguments.For(input, from, withPicture))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
            Environment = { ["no_proxy"] = "*", ["AV_LOG_FORCE_NOCOLOR"] = "1" },
        };

        try
        {
            var started = Process.Start(command);
            lock (gate)
            {
                process = started;
                if (killed)
                    started?.Kill();
            }

            return started;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    void ReadMessages(StreamReader messages)
    {
        while (messages.ReadLine() is { } line)
        {
            if (DurationLine().Match(line) is { Success: true } stated)
                duration.TrySetResult(Number(stated, 1) * 3600 + Number(stated, 2) * 60 + Number(stated, 3));
            else if (line.Contains("Stream mapping:") || line.Contains("Output #0"))
                duration.TrySetResult(0);
            else if (ErrorLine().Match(line) is { Success: true } error)
                complaint ??= error.Groups[1].Value;
        }

        duration.TrySetResult(0);

        static double Number(Match match, int group) => double.Parse(match.Groups[group].ValueSpan, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^\[info\]   Duration: ([0-9]+):([0-9]+):([0-9]+\.[0-9]+)")]
    private static partial Regex DurationLine();

    /// <summary>The message, without the input's name before it.</summary>
    [GeneratedRegex(@"\[(?:error|fatal)\] (?:(?:file|http):.*: )?(.+)")]
    private static partial Regex ErrorLine();
}
