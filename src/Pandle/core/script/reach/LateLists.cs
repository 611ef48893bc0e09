using System.Collections;
using System.Runtime.CompilerServices;

namespace Orvane.Pandle.Scripting;

/// <summary>
/// Lists whose leavers are taken out later, all in one pass, so that many leaving one by one do not shift the rest each time.
/// A document may hold such a list, so before it reads one, or hands one to a call, the list is brought up to date. A list
/// that is dropped while it waits is not kept for that.
/// </summary>
static class LateLists
{
    static readonly ConditionalWeakTable<IList, Action> Waiting = [];

    /// <summary>
    /// Read first, so that while no list waits, a document's read costs nothing more. Lists dropped while they waited stay
    /// counted, which costs only a look-up.
    /// </summary>
    static int waitingCount;

    /// <param name="settle">Takes the leavers out, and then calls <see cref="Settled"/>.</param>
    public static void Waits(IList list, Action settle)
    {
        if (Waiting.TryAdd(list, settle))
            Interlocked.Increment(ref waitingCount);
    }

    public static void Settled(IList list)
    {
        if (Volatile.Read(ref waitingCount) != 0 && Waiting.Remove(list))
            Interlocked.Decrement(ref waitingCount);
    }

    /// <summary>Before a document reads the value.</summary>
    public static void Settle(object? value)
    {
        if (Volatile.Read(ref waitingCount) != 0 && value is IList list && Waiting.TryGetValue(list, out var settle))
            settle();
    }

    /// <summary>Before a call is given them.</summary>
    public static void Settle(object? receiver, object?[] values)
    {
        if (Volatile.Read(ref waitingCount) == 0)
            return;
        Settle(receiver);
        foreach (var value in values)
            Settle(value);
    }
}
