namespace Pandle.Tests;

public sealed class ImageArrivalTests : IDisposable
{
    readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void ADownloadedPhotoReplacesThePlaceholderAtTheSizeAskedFor()
    {
        var url = server.Serve("photos/stage.png", new Reply(TestPictures.Png(400, 200)) { StallAfter = 0 });
        using var app = TestApp.StartPage($"- !blockImage {{ context: a, width: 300, height: 300, mediaURL: \"{url}\", size: 100, colour: red, tags: [keepRatio] }}");
        var block = app.Find<Block_Image>("a");
        app.Until(() => block.image.Texture?.Name == "imageIcon");
        Assert.False(block.contentLoaded);

        server.Resume();
        app.Until(() => block.contentLoaded);
        Assert.Equal((new Vector2(100, 50), new Colour(1, 0, 0)), (block.sprite!.Size, block.GetColour()));
        Assert.Equal(new(300, 150), app.RectOf("a").Size);
        Assert.Equal(["stage.png", "stage_100.png"], Directory.GetFiles(Manager_Global.imagesDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("downsizing stage", app.Messages);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void AfterARestartWithoutTheServerTheCachedCopyIsShown()
    {
        using var data = new TempFolder();
        var page = $"- !blockImage {{ context: a, width: 300, height: 300, mediaURL: \"{server.Serve("stage.png", TestPictures.Png(400, 400))}\", size: 100 }}";
        using (var first = TestApp.StartPage(page, device: new() { Data = data }))
            first.Until(() => first.Find<Block_Image>("a").contentLoaded);
        server.Dispose();

        using var second = TestApp.StartPage(page, device: new() { Data = data });
        second.Until(() => second.Find<Block_Image>("a").contentLoaded);
        Assert.Equal(new(100, 100), second.Find<Block_Image>("a").sprite!.Size);
        Assert.DoesNotContain("downsizing stage", second.Messages);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void APictureThatIsNotThereLeavesThePlaceholder()
    {
        var url = server.Url("missing.png");
        using var app = TestApp.StartPage($"- !blockImage {{ context: a, width: 300, height: 300, mediaURL: \"{url}\" }}");
        app.Settle();
        var block = app.Find<Block_Image>("a");

        Assert.Equal(("imageIcon", false), (block.image.Texture?.Name, block.contentLoaded));
        Assert.Equal(1, server.Count("missing.png"));
        Assert.DoesNotContain(app.Messages, message => message.StartsWith("failed to load image", StringComparison.Ordinal));
    }
}
