using System.Runtime.InteropServices;
using Orvane.Pandle.Scripting;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

/// <summary>Parses a text into nodes, resolving aliases and merge keys, and refuses one that nests or swells without measure.</summary>
sealed class YamlTree
{
    const int MaxDepth = 200;

    const string MergeTag = "tag:yaml.org,2002:merge";

    /// <summary>
    /// Nodes that aliases may add to those that the text spells out: as many as a large document spells, and a few times its own.
    /// Without the second bound, a kilobyte of aliases could stand for a million blocks, which take half a minute and gigabytes to build.
    /// </summary>
    const long AliasedNodes = 100_000, AliasedNodesPerSpelled = 8;

    readonly Parser parser;
    readonly YamlNodes nodes = new();
    readonly SharedTexts texts;
    readonly Dictionary<string, int> anchors = [];

    /// <summary>The keys written as a plain "&lt;&lt;", which merge; a quoted one is a key like any other. Null for none.</summary>
    HashSet<int>? mergeKeys;

    /// <summary>The items of the lists and maps that are being read, the innermost last.</summary>
    readonly List<int> open = [];
    long aliasedNodes, spelledNodes;

    YamlTree(string text) => (parser, texts) = (new(new StringReader(text)), new(text.Length));

    /// <summary>Null for a text without a document.</summary>
    public static YamlNode? Parse(string text)
    {
        var tree = new YamlTree(text);
        try
        {
            return tree.ReadDocument() is { } root ? tree.nodes.Node(root) : null;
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

    int? ReadDocument()
    {
        parser.Consume<StreamStart>();
        if (!parser.TryConsume<DocumentStart>(out _))
            return null;
        var root = ReadNode(depth: 1);
        parser.Consume<DocumentEnd>();
        parser.Consume<StreamEnd>();
        return root;
    }

    int ReadNode(int depth)
    {
        // A method string may read a long text in this one call.
        ScriptRun.CheckMemory();
        var start = parser.Current!;
        parser.MoveNext();
        spelledNodes += start is AnchorAlias ? 0 : 1;
        var node = start switch
        {
            AnchorAlias alias => Resolve(alias),
            Scalar scalar => Add(scalar),
            NodeEvent opening => ReadItems(opening, depth),
            _ => throw Fault(start, "A value is missing here."),
        };

        if (depth + nodes[node].Height - 1 > MaxDepth)
            throw TooDeep(start);
        if (start is NodeEvent { Anchor.IsEmpty: false } anchored)
            anchors[anchored.Anchor.Value] = node;
        return node;
    }

    int Resolve(AnchorAlias alias)
    {
        if (!anchors.TryGetValue(alias.Value.Value, out var node))
            throw Fault(alias, $"The alias *{alias.Value} has no finished anchor before it.");
        if ((aliasedNodes += nodes[node].Weight) > AliasedNodes + AliasedNodesPerSpelled * spelledNodes)
            throw Fault(alias, "The aliases make the document too large.");
        return node;
    }

    int ReadItems(NodeEvent opening, int depth)
    {
        if (depth > MaxDepth)
            throw TooDeep(opening);

        var kind = opening is MappingStart ? YamlKind.Map : YamlKind.List;
        var node = nodes.Add(kind, TagOf(opening), null, (int)opening.Start.Line, (int)opening.Start.Column);
        var first = open.Count;
        var merges = false;
        var (weight, height) = (1L, 1);
        while (parser.Current is not (MappingEnd or SequenceEnd))
        {
            var item = ReadNode(depth + 1);
            ref readonly var read = ref nodes[item];
            merges |= kind == YamlKind.Map && (open.Count - first) % 2 == 0 && IsMergeKey(item);
            weight += read.Weight;
            height = Math.Max(height, read.Height + 1);
            open.Add(item);
        }

        parser.MoveNext();
        var items = CollectionsMarshal.AsSpan(open)[first..];
        nodes.SetItems(node, merges ? Merged(items) : items);
        open.RemoveRange(first, items.Length);
        (nodes[node].Weight, nodes[node].Height) = (weight, height);
        return node;
    }

    int Add(Scalar scalar)
    {
        var (line, column) = ((int)scalar.Start.Line, (int)scalar.Start.Column);
        var node = nodes.Add(YamlKind.Text, TagOf(scalar), texts.Share(TextOf(scalar)), line, column);
        if (scalar.Value == "<<" && (scalar.IsPlainImplicit || scalar.Tag is { IsEmpty: false, Value: MergeTag }))
            (mergeKeys ??= []).Add(node);
        return node;
    }

    bool IsMergeKey(int node) => mergeKeys?.Contains(node) == true;

    /// <summary>A map's own keys hold over merged ones, and an earlier merged map over a later.</summary>
    int[] Merged(ReadOnlySpan<int> items)
    {
        var (own, merged) = (new List<int>(), new List<int>());
        var taken = new HashSet<string?>();
        for (var i = 0; i < items.Length; i += 2)
        {
            if (IsMergeKey(items[i]))
            {
                var value = nodes.Node(items[i + 1]);
                merged.AddRange(value.Kind == YamlKind.List ? Places(value.Items) : [items[i + 1]]);
            }
            else
            {
                own.AddRange([items[i], items[i + 1]]);
                taken.Add(nodes[items[i]].Text);
            }
        }

        var inherited = new List<int>();
        foreach (var map in merged)
        {
            var source = nodes.Node(map);
            if (source.Kind != YamlKind.Map)
                throw source.Fault("Only maps can be merged with \"<<\".");
            var pairs = Places(source.Items);
            for (var i = 0; i < pairs.Length; i += 2)
            {
                if (taken.Add(nodes[pairs[i]].Text))
                    inherited.AddRange([pairs[i], pairs[i + 1]]);
            }
        }

        return [.. inherited, .. own];
    }

    static int[] Places(YamlItems items)
    {
        var places = new int[items.Length];
        for (var i = 0; i < places.Length; i++)
            places[i] = items.PlaceOf(i);
        return places;
    }

    static string? TagOf(NodeEvent node) =>
        node.Tag.IsEmpty || node.Tag.IsNonSpecific || node.Tag.Value.StartsWith("tag:yaml.org,2002:", StringComparison.Ordinal) ? null : node.Tag.Value;

    static string? TextOf(Scalar scalar) =>
        scalar is { Style: ScalarStyle.Plain, Value: "" or "~" or "null" or "Null" or "NULL" } ? null : scalar.Value;

    static DocumentException TooDeep(ParsingEvent at) => Fault(at, $"The document nests more than {MaxDepth} levels deep.");

    static DocumentException Fault(ParsingEvent at, string problem) => new(at.Start.Line, at.Start.Column, problem);
}
