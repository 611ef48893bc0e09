/*
 * Measures how smooth frames stay while forty large photographs load from a local server. A boot
 * page with a single photograph is settled and drawn first, then the second page is loaded and
 * frames run at about 60 Hz until each image block reports its content. The frame times collected
 * in that loop give the longest and the median frame, and the loop as a whole gives the time until
 * all are shown.
 */
namespace Pandle.Benchmarks;

/// <summary>A page of camera photographs arrives and is downsized while frames go on, drawn in software OpenGL.</summary>
sealed class PhotoPage : IBenchmark
{
    const int Photos = 40;
    const double FrameAt60Hz = 1000.0 / 60;

    public IEnumerable<Figure> Run()
    {
        Reply photo = TestPictures.Photo(4000, 3000);
        using var server = new LoopbackServer { Otherwise = _ => photo };
        using var display = new VirtualDisplay();
        var document = Documents.WithPages($"{Page("BOOT", 1, server)}\n{Page("PHOTOS", Photos, server)}");
        using var app = TestApp.Start(document, new() { Screen = new(display.Width, display.Height, 175) });
        using var window = new RendererWindow(display, app.Host.Screen);

        // One photograph goes first, so that the driver has compiled its shaders, as it has in a running application.
        app.Settle();
        window.Draw(app.Host.Drawn);
        Manager_Menu.LoadPage("PHOTOS", "MAIN", true, "global");
        // A list taken once, straight after the page is loaded; the loop below watches just these
        // blocks.
        var tiles = app.Components.OfType<Orvane.Pandle.Components.Blocks.Block_Image>().ToList();
        var frames = new List<double>();
        var whole = Timing.Once(() =>
        {
            while (!tiles.TrueForAll(tile => tile.contentLoaded))
            {
                frames.Add(Timing.Once(Frame));
                // Sleeps for what is left of the frame. The clamp to zero matters after a slow
                // frame, because Thread.Sleep rejects negative times and takes -1 as forever.
                Thread.Sleep((int)Math.Max(FrameAt60Hz - frames[^1], 0));
                // Ends a load that would never finish: 10,000 paced frames are more than two and a
                // half minutes.
                if (app.Errors.Any() || frames.Count > 10_000)
                    throw new InvalidOperationException($"The photographs did not load:\n{string.Join('\n', app.Messages)}");
            }
        });

        yield return new($"The longest frame while {Photos} photographs of 12 megapixels load", frames.Max(), "ms", Budget: 33);
        yield return new("  the median frame", Timing.Median(frames), "ms");
        yield return new("  transfers at once", server.MostAtOnce, "", Budget: 6);
        yield return new("  until all are shown", whole, "ms");

        void Frame()
        {
            // Draws only when the step returns true, so other frames cost the step alone.
            if (app.Runtime.Step(TestEngine.Frame))
                window.Draw(app.Host.Drawn);
        }
    }

    /// <summary>
    /// The page's id is part of each address, so the boot photograph shares none with the forty.
    /// They stand four to a row, 260 apart, in rows 220 apart: number 5 lies at [410, -770].
    /// </summary>
    static string Page(string id, int photos, LoopbackServer server) =>
        $"- id: {id}\n  components:\n" + string.Join('\n', Enumerable.Range(0, photos).Select(i =>
            $"  - !blockImage {{ context: {id}{i}, mediaURL: '{server.Url($"{id}{i}.jpg")}', size: 720, width: 250, height: 210, tags: [cropToFit], "
            + $"state: SUPPLIMENTARY, preciseCoord: [{i % 4 * 260 + 150}, {i / 4 * 220 - 990}] }}"));
}
