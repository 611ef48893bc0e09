/*
 * Checks cropping and resizing with a real 400x300 picture read from the packaged files. The
 * constructor writes that picture into a temporary folder, Start opens a page on it and waits
 * until it has settled, and Dispose removes the folder after the test.
 */
namespace Pandle.Tests;

public sealed class ImageFittingTests : IDisposable
{
    readonly TempFolder packaged = new();

    public ImageFittingTests() => packaged.Write("wide.png", TestPictures.Png(400, 300));

    public void Dispose() => packaged.Dispose();

    /// <summary>
    /// At 100x200 the picture is scaled to about 267x200, so 100/267 = 0.375 of its width shows,
    /// starting at (1 - 0.375) / 2 = 0.3125 when centred.
    /// </summary>
    [Theory]
    [InlineData(100, 200, "", 0.375f, 1, 0.3125f, 0)]
    [InlineData(100, 200, "leftCrop", 0.375f, 1, 0, 0)]
    [InlineData(100, 200, "rightCrop", 0.375f, 1, 0.625f, 0)]
    [InlineData(400, 100, "", 1, 1 / 3f, 0, 1 / 3f)]
    [InlineData(400, 100, "topCrop", 1, 1 / 3f, 0, 2 / 3f)]
    [InlineData(300, 300, "", 0.75f, 1, 0.125f, 0)]
    public void ACroppedPictureShowsTheMiddleOrTheSideAskedFor(int width, int height, string side, float sx, float sy, float ox, float oy)
    {
        using var app = Start(width, height, $"cropToFit, {side}");
        var material = app.Find<Block_Image>("a").image.Material;

        Assert.Equal(new Vector2(sx, sy), material.TextureScale);
        Assert.Equal(ox, material.TextureOffset.X, 1e-5f);
        Assert.Equal(oy, material.TextureOffset.Y, 1e-5f);
        Assert.Equal(new(width, height), app.RectOf("a").Size);
    }

    /// <summary>
    /// The block starts at 400x600 and the picture is 4:3, so keeping the width gives 400x300 and
    /// keeping the height gives 800x600. In the box rows the arguments only decide which side is
    /// kept: 1:1 keeps the width, 4:1 the height.
    /// </summary>
    [Theory]
    [InlineData("AdjustImage(true)", 400, 300)]
    [InlineData("AdjustImage(false)", 800, 600)]
    [InlineData("AdjustImageToBox(100,100)", 400, 300)]
    [InlineData("AdjustImageToBox(400,100)", 800, 600)]
    [InlineData("AdjustImageToMax()", 400, 300)]
    [InlineData("AdjustImageToMin()", 800, 600)]
    [InlineData("AdjustContent()", 400, 300)]
    public void FittingGivesTheBlockThePicturesProportions(string call, float width, float height)
    {
        using var app = Start(400, 600);
        app.Run("this." + call, "a");

        Assert.Equal(new(width, height), app.RectOf("a").Size);
        Assert.Equal(new(width, height), app.RectOf(app.Find<Block_Image>("a").content).Size);
        // The adjusted height stays at the declared 600 even when the block itself has become 300
        // high.
        Assert.Equal(600, app.Block("a").adjustedHeight);
    }

    TestApp Start(int width, int height, string tags = "")
    {
        var app = TestApp.StartPage(
            $"- !blockImage {{ context: a, width: {width}, height: {height}, preciseCoord: [0.5, 0], mediaURL: \"STREAMINGASSETS:wide.png\", tags: [loadAtStart, {tags}] }}",
            device: new() { Packaged = packaged });
        app.Settle();
        return app;
    }
}
