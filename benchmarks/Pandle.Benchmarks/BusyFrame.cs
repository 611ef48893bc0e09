/*
 * Times one frame of an engine that holds 2,200 elements on a camera canvas, first without drawing
 * and then with it. The scene is built once, and the one closure that moves the elements and steps
 * the engine serves the time, allocation and drawing figures in turn. Run is an iterator, so the
 * window opens only when the caller asks for the third figure, and the first two are measured
 * without it.
 */
namespace Pandle.Benchmarks;

/// <summary>A crowded frame: the engine's own share, moving everything and building the draw list, and then the whole frame.</summary>
sealed class BusyFrame : IBenchmark
{
    const double FrameAt60Hz = 16.7;

    public IEnumerable<Figure> Run()
    {
        using var display = new VirtualDisplay();
        using var engine = new TestEngine(new() { Screen = new(display.Width, display.Height, 175) });
        var canvas = new LayoutRect("canvas")
            .Add(new Canvas { Mode = CanvasMode.Camera, Camera = engine.Runtime.Scene.MainCamera }).Owner;
        var round = engine.Runtime.Resources.Load<Sprite>("Icons/circle");
        var movers = new LayoutRect[2200];
        for (var i = 0; i < movers.Length; i++)
        {
            // Indices 10, 21 and so on to 2199 become texts: 200 of them, which leaves 2,000
            // images.
            var isText = i % 11 == 10;
            movers[i] = new("", canvas) { SizeDelta = isText ? new(300, 40) : new(60, 40) };
            movers[i].Add<Graphic>(isText
                ? new Text { Value = $"Lantern walk, stop {i}", FontSize = 24 }
                : new Image { Sprite = i % 2 == 0 ? round : null, Kind = i % 4 == 0 ? ImageKind.Sliced : ImageKind.Plain });
        }

        var tick = 0;
        var frame = () =>
        {
            tick++;
            for (var i = 0; i < movers.Length; i++)
                movers[i].LocalPosition = new((i * 37 + tick * 1.3f) % 800 - 400, (i * 91 + tick * 0.7f) % 1900 - 950, 0);
            engine.Step();
        };
        yield return new("A frame of 2,000 images and 200 texts, all moving", Timing.Milliseconds(frame), "ms", Budget: 2);
        yield return new("  allocated in such a frame", Timing.BytesAllocated(frame), "B", Budget: 0);

        using var window = new RendererWindow(display, engine.Host.Screen);
        var drawn = Timing.Milliseconds(() =>
        {
            frame();
            window.Draw(engine.Host.Drawn);
        });
        yield return new("  the whole frame, rasterised by software OpenGL", drawn, "ms", FrameAt60Hz);
    }
}
