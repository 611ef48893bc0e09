namespace Pandle.Engine;

/// <summary>
/// A list held inside its owner: an array and a count, without an object of its own, so that reaching an item takes one
/// step from the owner rather than two. A list of ten thousand rows holds several of these for each row, and tearing it
/// down visits all of them, mostly from memory that the processor's cache no longer holds. Kept in a field, never copied.
/// </summary>
internal struct SlimList<T>
    where T : class
{
    T[]? items;
    int count;

    public readonly int Count => count;

    public readonly ReadOnlySpan<T> Span => items.AsSpan(0, count);

    public readonly T this[int index] => Span[index];

    public void Add(T item)
    {
        if (items == null)
            items = new T[2];
        else if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count++] = item;
    }

    public void Insert(int index, T item)
    {
        Add(item);
        Array.Copy(items!, index, items!, index + 1, count - 1 - index);
        items![index] = item;
    }

    public void RemoveAt(int index)
    {
        count--;
        if (index < count)
            Array.Copy(items!, index + 1, items!, index, count - index);
        items![count] = null!;
    }

    /// <summary>Takes out the last equal item, which is where an item that leaves mostly stands. False when there is none.</summary>
    public bool RemoveLast(T item)
    {
        var index = LastIndexOf(item);
        if (index >= 0)
            RemoveAt(index);
        return index >= 0;
    }

    public readonly int IndexOf(T item)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items![i], item))
                return i;
        }

        return -1;
    }

    public readonly int LastIndexOf(T item)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items![i], item))
                return i;
        }

        return -1;
    }

    /// <summary>Keeps, in order, the items that pass.</summary>
    public void RemoveAll<TState>(Func<T, TState, bool> leaves, TState state)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (!leaves(items![i], state))
                items[kept++] = items[i];
        }

        Array.Clear(items!, kept, count - kept);
        count = kept;
    }

    /// <summary>Lets go of the items and their array.</summary>
    public void Clear() => (items, count) = (null, 0);
}
