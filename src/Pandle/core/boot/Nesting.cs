using System.Runtime.CompilerServices;

/// <summary>
/// Bounds how deeply method lists, calls, components and navigation may nest, so that no document overflows the stack:
/// <c>using var _ = Nesting.Enter();</c>
/// </summary>
readonly struct Nesting : IDisposable
{
    const int MaxDepth = 160;

    /// <summary>A walk that stays shallower cannot multiply its work much, and most do, so they are spared a look at the time.</summary>
    const int WatchedDepth = 3;

    static int depth;

    // Once the bound is hit, nothing more is entered until all has unwound. Otherwise a list that
    // calls itself twice, and survives each failure, would still take for ever.
    static bool unwinding;

    public static Nesting Enter()
    {
        if (depth >= WatchedDepth && FrameWatch.IsOverdue)
            throw new NestingException(FrameWatch.Complaint);
        if (unwinding || depth >= MaxDepth || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            unwinding = depth > 0;
            throw new NestingException($"Method lists, calls, components or pages nest more than {MaxDepth} levels deep; does one start itself?");
        }

        depth++;
        return default;
    }

    public void Dispose() => unwinding &= --depth > 0;

    internal static void ResetStatics() => (depth, unwinding) = (0, false);
}

sealed class NestingException(string message) : LimitException(message);
