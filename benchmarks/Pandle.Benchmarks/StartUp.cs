namespace Pandle.Benchmarks;

/// <summary>The real executable with the built-in guide: how soon it shows a page, and what it costs while nothing moves.</summary>
sealed class StartUp : IBenchmark
{
    const int Starts = 7;

    static readonly DesktopLaunch Empty = new() { Program = Environment.ProcessPath!, Arguments = [EmptyWindow.Argument] };

    /// <summary>Published beside this program, in a folder of its own.</summary>
    static readonly DesktopLaunch Guide = new() { Program = Path.Combine(AppContext.BaseDirectory, "guide", "discover-vastil") };

    public IEnumerable<Figure> Run()
    {
        // In turns, so that a change in the machine's load falls on both alike. As every start after a visitor's first: with
        // the data folder of the start before, and the driver's cache of compiled shaders that it filled.
        using var data = new TempFolder();
        var again = Guide with { Data = data };
        UntilDrawn(again);
        var (empty, guide) = Medians(again, UntilDrawn);
        yield return new("From process start to the first page drawn", guide, "ms", Budget: 2 * empty)
        {
            Yardstick = ("empty window", empty),
        };

        // As at a visitor's first start, or the first after an update of the driver: nothing compiled, and for the guide a
        // data folder of its own.
        (empty, guide) = Medians(Guide, launch =>
        {
            using var cache = new TempFolder();
            return UntilDrawn(launch with { Variables = new() { ["MESA_SHADER_CACHE_DIR"] = cache.Path } });
        });
        yield return new("  with the driver's shader cache empty", guide, "ms", Budget: 3 * empty)
        {
            Yardstick = ("empty window so", empty),
        };

        using var emptyWindow = DesktopApp.Start(Empty);
        using var app = DesktopApp.Start(Guide);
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
        floor = emptyWindow.PrivateBytes / 1e6;
        yield return new("  of it the process's own", app.PrivateBytes / 1e6, "MB", Budget: 2 * floor)
        {
            Yardstick = ("empty window", floor),
        };
    }

    static (double Empty, double Guide) Medians(DesktopLaunch guide, Func<DesktopLaunch, double> time)
    {
        var times = Enumerable.Range(0, Starts).Select(_ => (Empty: time(Empty), Guide: time(guide))).ToList();
        return (Timing.Median(times.Select(time => time.Empty)), Timing.Median(times.Select(time => time.Guide)));
    }

    static double UntilDrawn(DesktopLaunch launch)
    {
        using var app = DesktopApp.Start(launch);
        app.WaitForPicture();
        return app.Age.TotalMilliseconds;
    }
}
