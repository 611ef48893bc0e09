/*
 * Shows twelve very large pictures at once and then measures the app's memory. At four bytes a
 * pixel, one of 16,000 x 5,000 takes 320 MB and twelve take 3.8 GB, so the budget rules out
 * keeping them all at full size.
 */
namespace Pandle.Desktop.Tests;

public class PictureMemoryTests
{
    /// <summary>Resident, in bytes.</summary>
    const long Budget = 1_500_000_000;

    [Fact]
    public void TwelveOfTheLargestPicturesAreAllShownWithinAndAHalfGigabytes()
    {
        var huge = TestPictures.Halves(16_000, 5_000, TestPictures.Red, TestPictures.Blue);
        using var server = new LoopbackServer { Otherwise = _ => huge };
        using var app = DesktopApp.Start(Documents.TwelveLargestPictures(server.Url("")));

        app.Until(() => Documents.TwelveLargestPicturesShown(app.Screenshot()) == 12);
        Assert.InRange(app.MemoryBytes, 0, Budget);
        Assert.Equal(12, server.Requests.Count);
        Assert.Empty(app.Errors);
    }
}
