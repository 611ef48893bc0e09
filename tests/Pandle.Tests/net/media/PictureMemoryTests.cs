/*
 * Tests the memory that very large pictures take, with one 80 megapixel picture served for every
 * address. Pages show it in several blocks, and the tests compare the pixel sizes and the byte
 * count kept by the runtime with what Held works out. They also check that a picture on a page
 * that was left shrinks once the budget is passed, and returns without a new download.
 */
namespace Pandle.Tests;

public sealed class PictureMemoryTests : IDisposable
{
    /// <summary>The largest that the guide takes: 80 megapixels.</summary>
    static readonly byte[] Huge = TestPictures.Halves(16_000, 5_000, TestPictures.Red, TestPictures.Blue);

    readonly LoopbackServer server = new() { Otherwise = _ => Huge };

    public void Dispose() => server.Dispose();

    [Fact]
    public void TwelveOfTheLargestPicturesOnOnePageAreAllShownAtTheSizeThatPhonesTake()
    {
        using var app = TestApp.Start(Documents.TwelveLargestPictures(server.Url("")));
        var blocks = Enumerable.Range(0, 12).Select(i => app.Find<Block_Image>($"p{i}")).ToList();

        app.Until(() => blocks.TrueForAll(block => block.contentLoaded));

        // The longer edge is brought down to 4096, a factor of 0.256, which makes 1280 of the
        // 5000.
        Assert.All(blocks, block => Assert.Equal((4096, 1280), (block.sprite!.Texture.Picture!.Width, block.sprite.Texture.Picture.Height)));
        Assert.Equal(12, server.Requests.Count);
        Assert.Equal(12 * Held(4096, 1280), app.Runtime.Pictures.Bytes);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void PastTheBudgetAPictureThatIsNotShownLetsGoAndComesBackFromItsFileWhenItIs()
    {
        using var app = TestApp.Start(Documents.WithPages($$"""
            - id: BOOT
              components: [!blockImage { context: first, mediaURL: '{{server.Url("first.png")}}', width: "1", height: 400 }]
            - id: SECOND
              components: [!blockImage { context: second, mediaURL: '{{server.Url("second.png")}}', width: "1", height: 400 }]
            """));
        // Room for one and a half pictures: one fits, but the second forces the first to let go.
        app.Runtime.Pictures.Budget = Held(4096, 1280) * 3 / 2;
        app.Until(() => app.Find<Block_Image>("first").contentLoaded);
        var first = app.Find<Block_Image>("first").sprite!.Texture;

        Manager_Menu.LoadPage("SECOND", "MAIN", true, "global");
        app.Until(() => app.Find<Block_Image>("second").contentLoaded);
        app.Step();
        var second = app.Find<Block_Image>("second").sprite!.Texture;
        // The texture goes on reporting its full width while the picture it holds has shrunk to
        // 64, so layout need not change.
        Assert.Equal((4096, 64, 4096), (first.Width, first.Picture!.Width, second.Picture!.Width));

        Manager_Menu.LoadPreviousPage("MAIN", "global");
        app.Until(() => first.Picture.Width == 4096 && second.Picture.Width <= 64);
        Assert.Same(first, app.Find<Block_Image>("first").sprite!.Texture);
        Assert.Equal(2, server.Requests.Count);
        Assert.Empty(app.Errors);
    }

    /// <summary>Bytes of a picture and its mip-maps.</summary>
    static long Held(int width, int height)
    {
        var bytes = 0L;
        // Halves each edge, but not below 1, and stops at the 1 by 1 level, whose 4 bytes are
        // added at the end. Held(4, 2) is 32 + 8 + 4 = 44.
        for (; width > 1 || height > 1; (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1)))
            bytes += 4L * width * height;
        return bytes + 4;
    }
}
