using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Pandle.Engine;

/// <summary>
/// A list held inside its owner, with its first two items in the owner itself, so that reaching them takes no step beyond
/// the owner; most objects have no more than two children or two attachments. A list of ten thousand rows holds several of
/// these for each row, and tearing it down visits all of them, mostly from memory that the processor's cache no longer
/// holds. Kept in a field, never copied.
/// </summary>
internal struct SlimList<T>
    where T : class
{
    /// <summary>How many items are kept in the owner.</summary>
    const int Near = 2;

    Pair near;

    /// <summary>Null until the items outgrow <see cref="near"/>; then it holds them all.</summary>
    T[]? items;

    int count;

    public readonly int Count => count;

    [UnscopedRef]
    public ReadOnlySpan<T> Span => Store[..count];

    public T this[int index] => Span[index];

    [UnscopedRef]
    Span<T> Store => items ?? (Span<T>)near;

    public void Add(T item)
    {
        if (count == Store.Length)
        {
            var grown = new T[count * 2];
            Store.CopyTo(grown);
            (near, items) = (default, grown);
        }

        Store[count++] = item;
    }

    public void Insert(int index, T item)
    {
        Add(item);
        var store = Store;
        store[index..(count - 1)].CopyTo(store[(index + 1)..]);
        store[index] = item;
    }

    public void RemoveAt(int index)
    {
        var store = Store;
        count--;
        store[(index + 1)..(count + 1)].CopyTo(store[index..]);
        store[count] = null!;
    }

    /// <summary>Takes out the last equal item, which is where an item that leaves mostly stands. False when there is none.</summary>
    public bool RemoveLast(T item)
    {
        var index = LastIndexOf(item);
        if (index >= 0)
            RemoveAt(index);
        return index >= 0;
    }

    public int IndexOf(T item)
    {
        var span = Span;
        for (var i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item))
                return i;
        }

        return -1;
    }

    public int LastIndexOf(T item)
    {
        var span = Span;
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(span[i], item))
                return i;
        }

        return -1;
    }

    /// <summary>Keeps, in order, the items that pass.</summary>
    public void RemoveAll<TState>(Func<T, TState, bool> leaves, TState state)
    {
        var store = Store;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (!leaves(store[i], state))
                store[kept++] = store[i];
        }

        store[kept..count].Clear();
        count = kept;
    }

    /// <summary>Lets go of the items and their array.</summary>
    public void Clear() => (near, items, count) = (default, null, 0);

    [InlineArray(Near)]
    struct Pair
    {
        T item;
    }
}
