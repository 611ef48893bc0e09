namespace Pandle.Benchmarks;

/// <summary>The real executable with the built-in guide: how soon it shows a page, and what it costs while nothing moves.</summary>
sealed class StartUp : IBenchmark
{
    const int Starts = 7;

    static readonly DesktopLaunch Empty = new() { Program = Environment.ProcessPath!, Arguments = [EmptyWindow.Argument] };

    public IEnumerable<Figure> Run()
    {
        // In turns, so that a change in the machine's load falls on both alike.
        var times = Enumerable.Range(0, Starts).Select(_ => (Empty: UntilDrawn(Empty), Guide: UntilDrawn(new()))).ToList();
        var (empty, guide) = (Timing.Median(times.Select(time => time.Empty)), Timing.Median(times.Select(time => time.Guide)));
        yield return new("From process start to the first page drawn", guide, "ms", Budget: 2.5 * empty)
        {
            Yardstick = ("empty window", empty),
        };

        using var emptyWindow = DesktopApp.Start(Empty);
        using var app = DesktopApp.Start(new DesktopLaunch());
        emptyWindow.WaitForPicture();
        app.WaitForPicture();
        Thread.Sleep(TimeSpan.FromSeconds(5));
        var (before, watched) = (app.ProcessorTime, TimeSpan.FromSeconds(4));
        app.Display.Wipe();
        Thread.Sleep(watched);
        yield return new("A still page's share of a core", (app.ProcessorTime - before) / watched * 100, "%", Budget: 3);
        yield return new("  pixels drawn meanwhile", app.Screenshot().Count(pixel => pixel != Rgb.Black), "px", Budget: 0);
        var floor = emptyWindow.MemoryBytes / 1e6;
        yield return new("  memory held", app.MemoryBytes / 1e6, "MB", Budget: 2 * floor) { Yardstick = ("empty window", floor) };
    }

    static double UntilDrawn(DesktopLaunch launch)
    {
        using var app = DesktopApp.Start(launch);
        app.WaitForPicture();
        return app.Age.TotalMilliseconds;
    }
}
