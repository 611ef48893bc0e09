using CsCheck;

namespace Pandle.Tests;

public class ClusteringTests : MapTest
{
    const int Pins = 40;

    readonly Behaviour_UI_Special_MapPin[] pins, quietPins;

    public ClusteringTests()
    {
        Start();
        pins = [.. Enumerable.Range(0, Pins).Select(i => AddPin($"{i}", 0))];
        quietPins = [.. Enumerable.Range(0, Pins).Select(i => AddPin($"q{i}", 0, "quiet", template: "quietPin"))];
    }

    /// <summary>Anywhere, or on one of two spots, where pins stand together as they all do before they have places.</summary>
    static readonly Gen<float> Coordinate = Gen.Frequency((2, Gen.Float[-300, 300]), (1, Gen.OneOf(0f, 30f)));

    /// <summary>A pin's state, at a place of the holder with its scale; some take no part, or are hidden by a trail's filter.</summary>
    static readonly Gen<(float X, float Y, float Scale, bool Collapsable, bool Hidden)> Pin =
        Gen.Select(Coordinate, Coordinate, Gen.OneOf(0f, 0.3f, 1f, 1f, 1f, 2f, 40f), Gen.Int[0, 9], Gen.Int[0, 9])
            .Select((x, y, scale, kind, filter) => (x, y, scale, kind != 0, filter == 0));

    /// <param name="quiet">Whether the pins run nothing when they merge or part, so that a pass may settle them all at once.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGridClustersExactlyAsComparingEveryPairWould(bool quiet)
    {
        // Three passes, the pins moved in between, so that clusters also part and re-form, and some move back together;
        // before the last, a trail's filter hides some pins and shows the others, absorbed or not.
        Gen.Select(Pin.Array[Pins], Gen.OneOf(Gen.Float[-150, 150], Gen.Const(0f)).Array[Pins], Gen.Bool.Array[Pins]).Sample((layout, moves, filter) =>
        {
            var (events, states) = Passes(quiet ? quietPins : pins, layout, moves, filter, AllPairs);
            var (gridEvents, gridStates) = Passes(quiet ? quietPins : pins, layout, moves, filter, PinClusters.Update);
            Assert.Equal(states, gridStates);
            Assert.Equal(events, gridEvents);
        }, iter: 100, threads: 1);
    }

    (string Events, List<string> States) Passes(
        Behaviour_UI_Special_MapPin[] pins, (float X, float Y, float Scale, bool Collapsable, bool Hidden)[] layout, float[] moves,
        bool[] filter, Action<Behaviour_UI_Special_MapPin[]> update)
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
        foreach (var move in new[] { 0, 1, -1 })
        {
            for (var i = 0; i < Pins && move != 0; i++)
                pins[i].UIparent.background.LocalPosition += move * new Vector3(moves[i], moves[(i + 7) % Pins], 0);
            for (var i = 0; i < Pins && move < 0; i++)
                pins[i].UIparent.background.Active = !(pins[i].hidden = filter[i] && i % 3 == 0);
            update(pins);
            states.AddRange(pins.Select(pin =>
                $"{pin.parent.context}: under {pin.collapseParent?.parent.context ?? "none"}, collapsed {pin.collapsed}, {pin.collapseCount} in "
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
