/*
 * Checks the progress circle that Utility_DownloadIndicator shows for a group of downloads, and
 * the three-dot BufferingImage. Indicators are registered by name in the static allIndicators.
 * Tests note the number of running routines before they create a widget and compare it at the end,
 * so a routine that outlives its widget fails the test.
 */
namespace Pandle.Tests;

public sealed class IndicatorTests
{
    [Fact]
    public void TheCircleShowsTheMeanProgressAndGoesWithTheLastDownload()
    {
        using var server = new LoopbackServer();
        using var app = TestApp.StartPage("[]");
        var routines = app.Runtime.Routines.Count;
        var indicator = Utility_DownloadIndicator.CreateDownloadIndicator("model1");
        indicator.AddDownloadHandle(new(server.Serve("whole", new byte[100]), app.Data["whole"], null));
        indicator.AddDownloadHandle(new(server.Serve("half", new Reply(new byte[100]) { StallAfter = 50 }), app.Data["half"], null));

        // One download is complete and the other stands at 50 of 100 bytes, so the mean is (1 +
        // 0.5) / 2 = 0.75.
        app.Until(() => indicator.downLoadCircle.FillAmount == 0.75f);
        Assert.Equal(new(60, 60), indicator.downLoadCircle.Layout.Size);
        Assert.NotNull(indicator.downLoadCircle.Sprite);
        server.Resume();
        app.Settle();
        Utility_DownloadIndicator.DestroyIndicator("model1");

        Assert.False(indicator.downLoadCircle.IsAlive);
        Assert.Empty(Utility_DownloadIndicator.allIndicators);
        Assert.Equal(routines, app.Runtime.Routines.Count);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void AfterAFailureTheCircleStaysUntilItsParentGoes()
    {
        using var app = TestApp.StartPage("[]");
        var routines = app.Runtime.Routines.Count;
        var parent = new LayoutRect();
        var indicator = Utility_DownloadIndicator.CreateDownloadIndicator("model1");
        indicator.SetPosition(new(0, 300), parent);
        // The empty address makes this download fail without any server.
        indicator.AddDownloadHandle(new("", app.Data["file"], null));
        app.Settle();
        // The circle is still the parent's only child, at the position given before the failure.
        Assert.Equal(new(0, 300, 0), Assert.Single(parent.Children).LocalPosition);

        parent.Destroy();
        // One step is enough for the indicator to notice that its parent is gone, leave the
        // register and end its routine.
        app.Step();
        Assert.Empty(Utility_DownloadIndicator.allIndicators);
        Assert.Equal(routines, app.Runtime.Routines.Count);
    }

    [Fact]
    public void AReplacedCircleDoesNotUnregisterItsSuccessor()
    {
        using var app = TestApp.StartPage("[]");
        var first = Utility_DownloadIndicator.CreateDownloadIndicator("model1");
        // Creating a second indicator under the same name destroys the first one's circle at once.
        var second = Utility_DownloadIndicator.CreateDownloadIndicator("model1");
        Assert.False(first.downLoadCircle.IsAlive);

        // The first indicator no longer owns the entry "model1", so destroying it must leave the
        // second one registered.
        first.DestroyIndicator();
        Assert.Same(second, Utility_DownloadIndicator.allIndicators["model1"]);
    }

    [Fact]
    public void TheSwellRunsOverTheDotsAndBack()
    {
        using var app = TestApp.StartPage("[]", device: new() { Screen = new(2160, 4000, Dpi: 840) });
        var routines = app.Runtime.Routines.Count;
        var widget = new BufferingImage();
        var dots = widget.holder.Children;
        Assert.Equal(new(170, 50), widget.holder.Size);
        // The outer dots are centred on the holder's edges, as half of 170 is 85.
        Assert.Equal([-85, 0, 85], dots.Select(dot => dot.LocalPosition.X));

        var scales = new List<float[]>();
        // Scales are read before each step, so index 0 is the state before any step has been
        // taken.
        for (var frame = 0; frame <= 150; frame++, app.Step())
            scales.Add([.. dots.Select(dot => MathF.Round(dot.LocalScale.X, 2))]);
        // The swell covers the first two dots at frame 30, the last two at 45 and none at 75.
        // Frame 120 lies 45 after the turn and mirrors frame 30, 45 before it; a swell that simply
        // began again would show the last two.
        Assert.Equal([[1, 1, 1], [1.37f, 1.37f, 1], [1, 1, 1], [1.37f, 1.37f, 1]], [scales[0], scales[30], scales[75], scales[120]]);
        Assert.Equal([1, 1.37f, 1.37f], scales[45]);

        widget.DestroyBufferingImage();
        Assert.False(widget.holder.IsAlive);
        Assert.Equal(routines, app.Runtime.Routines.Count);
    }
}
