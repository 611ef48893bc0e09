using CsCheck;

namespace Pandle.Tests;

public class ClusteringTests : MapTest
{
    const int Pins = 40;

    readonly Behaviour_UI_Special_MapPin[] pins;

    public ClusteringTests()
    {
        Start();
        pins = [.. Enumerable.Range(0, Pins).Select(i => AddPin($"{i}", 0))];
    }

    /// <summary>A pin's state, at a place of the holder with its scale; some take no part, or are hidden by a trail's filter.</summary>
    static readonly Gen<(float X, float Y, float Scale, bool Collapsable, bool Hidden)> Pin =
        Gen.Select(Gen.Float[-300, 300], Gen.Float[-300, 300], Gen.OneOf(0f, 0.3f, 1f, 1f, 1f, 2f, 40f), Gen.Int[0, 9], Gen.Int[0, 9])
            .Select((x, y, scale, kind, filter) => (x, y, scale, kind != 0, filter == 0));

    [Fact]
    public void TheGridClustersExactlyAsComparingEveryPairWould()
    {
        // Two passes, the pins moved in between, so that clusters also part and re-form.
        Gen.Select(Pin.Array[Pins], Gen.Float[-150, 150].Array[Pins]).Sample((layout, moves) =>
        {
            var (events, states) = Passes(layout, moves, AllPairs);
            var (gridEvents, gridStates) = Passes(layout, moves, PinClusters.Update);
            Assert.Equal(states, gridStates);
            Assert.Equal(events, gridEvents);
        }, iter: 60, threads: 1);
    }

    (string Events, List<string> States) Passes(
        (float X, float Y, float Scale, bool Collapsable, bool Hidden)[] layout, float[] moves, Action<Behaviour_UI_Special_MapPin[]> update)
    {
        var said = App.Said.Count;
        for (var i = 0; i < Pins; i++)
        {
            var (pin, (x, y, scale, collapsable, hidden)) = (pins[i], layout[i]);
            pin.ForgetCluster();
            (pin.collapsable, pin.hidden) = (collapsable, hidden);
            pin.UIparent.background.Active = true;
            pin.UIparent.background.LocalScale = new(scale, scale, 1);
            pin.UIparent.background.LocalPosition = new(x, y, 0);
        }

        List<string> states = [];
        foreach (var move in new[] { 0, 1 })
        {
            for (var i = 0; i < Pins && move == 1; i++)
                pins[i].UIparent.background.LocalPosition += new Vector3(moves[i], moves[(i + 7) % Pins], 0);
            update(pins);
            states.AddRange(pins.Select(pin =>
                $"{pin.parent.context}: under {pin.collapseParent?.parent.context ?? "none"}, {pin.collapseCount} in "
                + $"[{string.Join(' ', pin.currentPins.Select(member => member.parent.context))}], shown {pin.UIparent.background.Active}"));
        }

        return (string.Join(' ', App.Said.Skip(said)), states);
    }

    /// <summary>The plain formula: each free pin in list order, against every other pin in list order.</summary>
    static void AllPairs(Behaviour_UI_Special_MapPin[] pins)
    {
        var places = Array.ConvertAll(pins, PlaceOf);
        for (var i = 0; i < pins.Length; i++)
        {
            var pin = pins[i];
            if (!pin.collapsable || pin.parent.IsDestroyed)
                continue;

            var width = pin.UIparent.originalSize.X * pin.UIparent.background.LocalScale.X;
            if (pin.collapseParent is { } host
                && (host.hidden || (pin.collapsed && Vector2.Distance(places[i], PlaceOf(host)) > 1.5f * width)))
            {
                host.RemovePinData(pin.currentPins);
            }

            if (!IsFree(pin))
                continue;
            for (var other = 0; other < pins.Length; other++)
            {
                if (Vector2.DistanceSquared(places[i], places[other]) < 1.25f * width * 1.25f * width && other != i && IsFree(pins[other]))
                {
                    pins[other].AddPinData(pin.currentPins);
                    break;
                }
            }
        }

        static Vector2 PlaceOf(Behaviour_UI_Special_MapPin pin) => pin.UIparent.background.LocalPosition.AsVector2();

        static bool IsFree(Behaviour_UI_Special_MapPin pin) =>
            pin is { collapsable: true, hidden: false, collapseParent: null, parent.IsDestroyed: false };
    }
}
