using Orvane.Pandle.Components.Behaviours;
using Orvane.Pandle.Components.Blocks;

namespace Pandle.Benchmarks;

/// <summary>
/// Whole frames, from the finger to the draw list, on a map of a fixed range of tiles with a trail of 5,000 points and 500
/// or 5,000 pins; and what adding, clustering and removing the pins costs as there are ten times as many.
/// </summary>
sealed class CrowdedMap : IBenchmark
{
    const int Pins = 500, ManyPins = 10 * Pins;

    /// <summary>A frame of a display at 60 Hz, in milliseconds.</summary>
    const double Frame = 1000.0 / 60;

    const string Page = """
        - !blockSpecialMap
          context: map
          width: 1
          height: -1
          preciseCoord: [0.5, 0]
          mapProfile:
            { coordinates: { latitude: 57.7, longitude: 19.95 }, defaultZoom: 13.2, eastExtent: 8, westExtent: 8, northExtent: 8, southExtent: 8 }
          behaviours: [!behaviourUISpecialFreeMovementMap {}, !behaviourUISpecialMapPath { lineCol: red }]
          constructMethods: ["THIS.behaviours[0].SetMapBlock(this)"]
        """;

    const string Pin = """
        - id: pin
          template: !block { width: 24, height: 24, backgroundCol: blue, behaviours: [!behaviourUISpecialMapPin { collapsable: true }] }
        """;

    static readonly Vector2 Middle = new(540, 1000);

    public IEnumerable<Figure> Run()
    {
        using var app = TestApp.StartPage(Page, Pin);
        var map = app.Find<Block_Special_Map>("map");
        app.Settle();
        var trail = Enumerable.Range(0, 5000).Select(i => TownPlan.Centre.Moved(1400 * Math.Sin(i / 150.0), i * 1.2 - 3000));
        map.GetBehaviour<Behaviour_UI_Special_MapPath>()!.ApplyPath([[.. trail.Select(place => new[] { place.Latitude, place.Longitude })]]);
        var tick = 0;

        // In turns, so that both sizes meet the same load and the same state of the compiler.
        Round(ManyPins);
        var times = Enumerable.Range(0, 7).Select(_ => (Short: Round(Pins), Long: Round(ManyPins))).ToList();
        foreach (var figure in Growth.Figures(times, "500 pins",
            ("Adding 5,000 pins", costs => costs.Add),
            ("A zoom step over them, with clustering", costs => costs.Zoom),
            ("Removing them one by one", costs => costs.Remove)))
            yield return figure;

        AddPins(Pins);
        app.Press(Middle);
        yield return new("A pan step over 500 pins and 5,000 points", Timing.Milliseconds(() => app.Move(Middle + Swing(50))), "ms", Budget: 2);
        app.Press(Middle + new Vector2(400, 0), finger: 1);
        yield return new("  a zoom step, with clustering", Timing.Milliseconds(() => Pinch(15)), "ms", Budget: 8);
        Lift();

        // Far enough each time for tiles that the map has not held, and across whole levels of them.
        map.ClearPins();
        AddPins(ManyPins);
        var round = 0;
        yield return new("A pan step to new tiles over 5,000 pins", Timing.Milliseconds(Pan), "ms", Budget: Frame);
        app.Press(Middle);
        app.Press(Middle + new Vector2(400, 0), finger: 1);
        yield return new("  a zoom step across levels", Timing.Milliseconds(() => Pinch(380)), "ms", Budget: Frame);
        Lift();

        Costs Round(int pins)
        {
            map.ClearPins();
            GC.Collect();
            var add = Timing.Once(() => AddPins(pins));
            app.Press(Middle);
            app.Press(Middle + new Vector2(400, 0), finger: 1);
            var zoom = Timing.Median(Enumerable.Range(0, 15).Select(_ => Timing.Once(() => Pinch(15))));
            Lift();
            GC.Collect();
            var remove = Timing.Once(() =>
            {
                foreach (var pin in map.currentPins["pins"].pins.ToArray())
                    map.RemovePin(pin);
                app.Step();
            });
            return new(add, zoom, remove);
        }

        // From the blocks to the end of the frame in which they stand clustered on the map.
        void AddPins(int pins)
        {
            var chance = new Random(1);
            map.AddPinsToMap("pins", [.. Utility_Template.CreateTemplates("pin", pins, "global").Cast<Block>()]);
            foreach (var pin in map.currentPins["pins"].pins)
                map.SetPinPosition(pin, TownPlan.Centre.Moved(chance.Next(-1500, 1500), chance.Next(-3000, 3000)).ToCoord(), initial: false);
            map.AdjustPins();
            app.Step();
        }

        void Pinch(float reach) => app.Move(Middle + new Vector2(400, 0) + Swing(reach), finger: 1);

        // One frame of a drag of 700 pixels in ten frames, which turns back every 40 drags.
        void Pan()
        {
            var (frame, leftwards) = (round % 12, round++ / 480 % 2 == 0);
            var x = leftwards ? 900 - 70 * frame : 200 + 70 * frame;
            if (frame <= 10)
                app.Touch(0, new(x, 1000), frame switch { 0 => TouchPhase.Began, 10 => TouchPhase.Ended, _ => TouchPhase.Moved });
            else
                app.Step();
        }

        void Lift()
        {
            app.Release(Middle + new Vector2(400, 0), finger: 1);
            app.Release(Middle);
            app.Settle();
        }

        Vector2 Swing(float reach) => new(reach * MathF.Sin(++tick / 5f), 0);
    }

    readonly record struct Costs(double Add, double Zoom, double Remove);
}
