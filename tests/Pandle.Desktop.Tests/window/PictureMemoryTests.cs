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

        app.Until(() => Shown(app.Screenshot()) == 12);
        Assert.InRange(app.MemoryBytes, 0, Budget);
        Assert.Equal(12, server.Requests.Count);
        Assert.Empty(app.Errors);
    }

    /// <summary>How many of the twelve show red on the left and blue on the right.</summary>
    static int Shown(Screenshot shot) => Enumerable.Range(0, 12).Count(i =>
    {
        var (x, y) = (i % 3 * 150 + 75, i / 3 * 50 + 42);
        return shot[x - 20, y].IsNear(Rgb.Red, 40) && shot[x + 20, y].IsNear(Rgb.Blue, 40);
    });
}
