namespace Pandle.Tests;

/// <summary>A page whose block "mover" is 1000 pixels square, from (40, 500) to (1040, 1500) on the screen.</summary>
public abstract class MoverTest : IDisposable
{
    private protected static readonly Vector2 Middle = new(540, 1000);

    private protected TestApp app = null!;

    private protected Vector3 Holder => app.Block("mover").background.Find("contentHolder")!.LocalPosition;

    public void Dispose()
    {
        app?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A block in flow style, in the middle of its parent.</summary>
    private protected static string Item(string context, string keys = "", string tag = "!block", int width = 1000, int height = 200) =>
        $"{tag} {{ context: {context}, width: {width}, height: {height}, preciseCoord: [0.5, 0], {keys} }}";

    /// <summary>Blocks whose contexts are the prefix and 0, 1, 2 and so on.</summary>
    private protected static string Items(int count, string keys = "", string prefix = "b", int width = 1000, int height = 200) =>
        string.Join(", ", Enumerable.Range(0, count).Select(i => Item(prefix + i, keys, width: width, height: height)));

    /// <summary>A method list that says a word.</summary>
    private protected static string Say(string key, string word) => $"{key}: [\"Manager_Global.DebugObject({word})\"]";

    private protected static string Mover(string behaviour, string children, string keys = "") =>
        "- " + Item("mover", $"behaviours: [{behaviour}], components: [{children}], {keys}", height: 1000);

    /// <summary>Blocks that are not on a page yet.</summary>
    private protected static Block[] Loose(int count, string prefix = "n") =>
        [.. Enumerable.Range(0, count).Select(i => new Block { context = prefix + i, width = "1000", height = "200", preciseCoord = [0.5f, 0] })];

    private protected static string Contexts(IEnumerable<Block> blocks) => string.Join(' ', blocks.Select(b => b.context));

    private protected static string Shown(Behaviour_UI_Movement mover) => Contexts(mover.innerBlocks.Where(b => b.background is { Active: true }));

    private protected T Start<T>(string behaviour, string children, string keys = "") where T : class
    {
        app = TestApp.StartPage(Mover(behaviour, children, keys));
        return app.Behaviour<T>("mover");
    }

    /// <summary>Drags from the middle, and waits until everything has come to rest.</summary>
    private protected void Swipe(float x, float y, int frames = 60)
    {
        app.Drag(Middle, Middle + new Vector2(x, y), frames);
        app.Advance(4);
    }

    private protected void AssertReported(params string[] words)
    {
        var complaint = Assert.Single(app.Complaints);
        Assert.All(["\"mover\"", .. words], word => Assert.Contains(word, complaint));
    }
}
