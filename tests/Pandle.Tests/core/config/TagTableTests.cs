/*
 * Checks the tag table and the capability list against the classes behind them, and the built-in
 * guide against the tags. The tests share only the tag names, joined from the base and festival
 * tables, and each starts an app of its own before it parses or reflects.
 */
namespace Pandle.Tests;

public class TagTableTests
{
    static IEnumerable<string> Tags => TagTable.Base.Concat(TagTable.Festival).Select(mapping => mapping.accessName);

    [Fact]
    public void EachOfThe44TagsReadsAsAClassOfItsOwn()
    {
        using var app = TestApp.StartPage("");

        // Lazy, so the parsing runs inside the assert below. An empty map is enough to make an
        // object, and two tags that gave one class would bring the count under 44.
        var kinds = Tags.Select(tag => Utility_Serialiser.FromYAML(tag + " {}", tag.StartsWith("!behaviour") ? typeof(Behaviour) : typeof(Component)));

        Assert.Equal(44, kinds.Select(made => made!.GetType()).Distinct().Count());
    }

    [Fact]
    public void EachOfThe67CapabilitiesIsAClassThatDocumentsCanName()
    {
        using var app = TestApp.StartPage("");
        var classes = typeof(Manager_Global).Assembly.GetExportedTypes().Select(type => type.Name).ToHashSet();

        Assert.Equal(67, Manager_Global.appCapablilites.Count);
        Assert.All(Manager_Global.appCapablilites.Keys, name => Assert.Contains(name, classes));
    }

    /// <summary>Only pages and templates count: a tag in a comment, or under an anchor that nothing refers to, is not used.</summary>
    [Fact]
    public void TheBuiltInGuideUsesEveryTag()
    {
        using var app = TestApp.Start();
        // A map's items alternate between key and value, so chunks of two give back its entries.
        var sections = YamlTree.Parse(Manager_Global.BuiltInYaml)!.Value.Items.Chunk(2)
            .Where(pair => pair[0].Text is "pages" or "templates");

        Assert.Empty(Tags.Except(sections.SelectMany(pair => TagsIn(pair[1]))));

        static IEnumerable<string?> TagsIn(YamlNode node) => node.Items.SelectMany(TagsIn).Append(node.Tag);
    }
}
