using System.Diagnostics;

namespace Pandle.Desktop.Tests;

public class TourTests
{
    /// <summary>A headless twin of the same size goes one tap ahead, and so tells where to click and what must come of it.</summary>
    [Fact]
    public void TheMouseReachesEveryPageOfTheBuiltInGuideWithoutAnError()
    {
        using var app = DesktopApp.Start(new DesktopLaunch { Program = Published.Program });
        var (width, height) = (app.Display.Width, app.Display.Height);
        using var twin = TestApp.Start(device: new() { Screen = new LaunchOptions().ScreenOf(width, height), Now = DateTime.Now });
        app.WaitForPicture();

        foreach (var context in Tour.Taps)
        {
            var at = twin.TapOnTour(context);
            var expected = twin.Messages.Where(Tour.IsNavigation).ToList();
            WaitForRest(app);
            ClickUntil(app, (int)at.X, height - (int)at.Y, () => app.Log.Count(Tour.IsNavigation) >= expected.Count, context);
            Assert.Equal(expected, app.Log.Where(Tour.IsNavigation));

            // Nothing that the tour taps later moves with these.
            if (context is "openModel" or "openPanorama")
                app.Drag((width * 3 / 4, height / 2), (width / 4, height / 2));
            else if (context is "openTown" or "findMe")
                app.Pinch((width * 6 / 10, height / 2), (width * 8 / 10, height / 2));
            else if (context is "name")
                app.Type("Orla");
        }

        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
        Assert.DoesNotContain(app.Log, line => line.Contains(" ERROR "));
        Assert.Empty(Tour.FaultsIn(app.Log));
        Assert.Empty(twin.Complaints);
        Assert.Empty(Tour.PagesMissingFrom(app.Log));
    }

    /// <summary>On a slow machine a page can look finished before its list is filled, so a click that did nothing is repeated.</summary>
    static void ClickUntil(DesktopApp app, int x, int y, Func<bool> hasWorked, string context)
    {
        app.Click(x, y);
        var sinceClick = Stopwatch.StartNew();
        app.Until(() =>
        {
            if (sinceClick.Elapsed > TimeSpan.FromSeconds(20))
            {
                app.Click(x, y);
                sinceClick.Restart();
            }

            return hasWorked();
        }, $"a click on \"{context}\" navigates as it did in the twin");
    }

    /// <summary>Until the picture has stood still for a moment; a film never does, and gets two seconds.</summary>
    static void WaitForRest(DesktopApp app)
    {
        var (waited, still, before) = (Stopwatch.StartNew(), Stopwatch.StartNew(), app.Screenshot());
        while (still.ElapsedMilliseconds < 300 && waited.ElapsedMilliseconds < 2000)
        {
            Thread.Sleep(50);
            var now = app.Screenshot();
            if (!now.Pixels.SequenceEqual(before.Pixels))
                still.Restart();
            before = now;
        }
    }
}
