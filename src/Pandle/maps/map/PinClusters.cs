/// <summary>One pass of clustering over a layer's pins.</summary>
static class PinClusters
{
    /// <summary>In pin widths. Between the two a pin stays as it is, so that clusters do not flicker during a pinch.</summary>
    internal const float AbsorbBelow = 1.25f, ReleaseBeyond = 1.5f;

    /// <summary>In list order, each free pin joins the first free pin that is near enough.</summary>
    public static void Update(Behaviour_UI_Special_MapPin[] pins)
    {
        var places = Array.ConvertAll(pins, PlaceOf);
        var widths = Array.ConvertAll(pins, WidthOf);
        var reaches = Array.ConvertAll(widths, width => AbsorbBelow * width);
        var side = CellSide(pins, reaches);
        if (QuietClusters.TryUpdate(pins, places, widths, side))
            return;

        var grid = new PinGrid(places, side);
        for (var i = 0; i < pins.Length; i++)
        {
            var pin = pins[i];
            if (!pin.collapsable || pin.parent.IsDestroyed)
                continue;

            var width = WidthOf(pin);
            if (pin.collapseParent is { } host
                && (host.hidden || (pin.collapsed && Vector2.Distance(places[i], PlaceOf(host)) > ReleaseBeyond * width)))
            {
                host.RemovePinData(pin.currentPins);
            }

            if (!IsFree(pin))
                continue;

            // Each absorb runs the document's events, so whether a pin is free is asked during the search itself.
            var reachSquared = AbsorbBelow * width * AbsorbBelow * width;
            var at = places[i];
            var other = grid.First(at, reaches[i], other =>
                Vector2.DistanceSquared(at, places[other]) < reachSquared && other != i && IsFree(pins[other]));
            if (other >= 0)
                pins[other].AddPinData(pin.currentPins);
        }
    }

    static Vector2 PlaceOf(Behaviour_UI_Special_MapPin pin) => pin.UIparent.background.LocalPosition.AsVector2();

    /// <summary>The block's width as it shows in the holder.</summary>
    static float WidthOf(Behaviour_UI_Special_MapPin pin) => pin.UIparent.originalSize.X * pin.UIparent.background.LocalScale.X;

    /// <summary>The middling reach of the pins that cluster, so that most look into the few cells around their own.</summary>
    static double CellSide(Behaviour_UI_Special_MapPin[] pins, float[] reaches)
    {
        var usable = reaches.Where((reach, i) => pins[i].collapsable && float.IsFinite(reach) && reach != 0).Select(MathF.Abs).ToArray();
        return usable.Length == 0 ? 1 : Math.Max(usable.Order().ElementAt(usable.Length / 2), float.Epsilon);
    }

    static bool IsFree(Behaviour_UI_Special_MapPin pin) =>
        pin is { collapsable: true, hidden: false, collapseParent: null, parent.IsDestroyed: false };
}
