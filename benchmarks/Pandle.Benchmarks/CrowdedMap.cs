using Orvane.Pandle.Components.Behaviours;
using Orvane.Pandle.Components.Blocks;

namespace Pandle.Benchmarks;

/// <summary>Whole frames, from the finger to the draw list, on a map with 500 pins and a trail of 5,000 points, all in view.</summary>
sealed class CrowdedMap : IBenchmark
{
    const string Page = """
        - !blockSpecialMap
          context: map
          width: 1
          height: -1
          preciseCoord: [0.5, 0]
          transformMap: true
          mapProfile: { coordinates: { latitude: 57.7, longitude: 19.95 }, defaultZoom: 13.2 }
          behaviours: [!behaviourUISpecialFreeMovementMap {}, !behaviourUISpecialMapPath { lineCol: red }]
          constructMethods: ["THIS.behaviours[0].SetMapBlock(this)"]
        """;

    const string Pin = """
        - id: pin
          template: !block { width: 24, height: 24, backgroundCol: blue, behaviours: [!behaviourUISpecialMapPin { collapsable: true }] }
        """;

    public IEnumerable<Figure> Run()
    {
        using var app = TestApp.StartPage(Page, Pin);
        var map = app.Find<Block_Special_Map>("map");
        app.Settle();

        map.AddPinsToMap("pins", [.. Utility_Template.CreateTemplates("pin", 500, "global").Cast<Block>()]);
        var chance = new Random(1);
        foreach (var pin in map.currentPins["pins"].pins)
            map.SetPinPosition(pin, TownPlan.Centre.Moved(chance.Next(-1500, 1500), chance.Next(-3000, 3000)).ToCoord(), initial: false);
        map.AdjustPins();
        var trail = Enumerable.Range(0, 5000).Select(i => TownPlan.Centre.Moved(1400 * Math.Sin(i / 150.0), i * 1.2 - 3000));
        map.GetBehaviour<Behaviour_UI_Special_MapPath>()!.ApplyPath([[.. trail.Select(place => new[] { place.Latitude, place.Longitude })]]);

        var (middle, tick) = (new Vector2(540, 1000), 0);
        app.Press(middle);
        yield return new("A pan step over 500 pins and 5,000 points", Timing.Milliseconds(() => app.Move(middle + Swing(50))), "ms", Budget: 2);

        app.Press(middle + new Vector2(400, 0), finger: 1);
        var zoom = () => app.Move(middle + new Vector2(400, 0) + Swing(15), finger: 1);
        yield return new("  a zoom step, with clustering", Timing.Milliseconds(zoom), "ms", Budget: 8);

        Vector2 Swing(float reach) => new(reach * MathF.Sin(++tick / 5f), 0);
    }
}
