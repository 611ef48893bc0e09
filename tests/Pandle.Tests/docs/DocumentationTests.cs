using System.Text.RegularExpressions;

namespace Pandle.Tests;

/// <summary>Keeps the author's guide true: its examples run, and it knows every tag and key.</summary>
public partial class DocumentationTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "docs");

    static readonly Dictionary<string, string> Texts = Directory.GetFiles(Folder, "*.md", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(Folder, path).Replace('\\', '/'), File.ReadAllText);

    public static TheoryData<string, int> Examples
    {
        get
        {
            TheoryData<string, int> examples = [];
            foreach (var (page, text) in Texts)
                Enumerable.Range(0, Fence().Count(text)).ToList().ForEach(number => examples.Add(page, number));
            return examples;
        }
    }

    /// <summary>The word after a fence's "yaml" says what the example is: a page's components, templates, or a whole text.</summary>
    [Theory]
    [MemberData(nameof(Examples))]
    public void AnExampleRunsWithoutComplaint(string page, int number)
    {
        var fences = Fence().Matches(Texts[page]);
        var (kind, example) = (fences[number].Groups[1].Value, fences[number].Groups[2].Value);
        var templates = string.Concat(fences.Where(fence => fence.Groups[1].Value == "templates").Select(fence => fence.Groups[2].Value));
        using var app = kind switch
        {
            "page" => TestApp.StartPage(example, templates),
            "document" => TestApp.Start(example),
            _ => TestApp.StartPage("", templates),
        };
        if (kind == "answer")
        {
            Manager_Global.ProcessMenuYaml(example);
            Manager_Menu.ReloadPage("MAIN", "global");
        }
        else if (kind == "region")
        {
            Manager_Region.AddRegion(Utility_Serialiser.FromYAML<Data_Region>(example)!);
        }

        app.Advance(1);
        app.Settle();
        Assert.Contains(kind, new[] { "page", "templates", "document", "answer", "region" });
        Assert.True(app.Complaints.Count == 0, string.Join('\n', app.Complaints));
    }

    [Fact]
    public void TheFirstDocumentNavigatesWhenAStaticServerServesIt()
    {
        using var server = new LoopbackServer();
        using var data = new TempFolder();
        server.Serve("/api/Menu/appConfig.yaml", new Reply(Fence().Match(Texts["first-document.md"]).Groups[2].Value));
        using (var first = TestApp.Start(device: new() { Data = data }, settings: new() { ConfigApiUrl = server.Address }))
            first.Until(() => first.Messages.Contains("new menuYaml"));

        using var app = TestApp.Start(device: new() { Data = data });
        app.Tap("next");
        Assert.Equal("TONIGHT", app.ShownPage());
        app.Tap("back");
        Assert.Equal("BOOT", app.ShownPage());
    }

    /// <summary>
    /// A key counts as described in its tag's own section, in that of a tag it inherits from, or in the text of their pages under
    /// the headings that name no tag. A key of a class without a tag, such as every component's, may stand anywhere on those pages or
    /// on the blocks page. So a key that only another tag's section names is missing.
    /// </summary>
    [Fact]
    public void EveryTagHasAHeadingAndEveryKeyIsDescribed()
    {
        var tags = TagTable.Base.Concat(TagTable.Festival).ToList();
        var reference = Texts.Where(page => page.Key.StartsWith("reference/")).Select(page => Sections(page.Value)).ToList();
        var blocks = Texts["reference/blocks.md"];

        var missing = tags.SelectMany(tag =>
        {
            if (!reference.Exists(sections => sections.ContainsKey(tag.accessName)))
                return [$"{tag.accessName} (a heading)"];

            var ancestors = tags.Where(other => other.type.IsAssignableFrom(tag.type)).Select(other => other.accessName).ToList();
            var pages = reference.Where(sections => ancestors.Exists(sections.ContainsKey)).ToList();
            var own = string.Concat(pages.SelectMany(sections => ancestors.Where(sections.ContainsKey).Select(name => sections[name])))
                + string.Concat(pages.Select(sections => sections[""]));
            var anywhere = string.Concat(pages.SelectMany(sections => sections.Values)) + blocks;
            return YamlBinder.KeysOf(tag.type).Values
                .Where(key => !(tags.Exists(other => other.type == key.DeclaringType) ? own : anywhere).Contains($"`{key.Name}`"))
                .Select(key => $"{tag.accessName} {key.Name}");
        });
        Assert.True(!missing.Any(), "The reference lacks:\n" + string.Join('\n', missing));
    }

    /// <summary>
    /// A tag's section runs from its heading to the next heading of the same or a higher level. The text under the headings that
    /// name no tag, each up to the next heading, is gathered under the empty name.
    /// </summary>
    static Dictionary<string, string> Sections(string page)
    {
        var lines = page.Split('\n');
        var headings = lines.Index().Where(line => line.Item.StartsWith('#'))
            .Select(line => (line.Index, Level: line.Item.TakeWhile(c => c == '#').Count(), Tag: Tag().Match(line.Item))).ToList();
        Dictionary<string, string> sections = new() { [""] = string.Join('\n', lines.TakeWhile(line => !line.StartsWith('#'))) };
        for (var number = 0; number < headings.Count; number++)
        {
            var heading = headings[number];
            var next = headings.Skip(number + 1).Where(later => !heading.Tag.Success || later.Level <= heading.Level);
            var end = next.Select(later => later.Index).DefaultIfEmpty(lines.Length).First();
            var text = string.Join('\n', lines[heading.Index..end]);
            if (heading.Tag.Success)
                sections[heading.Tag.Groups[1].Value] = text;
            else
                sections[""] += "\n" + text;
        }

        return sections;
    }

    [GeneratedRegex(@"^#+ .*`(![A-Za-z0-9]+)`")]
    private static partial Regex Tag();

    [GeneratedRegex(@"^```yaml ?(\w*)\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex Fence();
}
