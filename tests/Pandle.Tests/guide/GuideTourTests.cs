namespace Pandle.Tests;

public class GuideTourTests
{
    /// <summary>The screens of a small phone, a large one with a notch, and a tablet.</summary>
    [Theory]
    [InlineData(450, 975, 175, 0, 0)]
    [InlineData(1080, 2340, 420, 120, 80)]
    [InlineData(1536, 2048, 264, 0, 0)]
    public void ARoundOfTheGuideLeavesAQuietLog(int width, int height, int dpi, int top, int bottom)
    {
        using var app = TestApp.Start(device: new() { Screen = new(width, height, dpi, top, bottom) });
        foreach (var context in Tour.Taps)
            app.TapOnTour(context);

        Assert.Empty(app.Complaints);
        Assert.Empty(Tour.FaultsIn(app.Messages));
        Assert.Empty(Tour.PagesMissingFrom(app.Messages));
    }
}
