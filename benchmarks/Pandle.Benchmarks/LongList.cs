using Orvane.Pandle.Components.Behaviours;
using Orvane.Pandle.Components.Blocks;

namespace Pandle.Benchmarks;

/// <summary>Lists of a thousand and of ten thousand rows of picture and text: filling, emptying and flinging them.</summary>
sealed class LongList : IBenchmark
{
    const int Rows = 1000, ManyRows = 10 * Rows;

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
        Round(ManyRows);
        var times = Enumerable.Range(0, 11).Select(_ => (Short: Round(Rows), Long: Round(ManyRows))).ToList();
        foreach (var figure in Growth.Figures(times, "1,000 rows",
            ("Building a list of 10,000 rows", costs => costs.Build),
            ("Taking its first half away", costs => costs.Remove),
            ("Clearing the rest", costs => costs.Clear)))
            yield return figure;

        Fill(Rows);
        var (tick, steps) = (0, 0);
        list.onChanged += () => steps++;
        var flung = Timing.Milliseconds(Fling);
        if (steps < tick * 0.9)
            throw new InvalidOperationException($"The list moved in only {steps} of {tick} frames.");
        yield return new("A frame of flinging 1,000 rows", flung, "ms", Budget: 2);

        using var window = new RendererWindow(display, app.Host.Screen);
        var drawn = Timing.Milliseconds(() =>
        {
            Fling();
            window.Draw(app.Host.Drawn);
        });
        yield return new("  with drawing, in software OpenGL", 1000 / drawn, "fps", Budget: 60) { MoreIsBetter = true };

        // Each to the end of the frame in which it was asked for.
        Costs Round(int rows)
        {
            var build = Fill(rows);
            var remove = Timing.Once(() =>
            {
                list.ClearRange(0, rows / 2);
                app.Step();
            });
            GC.Collect();
            var clear = Timing.Once(() =>
            {
                list.ClearContent();
                app.Step();
            });
            return new(build, remove, clear);
        }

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

    readonly record struct Costs(double Build, double Remove, double Clear);
}
