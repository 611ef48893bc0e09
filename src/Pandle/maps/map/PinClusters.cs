/// <summary>One pass of clustering over a layer's pins.</summary>
static class PinClusters
{
    /// <summary>In pin widths. Between the two a pin stays as it is, so that clusters do not flicker during a pinch.</summary>
    const float AbsorbBelow = 1.25f, ReleaseBeyond = 1.5f;

    /// <summary>In list order, each free pin joins the first free pin that is near enough.</summary>
    public static void Update(Behaviour_UI_Special_MapPin[] pins)
    {
        var places = Array.ConvertAll(pins, PlaceOf);
        for (var i = 0; i < pins.Length; i++)
        {
            var pin = pins[i];
            if (!pin.collapsable || pin.parent.IsDestroyed)
                continue;

            var width = pin.UIparent.originalSize.X * pin.UIparent.background.LocalScale.X;
            if (pin.collapseParent is { } host
                && (host.hidden || (pin.collapsed && Vector2.Distance(places[i], PlaceOf(host)) > ReleaseBeyond * width)))
            {
                host.RemovePinData(pin.currentPins);
            }

            if (!IsFree(pin))
                continue;

            var reachSquared = AbsorbBelow * width * AbsorbBelow * width;
            for (var other = 0; other < pins.Length; other++)
            {
                if (Vector2.DistanceSquared(places[i], places[other]) < reachSquared && other != i && IsFree(pins[other]))
                {
                    pins[other].AddPinData(pin.currentPins);
                    break;
                }
            }
        }
    }

    static Vector2 PlaceOf(Behaviour_UI_Special_MapPin pin) => pin.UIparent.background.LocalPosition.AsVector2();

    static bool IsFree(Behaviour_UI_Special_MapPin pin) =>
        pin is { collapsable: true, hidden: false, collapseParent: null, parent.IsDestroyed: false };
}
