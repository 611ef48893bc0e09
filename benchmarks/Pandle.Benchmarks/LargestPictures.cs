namespace Pandle.Benchmarks;

/// <summary>The real executable showing a page of twelve small images, each of an 80-megapixel picture.</summary>
sealed class LargestPictures : IBenchmark
{
    /// <summary>Resident, in MB.</summary>
    const double Budget = 1500;

    public IEnumerable<Figure> Run()
    {
        var huge = TestPictures.Halves(16_000, 5_000, TestPictures.Red, TestPictures.Blue);
        using var server = new LoopbackServer { Otherwise = _ => huge };
        using var emptyWindow = DesktopApp.Start(new DesktopLaunch { Program = Environment.ProcessPath!, Arguments = [EmptyWindow.Argument] });
        using var app = DesktopApp.Start(Documents.TwelveLargestPictures(server.Url("")));
        emptyWindow.WaitForPicture();
        var shown = Timing.Once(() => app.Until(() => Documents.TwelveLargestPicturesShown(app.Screenshot()) == 12));

        // Once what was decoded on the way has been let go.
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var floor = emptyWindow.MemoryBytes / 1e6;
        yield return new("Memory held by twelve pictures of 80 megapixels", app.MemoryBytes / 1e6, "MB", Budget)
        {
            Yardstick = ("empty window", floor),
        };
        yield return new("  until all are shown", shown, "ms");
    }
}
