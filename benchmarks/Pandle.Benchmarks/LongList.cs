using Orvane.Pandle.Components.Behaviours;
using Orvane.Pandle.Components.Blocks;

namespace Pandle.Benchmarks;

/// <summary>A list of a thousand rows of picture and text: filling it, and flinging it.</summary>
sealed class LongList : IBenchmark
{
    const int Rows = 1000;

    const string Page = """
        - !block
          context: list
          width: 1
          height: -1
          preciseCoord: [0.5, 0]
          backgroundCol: white
          behaviours: [!behaviourUIScroll { direction: vertical, contentGap: 16 }]
        """;

    const string Templates = """
        - id: row
          template: !block
            width: 1000
            height: 200
            preciseCoord: [0.5, 0]
            backgroundCol: "#eee"
            behaviours: [!behaviourUIButton { onClickMethods: [Manager_Global.DebugObject(row)] }]
            components:
              - !blockImage { mediaURL: "RESOURCE:Icons/application", width: 170, height: 170, preciseCoord: [100, 0], tags: [cropToFit] }
              - !blockText { text: TEMPLATE, colour: black, fontSize: body, width: 760, height: 170, preciseCoord: [600, 0] }
        """;

    public IEnumerable<Figure> Run()
    {
        using var display = new VirtualDisplay();
        using var app = TestApp.StartPage(Page, Templates, new() { Screen = new(display.Width, display.Height, 175) });
        var list = app.Behaviour<Behaviour_UI_Movement_Scroll>("list");
        Fill(1);
        app.Settle();

        // In turns, so that both sizes meet the same load and the same state of the compiler.
        Timing.Milliseconds(() => Fill(Rows), samples: 1);
        var times = Enumerable.Range(0, 21).Select(_ => (Short: Fill(Rows / 10), Long: Fill(Rows))).ToList();
        var (shortTime, longTime) = (Timing.Median(times.Select(time => time.Short)), Timing.Median(times.Select(time => time.Long)));
        yield return new("Building a list of 1,000 rows", longTime, "ms") { Yardstick = ("for 100 rows", shortTime) };
        yield return new("  as a multiple of 100 rows", longTime / shortTime, "x", Budget: 12);

        var (tick, steps) = (0, 0);
        list.onChanged += () => steps++;
        var flung = Timing.Milliseconds(Fling);
        if (steps < tick * 0.9)
            throw new InvalidOperationException($"The list moved in only {steps} of {tick} frames.");
        yield return new("A frame of flinging it", flung, "ms", Budget: 2);

        using var window = new RendererWindow(display, app.Host.Screen);
        var drawn = Timing.Milliseconds(() =>
        {
            Fling();
            window.Draw(app.Host.Drawn);
        });
        yield return new("  with drawing, in software OpenGL", 1000 / drawn, "fps", Budget: 60) { MoreIsBetter = true };

        // From cloning the rows to the end of their first frame.
        double Fill(int rows)
        {
            list.ClearContent();
            List<object> names = [.. Enumerable.Range(0, rows).Select(i => $"Lantern walk by the river, stop {i}")];
            GC.Collect();
            return Timing.Once(() =>
            {
                list.AddNewContentArray([.. Utility_Template.CreateTemplatesWithData("row", names, "global")!.Cast<Block>()]);
                app.Step();
            });
        }

        // One frame of a round of 40: a press, eight moves, a release and the glide. It turns back every 20 rounds.
        void Fling()
        {
            var (frame, upwards) = (tick % 40, tick++ / 800 % 2 == 0);
            var phase = frame switch { 0 => TouchPhase.Began, < 9 => TouchPhase.Moved, _ => TouchPhase.Ended };
            if (frame < 10)
                app.Runtime.Input.ReportPointer(0, new(200, upwards ? 200 + 60 * frame : 800 - 60 * frame), phase);
            app.Step();
        }
    }
}
