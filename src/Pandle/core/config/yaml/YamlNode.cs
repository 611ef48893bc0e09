using System.Collections;

enum YamlKind : byte
{
    Text,
    List,
    Map,
}

/// <summary>A parsed piece of a document: a place in its tree's table. An alias is the same node as its anchor.</summary>
readonly struct YamlNode(YamlNodes table, int index)
{
    ref YamlNodes.Slot Slot => ref table[index];

    public YamlKind Kind => Slot.Kind;

    /// <summary>With its leading "!"; null without one, or with one of YAML's own.</summary>
    public string? Tag => Slot.Tag;

    /// <summary>Null for a list, a map, and a value that is left out or written as null.</summary>
    public string? Text => Slot.Text;

    /// <summary>A list's items, or a map's keys and values by turns.</summary>
    public YamlItems Items => new(table, Slot.First, Slot.Count);

    /// <summary>How many nodes this one stands for once its aliases are written out.</summary>
    public long Weight => Slot.Weight;

    /// <summary>How deep it nests once its aliases are written out.</summary>
    public int Height => Slot.Height;

    public bool IsNull => Kind == YamlKind.Text && Text == null;

    public DocumentException Fault(string problem, Exception? cause = null) => new(Slot.Line, Slot.Column, problem, cause);
}

/// <summary>The items of a list or a map, in order.</summary>
readonly struct YamlItems(YamlNodes table, int first, int count) : IReadOnlyList<YamlNode>
{
    public int Length => count;

    int IReadOnlyCollection<YamlNode>.Count => count;

    public YamlNode this[int i] => new(table, PlaceOf(i));

    /// <summary>Where the item stands among the nodes.</summary>
    public int PlaceOf(int i) => (uint)i < (uint)count ? table.ItemAt(first + i) : throw new IndexOutOfRangeException();

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<YamlNode> IEnumerable<YamlNode>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(YamlItems items) : IEnumerator<YamlNode>
    {
        int next;

        public readonly YamlNode Current => items[next - 1];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (next == items.Length)
                return false;
            next++;
            return true;
        }

        public void Reset() => next = 0;

        public readonly void Dispose()
        {
        }
    }
}

/// <summary>
/// The nodes of one document, in blocks of a table that grows as it is read, and their items as places among the nodes. A large
/// document is a million nodes, which as a million objects would each be traced and copied by every collection while it is read;
/// in blocks they are a few hundred objects.
/// </summary>
sealed class YamlNodes
{
    internal struct Slot
    {
        public string? Text, Tag;
        public long Weight;
        public int Line, Column, First, Count, Height;
        public YamlKind Kind;
    }

    /// <summary>Nodes in a block: 48 kB, small enough to stay out of the heap of large objects.</summary>
    const int BlockBits = 10, BlockSize = 1 << BlockBits;

    /// <summary>The first block starts this small and doubles, since most texts that are read are a few values.</summary>
    const int FirstSize = 8;

    readonly List<Slot[]> blocks = [];
    int[] items = new int[FirstSize];
    int count, itemCount;

    public ref Slot this[int index] => ref blocks[index >> BlockBits][index & (BlockSize - 1)];

    public int ItemAt(int place) => items[place];

    public int Add(YamlKind kind, string? tag, string? text, int line, int column)
    {
        if ((count & (BlockSize - 1)) == 0)
        {
            blocks.Add(new Slot[count == 0 ? FirstSize : BlockSize]);
        }
        else if (count == blocks[0].Length)
        {
            var first = blocks[0];
            Array.Resize(ref first, 2 * count);
            blocks[0] = first;
        }

        this[count] = new() { Kind = kind, Tag = tag, Text = text, Line = line, Column = column, Weight = 1, Height = 1 };
        return count++;
    }

    /// <summary>Gives the node these items, which are places among the nodes.</summary>
    public void SetItems(int node, ReadOnlySpan<int> given)
    {
        if (itemCount + given.Length > items.Length)
            Array.Resize(ref items, Math.Max(items.Length * 2, itemCount + given.Length));
        given.CopyTo(items.AsSpan(itemCount));
        (this[node].First, this[node].Count) = (itemCount, given.Length);
        itemCount += given.Length;
    }

    public YamlNode Node(int index) => new(this, index);
}
