using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvane.Pandle.Scripting;

/// <summary>
/// Entries that have left a list, taken out of it together when it is next read. Taking each out at once would shift all
/// that come after it, and a map's pins leave one by one, the earliest first. Every read of the list goes through
/// <see cref="Settle"/>, so that no reader sees an entry that has left, and a document that holds the list has it settled
/// before it reads it.
/// </summary>
sealed class Departures<T>
    where T : class
{
    /// <summary>By entry, how many of its places in the list it has left, the earliest first, as a removal takes the first.</summary>
    readonly Dictionary<T, int> leaving = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many places have been left, and are still in the list.</summary>
    public int Count { get; private set; }

    /// <param name="list">The list that the entry leaves, always the same one until it is next settled.</param>
    public void Add(T entry, List<T> list)
    {
        if (Count == 0)
            LateLists.Waits(list, () => Settle(list));
        CollectionsMarshal.GetValueRefOrAddDefault(leaving, entry, out _)++;
        Count++;
    }

    /// <summary>Takes out of the list, in one pass, what has left it.</summary>
    public List<T> Settle(List<T> list)
    {
        if (Count == 0)
            return list;

        list.RemoveAll(Leaves);
        leaving.Clear();
        Count = 0;
        LateLists.Settled(list);
        return list;
    }

    bool Leaves(T entry)
    {
        // An entry whose places have all been taken keeps a count of 0, until the end of the pass.
        ref var places = ref CollectionsMarshal.GetValueRefOrNullRef(leaving, entry);
        if (Unsafe.IsNullRef(ref places) || places == 0)
            return false;
        places--;
        return true;
    }
}
