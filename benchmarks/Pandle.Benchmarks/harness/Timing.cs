using System.Diagnostics;

namespace Pandle.Benchmarks;

static class Timing
{
    /// <summary>Long enough for the just-in-time compiler to have put its optimised code in place.</summary>
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    /// <summary>The median time of one warm call. Quick calls are timed in batches of about five milliseconds.</summary>
    public static double Milliseconds(Action action, int samples = 31)
    {
        var (warming, calls) = (Stopwatch.StartNew(), 0);
        for (; calls < 3 || warming.Elapsed < WarmUp; calls++)
            action();

        var batch = Math.Max((int)(5 * calls / warming.Elapsed.TotalMilliseconds), 1);
        return Median(samples, () => Once(() =>
        {
            for (var i = 0; i < batch; i++)
                action();
        }) / batch);
    }

    /// <summary>The milliseconds of a single call, warm or not.</summary>
    public static double Once(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static double Median(int samples, Func<double> measure) => Median(Enumerable.Range(0, samples).Select(_ => measure()));

    public static double Median(IEnumerable<double> values) => values.Order().ToList() is var sorted ? sorted[sorted.Count / 2] : 0;

    /// <summary>What one call allocates on this thread, averaged over several.</summary>
    public static double BytesAllocated(Action action, int calls = 100)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
