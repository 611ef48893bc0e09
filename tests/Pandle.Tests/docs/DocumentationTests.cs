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

    [Fact]
    public void EveryTagHasAHeadingAndEveryKeyIsDescribed()
    {
        var tags = TagTable.Base.Concat(TagTable.Festival).ToList();
        var reference = Texts.Where(page => page.Key.StartsWith("reference/")).Select(page => page.Value).ToList();
        string PageOf(string tag) => reference.Find(text => Regex.IsMatch(text, $"^#+ .*`{tag}`", RegexOptions.Multiline)) ?? "";

        // A key may be described with its own tag, or with that of a class which it is inherited from.
        var missing = tags.SelectMany(tag =>
        {
            var pages = string.Concat(tags.Where(other => other.type.IsAssignableFrom(tag.type)).Select(other => PageOf(other.accessName)));
            return YamlBinder.KeysOf(tag.type).Keys.Where(key => !(pages + Texts["reference/blocks.md"]).Contains($"`{key}`"))
                .Concat(PageOf(tag.accessName) == "" ? ["(a heading)"] : []).Select(key => $"{tag.accessName} {key}");
        });
        Assert.True(!missing.Any(), "The reference lacks:\n" + string.Join('\n', missing));
    }

    [GeneratedRegex(@"^```yaml ?(\w*)\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex Fence();
}
