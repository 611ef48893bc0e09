using System.Diagnostics;
using System.Globalization;

namespace Pandle.Benchmarks;

/// <summary>Times one call in a process of its own, in which nothing has been compiled or filled by an earlier call.</summary>
static class ColdRun
{
    public const string Argument = "--cold";

    /// <summary>By name: the call, given the path of its input.</summary>
    static readonly Dictionary<string, Action<string>> Calls = new()
    {
        [nameof(ObjImport.ReadNumbers)] = path => ObjImport.ReadNumbers(path),
        [nameof(ObjImport.Import)] = ObjImport.Import,
    };

    /// <summary>The median over several processes.</summary>
    public static double Milliseconds(string call, string input, int processes = 5) => Timing.Median(processes, () =>
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, [Argument, call, input]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0
            ? double.Parse(output, CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"The cold call {call} failed.");
    });

    /// <summary>In the process of its own: makes the call and prints its milliseconds.</summary>
    public static int Time(string call, string input)
    {
        Console.Write(Timing.Once(() => Calls[call](input)).ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
