/*
 * Times frames of several kinds of page, each stepped by an engine and drawn into a window on one
 * shared virtual display. Time makes a fresh engine and canvas, lets the caller fill the page and
 * passes on to TimeFrames, which opens the window and defines what one frame is. A caller can add
 * work before each frame, or take over the measuring to run the frames itself. InTheRoom brings a
 * whole application instead and joins at TimeFrames.
 */
namespace Pandle.Benchmarks;

/// <summary>Whole frames in software OpenGL at 450x975, which is how the guide runs on a machine without a graphics card.</summary>
sealed class Rasterising : IBenchmark
{
    const double FrameAt60Hz = 16.7;

    public IEnumerable<Figure> Run()
    {
        using var display = new VirtualDisplay();
        var floor = Time(display, page =>
        {
            // Each layer covers the whole page, so the yardstick is the cost of filling it three
            // times with unscaled pictures.
            for (var layer = 0; layer < 3; layer++)
                new LayoutRect("", page) { SizeDelta = page.Size }.Add(new Image { Sprite = Noise(450, 975, mipMaps: false) });
        });
        yield return new("Drawing 16 rounded cards with photographs and captions", Time(display, Cards), "ms", FrameAt60Hz)
        {
            Yardstick = ("three plain layers", floor),
        };

        // Null only until build has run: Time calls it before the first frame, so eachFrame finds
        // the texture set.
        Texture video = null!;
        var playing = Time(
            display,
            page => video = page.Add(new Image { Sprite = Noise(1920, 1080, mipMaps: false) }).Texture!,
            eachFrame: () => video.Replace(video.Picture!));
        yield return new("Uploading and drawing a 1080p video frame", playing, "ms", FrameAt60Hz);

        var (photograph, shown) = (Noise(1200, 800, mipMaps: true).Texture.Picture!, (Image)null!);
        var (first, later) = (0.0, 0.0);
        // The result of Time is dropped, since the measure callback leaves both medians in the
        // captured variables. A new sprite and texture around the same picture in each frame make
        // it count as newly arrived.
        Time(display, page => shown = page.Add<Image>(), eachFrame: () => shown.Sprite = new(new(photograph)), measure: frame =>
        {
            // Until the renderer's cache is full, after about 70 of them, each takes memory that the system has to map in.
            var times = Enumerable.Range(0, 150).Select(_ => Timing.Once(frame)).ToList();
            (first, later) = (Timing.Median(times[10..40]), Timing.Median(times[100..]));
            return later;
        });
        yield return new("The frame in which a 1200x800 photograph arrives", later, "ms", FrameAt60Hz);
        yield return new("  into memory that is new to the process", first, "ms");
        yield return new("A frame of the portal door in the simulated room", InTheRoom(display), "ms", FrameAt60Hz);
    }

    static double InTheRoom(VirtualDisplay display)
    {
        using var app = TestApp.StartPage(
            """
            - !content
              contentURL: RESOURCE:PortalDoor
              position: [0, -1.4, 3.5]
              behaviours: [!behaviourContentSpecial360Door { video: false, mediaURL: "RESOURCE:Pictures/harbour" }]
              onContentLoadedMethods: [this.RevealObject(instant)]
              constructMethods: [Manager_AR.PrepareAR(), Manager_AR.Initialise(), Manager_AR.ToggleAR(true), this.LoadContent()]
            """,
            device: DeviceOf(display));
        // The floor belongs to the simulated room, not to the page above, so its renderer shows
        // that the room is there to be drawn.
        app.Until(() => app.Runtime.Scene.Running<MeshRenderer>().Exists(renderer => renderer.Owner.Name == "floor"));
        app.Settle();
        return TimeFrames(display, app);
    }

    static TestDevice DeviceOf(VirtualDisplay display) => new() { Screen = new(display.Width, display.Height, 175) };

    static double Time(VirtualDisplay display, Action<LayoutRect> build, Action? eachFrame = null, Func<Action, double>? measure = null)
    {
        using var engine = new TestEngine(DeviceOf(display));
        build((LayoutRect)new LayoutRect("canvas").Add<Canvas>().Owner);
        return TimeFrames(display, engine, eachFrame, measure);
    }

    /// <summary>
    /// Without a measure the frame goes to Timing.Milliseconds; with one, the callback decides how
    /// often it runs and what number is returned. The window is disposed on return, before the
    /// caller disposes the engine.
    /// </summary>
    static double TimeFrames(VirtualDisplay display, TestEngine engine, Action? eachFrame = null, Func<Action, double>? measure = null)
    {
        using var window = new RendererWindow(display, engine.Host.Screen);
        return measure?.Invoke(Frame) ?? Timing.Milliseconds(Frame);

        void Frame()
        {
            eachFrame?.Invoke();
            // Needed before each step because pages such as the cards do not change between
            // frames, and a still page might otherwise not be built and drawn anew.
            Scene.Redraw();
            engine.Step();
            window.Draw(engine.Host.Drawn);
        }
    }

    static void Cards(LayoutRect page)
    {
        page.Add<Image>();
        // Takes the sprite from the current runtime, so an engine must exist by now; Time creates
        // it before it calls build.
        var round = Runtime.Current.Resources.Load<Sprite>("Icons/circle")!;
        for (var i = 0; i < 16; i++)
        {
            var card = new LayoutRect("", page) { SizeDelta = new(210, 112) };
            // Two columns at x = -110 and 110, and eight rows from y = -420 to 420. The divisions
            // are of integers: card 5 goes to column 1 of row 2, at (110, -180).
            card.LocalPosition = new(i % 2 * 220 - 110, i / 2 * 120 - 420, 0);
            card.Add(new Image { Sprite = round, Kind = ImageKind.Sliced, PixelsPerUnitMultiplier = round.Border.Left / 16 });
            card.Add<Mask>();
            new LayoutRect("", card) { SizeDelta = card.Size }.Add(new Image { Sprite = Noise(600, 320, mipMaps: true) });
            new LayoutRect("", card) { SizeDelta = card.Size }.Add(new Text { Value = "Lantern walk by the river" });
        }
    }

    static Sprite Noise(int width, int height, bool mipMaps)
    {
        var picture = new Picture(width, height);
        // The fixed seed gives the same pixels in each run, so figures can be compared. Each call
        // still makes a picture and texture of its own, so the sixteen cards do not share one.
        new Random(1).NextBytes(picture.Pixels);
        return new(new(picture, mipMaps));
    }
}
