using System.Runtime.InteropServices;
using Orvane.Pandle.Scripting;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

/// <summary>Parses a text into nodes, resolving aliases and merge keys, and refuses one that nests or swells without measure.</summary>
sealed class YamlTree
{
    const int MaxDepth = 200;

    /// <summary>
    /// Nodes that aliases may add to those that the text spells out: as many as a large document spells, and a few times its own.
    /// Without the second bound, a kilobyte of aliases could stand for a million blocks, which take half a minute and gigabytes to build.
    /// </summary>
    const long AliasedNodes = 100_000, AliasedNodesPerSpelled = 8;

    readonly Parser parser;
    readonly Dictionary<string, YamlNode> anchors = [];
    readonly List<YamlNode> open = [];
    long aliasedNodes, spelledNodes;

    YamlTree(string text) => parser = new(new StringReader(text));

    /// <summary>Null for a text without a document.</summary>
    public static YamlNode? Parse(string text)
    {
        var tree = new YamlTree(text);
        try
        {
            return tree.ReadDocument();
        }
        catch (YamlException failure)
        {
            var (line, column) = FaultPlace.Of(text, failure);
            throw new DocumentException(line, column, failure.Message, failure);
        }
        catch (Exception failure) when (failure is not (DocumentException or ScriptException))
        {
            var at = tree.parser.Current?.End ?? Mark.Empty;
            throw new DocumentException(at.Line, at.Column, "What follows is not well-formed YAML.", failure);
        }
    }

    YamlNode? ReadDocument()
    {
        parser.Consume<StreamStart>();
        if (!parser.TryConsume<DocumentStart>(out _))
            return null;
        var root = ReadNode(depth: 1);
        parser.Consume<DocumentEnd>();
        parser.Consume<StreamEnd>();
        return root;
    }

    YamlNode ReadNode(int depth)
    {
        // A method string may read a long text in this one call.
        ScriptRun.CheckMemory();
        var start = parser.Current!;
        parser.MoveNext();
        spelledNodes += start is AnchorAlias ? 0 : 1;
        var node = start switch
        {
            AnchorAlias alias => Resolve(alias),
            Scalar scalar => new(YamlKind.Text, TagOf(scalar), (int)start.Start.Line, (int)start.Start.Column) { Text = TextOf(scalar) },
            NodeEvent opening => ReadItems(opening, depth),
            _ => throw Fault(start, "A value is missing here."),
        };

        if (depth + node.Height - 1 > MaxDepth)
            throw TooDeep(start);
        if (start is NodeEvent { Anchor.IsEmpty: false } anchored)
            anchors[anchored.Anchor.Value] = node;
        return node;
    }

    YamlNode Resolve(AnchorAlias alias)
    {
        if (!anchors.TryGetValue(alias.Value.Value, out var node))
            throw Fault(alias, $"The alias *{alias.Value} has no finished anchor before it.");
        if ((aliasedNodes += node.Weight) > AliasedNodes + AliasedNodesPerSpelled * spelledNodes)
            throw Fault(alias, "The aliases make the document too large.");
        return node;
    }

    YamlNode ReadItems(NodeEvent opening, int depth)
    {
        if (depth > MaxDepth)
            throw TooDeep(opening);

        var kind = opening is MappingStart ? YamlKind.Map : YamlKind.List;
        var node = new YamlNode(kind, TagOf(opening), (int)opening.Start.Line, (int)opening.Start.Column);
        var first = open.Count;
        var merges = false;
        while (parser.Current is not (MappingEnd or SequenceEnd))
        {
            var item = ReadNode(depth + 1);
            merges |= kind == YamlKind.Map && (open.Count - first) % 2 == 0 && item.Text == "<<";
            node.Weight += item.Weight;
            node.Height = Math.Max(node.Height, item.Height + 1);
            open.Add(item);
        }

        parser.MoveNext();
        var items = CollectionsMarshal.AsSpan(open)[first..].ToArray();
        open.RemoveRange(first, items.Length);
        node.Items = merges ? Merged(items) : items;
        return node;
    }

    /// <summary>A map's own keys hold over merged ones, and an earlier merged map over a later.</summary>
    static YamlNode[] Merged(YamlNode[] items)
    {
        var pairs = items.Chunk(2).ToLookup(pair => pair[0].Text == "<<");
        var taken = pairs[false].Select(pair => pair[0].Text).ToHashSet();
        var inherited = pairs[true]
            .SelectMany(pair => pair[1].Kind == YamlKind.List ? pair[1].Items : [pair[1]])
            .SelectMany(map => map.Kind == YamlKind.Map ? map.Items.Chunk(2) : throw map.Fault("Only maps can be merged with \"<<\"."))
            .Where(pair => taken.Add(pair[0].Text));
        return [.. inherited.Concat(pairs[false]).SelectMany(pair => pair)];
    }

    static string? TagOf(NodeEvent node) =>
        node.Tag.IsEmpty || node.Tag.IsNonSpecific || node.Tag.Value.StartsWith("tag:yaml.org,2002:", StringComparison.Ordinal) ? null : node.Tag.Value;

    static string? TextOf(Scalar scalar) =>
        scalar is { Style: ScalarStyle.Plain, Value: "" or "~" or "null" or "Null" or "NULL" } ? null : scalar.Value;

    static DocumentException TooDeep(ParsingEvent at) => Fault(at, $"The document nests more than {MaxDepth} levels deep.");

    static DocumentException Fault(ParsingEvent at, string problem) => new(at.Start.Line, at.Start.Column, problem);
}
