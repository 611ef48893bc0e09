using System.Collections.Concurrent;

/// <summary>Texts that another thread has begun to parse before anything asked for them.</summary>
static class ParsedAhead
{
    static readonly ConcurrentDictionary<string, Lazy<YamlNode?>> Trees = [];

    /// <summary>Null for a text that is not well-formed; that is reported when it is read in its turn.</summary>
    public static YamlNode? Add(string text) => Trees.GetOrAdd(text, _ => new(() => TryParse(text))).Value;

    /// <summary>Waits for the other thread if it is still at it. Null for any other text.</summary>
    public static YamlNode? Take(string text) => Trees.TryRemove(text, out var tree) ? tree.Value : null;

    public static void Clear() => Trees.Clear();

    static YamlNode? TryParse(string text)
    {
        try
        {
            return YamlTree.Parse(text);
        }
        catch (DocumentException)
        {
            return null;
        }
    }
}
