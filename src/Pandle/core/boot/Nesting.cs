using System.Runtime.CompilerServices;

/// <summary>
/// Bounds how deeply method lists, calls, components and navigation may nest, so that no document overflows the stack:
/// <c>using var _ = Nesting.Enter();</c>
/// </summary>
/// <remarks>
/// Once the bound is reached, every frame fails as soon as it is entered, until the unwinding has come back out of the frame
/// where it stops: the outermost method list or build that the component which looped began. Copies of one template, or builds
/// of one page, count as that one component. That frame reports the failure, once for each component under one outermost list
/// or build, and what called it goes on.
/// </remarks>
readonly struct Nesting : IDisposable
{
    /// <summary>Written out in <see cref="Reached"/>.</summary>
    const int MaxDepth = 160;

    /// <summary>A walk that stays shallower cannot multiply its work much, and most do, so they are spared a look at the time.</summary>
    const int WatchedDepth = 3;

    /// <summary>
    /// Stops under one outermost list or build before the whole of it stops. A walk that branches, through components that
    /// are each other's copies, meets the bound again at every branch; this keeps it from taking for ever.
    /// </summary>
    const int MostStops = 4;

    public const string Reached = "Method lists, calls, components or pages nest more than 160 levels deep; does one start itself?";

    /// <summary>Stands for the owner of a frame that stops the unwinding but belongs to no component.</summary>
    static readonly object Nobody = new();

    static int depth, serials;

    /// <summary>By level: who began each frame that can stop the unwinding, else null; and a number that tells the frames apart.</summary>
    static readonly object?[] owners = new object?[MaxDepth + 1];

    static readonly int[] serialAt = new int[MaxDepth + 1];

    // Once the bound is hit, nothing more is entered until the unwinding is back out of the frame where it stops. Otherwise a
    // list that calls itself twice, and survives each failure, would still take for ever.
    static bool unwinding;

    static int stopLevel;

    /// <summary>The outermost frame that can stop the unwinding, and how many stops there have been inside it.</summary>
    static (int Serial, int Stops) under;

    /// <summary>The owners that have been reported inside <see cref="under"/>.</summary>
    static readonly HashSet<object> reported = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the frame where the unwinding stops has been reported under the same outermost frame before.</summary>
    static bool reportedBefore;

    /// <summary>0 for a frame that was never entered.</summary>
    readonly int level;

    Nesting(int level) => this.level = level;

    /// <summary>Whether the unwinding of a reached bound ends at this frame, which then reports it.</summary>
    public bool Stops => unwinding && level == stopLevel && level > 0;

    /// <summary>Whether this frame, where the unwinding stops, is the first of its owner to stop under the outermost one.</summary>
    public bool Reports => Stops && !reportedBefore;

    /// <summary>While a reached bound unwinds, failures below the frame where it stops are its echoes and go unreported.</summary>
    public static bool IsUnwinding => unwinding;

    public static Nesting Enter() => Push(null);

    /// <summary>A frame in which the owner runs a method list or is built, where a bound that the owner reached can stop.</summary>
    public static Nesting Catch(object? owner) => Push(owner is Component component ? component.Prototype : owner ?? Nobody);

    public void Dispose()
    {
        if (level == 0)
            return;
        owners[depth] = null;
        unwinding &= --depth >= stopLevel;
    }

    internal static void ResetStatics()
    {
        (depth, unwinding, stopLevel, under, reportedBefore) = (0, false, 0, default, false);
        reported.Clear();
    }

    static Nesting Push(object? owner)
    {
        if (depth >= WatchedDepth && FrameWatch.IsOverdue)
            throw new NestingException(FrameWatch.Complaint);
        if (unwinding)
            throw new NestingException(Reached);
        if (depth >= MaxDepth || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            (unwinding, stopLevel) = (depth > 0, StopLevel());
            throw new NestingException(Reached);
        }

        depth++;
        (owners[depth], serialAt[depth]) = (owner, ++serials);
        return new(depth);
    }

    /// <summary>The outermost frame that the owner of the innermost one began; level 1 when no frame can stop it.</summary>
    static int StopLevel()
    {
        var inner = depth;
        while (inner > 0 && owners[inner] == null)
            inner--;
        if (inner == 0)
        {
            reportedBefore = false;
            return 1;
        }

        var outermost = 1;
        while (owners[outermost] == null)
            outermost++;
        if (under.Serial != serialAt[outermost])
            reported.Clear();
        under = under.Serial == serialAt[outermost] ? (under.Serial, under.Stops + 1) : (serialAt[outermost], 1);

        var stop = outermost;
        while (under.Stops <= MostStops && !ReferenceEquals(owners[stop], owners[inner]))
            stop++;
        reportedBefore = !reported.Add(owners[stop]!);
        return stop;
    }
}

sealed class NestingException(string message) : LimitException(message);
