namespace Orvane.Pandle;

/// <summary>
/// Orders a list by a whole-number key, keeping items of equal key in their order. A query would do the same, but its
/// sorter over these items is compiled at run time, on the way to the first page.
/// </summary>
static class StableOrder
{
    public static List<T> By<T>(List<T> items, Func<T, int> key)
    {
        var entries = new Entry[items.Count];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new(key(items[i]), i);
        Array.Sort(entries);

        List<T> ordered = new(entries.Length);
        foreach (var entry in entries)
            ordered.Add(items[entry.Place]);
        return ordered;
    }

    readonly record struct Entry(int Key, int Place) : IComparable<Entry>
    {
        public int CompareTo(Entry other) => Key != other.Key ? Key.CompareTo(other.Key) : Place.CompareTo(other.Place);
    }
}
