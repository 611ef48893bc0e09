using System.Globalization;

namespace Pandle.Engine;

/// <summary>Reads the text of an OBJ or MTL file line by line and word by word, without allocating.</summary>
ref struct Statements(ReadOnlySpan<char> text)
{
    ReadOnlySpan<char> unread = text.TrimStart('\uFEFF');
    ReadOnlySpan<char> line;

    /// <summary>Counted from 1.</summary>
    public int LineNumber { get; private set; }

    /// <summary>What is left of the line: a name, which may hold spaces.</summary>
    public readonly string Rest => line.Trim().ToString();

    /// <summary>Moves to the next line. One that ends in a backslash goes on in the line after it.</summary>
    public bool NextLine()
    {
        if (unread.IsEmpty)
            return false;

        var length = 0;
        int end;
        do
        {
            end = unread[length..].IndexOfAny('\n', '\r') is var at and >= 0 ? length + at : unread.Length;
            length = Math.Min(end + (unread[end..].StartsWith("\r\n") ? 2 : 1), unread.Length);
            LineNumber++;
        }
        while (length < unread.Length && unread[..end].EndsWith(" \\"));

        line = unread[..end];
        unread = unread[length..];
        return true;
    }

    /// <summary>Empty at the end of the line and at a comment.</summary>
    public ReadOnlySpan<char> Word()
    {
        var start = 0;
        while (start < line.Length && (line[start] <= ' ' || line[start] == '\\'))
            start++;
        var end = start;
        while (end < line.Length && line[end] > ' ' && line[end] != '#')
            end++;
        var word = line[start..end];
        line = line[end..];
        return word;
    }

    /// <summary>Takes the next word only when it is a finite number.</summary>
    public float? Number()
    {
        var before = line;
        if (float.TryParse(Word(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
            return number;
        line = before;
        return null;
    }

    public Vector3? Vector() => (Number(), Number(), Number()) is ({ } x, { } y, { } z) ? new(x, y, z) : null;

    /// <summary>Takes the next word only when it begins with a dash and is not the last.</summary>
    public ReadOnlySpan<char> Option()
    {
        var before = line;
        var word = Word();
        if (word.StartsWith('-') && !line.IsWhiteSpace())
            return word;
        line = before;
        return default;
    }
}
