enum YamlKind
{
    Text,
    List,
    Map,
}

/// <summary>A parsed piece of a document. An alias is the same node as its anchor.</summary>
sealed class YamlNode(YamlKind kind, string? tag, int line, int column)
{
    public YamlKind Kind => kind;

    /// <summary>With its leading "!"; null without one, or with one of YAML's own.</summary>
    public string? Tag => tag;

    /// <summary>Null for a list, a map, and a value that is left out or written as null.</summary>
    public string? Text { get; init; }

    /// <summary>A list's items, or a map's keys and values by turns.</summary>
    public YamlNode[] Items { get; set; } = [];

    /// <summary>How many nodes this one stands for once its aliases are written out.</summary>
    public long Weight { get; set; } = 1;

    /// <summary>How deep it nests once its aliases are written out.</summary>
    public int Height { get; set; } = 1;

    public bool IsNull => Kind == YamlKind.Text && Text == null;

    public DocumentException Fault(string problem, Exception? cause = null) => new(line, column, problem, cause);
}
