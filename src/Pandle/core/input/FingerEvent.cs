using System.Runtime.InteropServices;

/// <summary>An ordered list of finger handlers.</summary>
public sealed class FingerEvent
{
    /// <summary>In the order of subscription, with a gap where one has left, until the gaps are half the list.</summary>
    readonly List<Action<FingerData>?> handlers = [];

    /// <summary>
    /// Where the earliest subscription of each handler stands, and how many it has. Every block of a long list leaves when
    /// it is destroyed, so leaving must not search the list, nor shift it.
    /// </summary>
    readonly Dictionary<Action<FingerData>, (int Place, int Count)> places = [];

    Action<FingerData>[]? snapshot;
    int gaps;

    internal FingerEvent(bool isHitEvent) => IsHitEvent = isHitEvent;

    public int Count => handlers.Count - gaps;

    /// <summary>A hit event reaches only the behaviours of components under the finger; a raw one, every subscriber.</summary>
    internal bool IsHitEvent { get; }

    /// <summary>The handlers as they are now; subscribing during a delivery does not change it.</summary>
    internal Action<FingerData>[] Snapshot => snapshot ??= [.. handlers.OfType<Action<FingerData>>()];

    public void Add(Action<FingerData> handler) => Toggle(handler ?? throw new ArgumentNullException(nameof(handler)), true);

    public void Remove(Action<FingerData> handler) => Toggle(handler, false);

    /// <summary>Unsubscribing takes out the earliest subscription of an equal handler, if there is one.</summary>
    internal void Toggle(Action<FingerData> handler, bool subscribed)
    {
        if (handler == null)
            return;
        snapshot = null;
        if (subscribed)
        {
            ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(places, handler, out var exists);
            known = exists ? known with { Count = known.Count + 1 } : (handlers.Count, 1);
            handlers.Add(handler);
            return;
        }

        if (!places.Remove(handler, out var place))
            return;
        handlers[place.Place] = null;
        gaps++;
        if (place.Count > 1)
            places[handler] = (NextPlace(handler, place.Place + 1), place.Count - 1);
        if (gaps > handlers.Count / 2)
            CloseGaps();
    }

    /// <summary>Apart from <see cref="Toggle"/>, which would otherwise allocate the search's closure on every call.</summary>
    int NextPlace(Action<FingerData> handler, int start) => handlers.FindIndex(start, other => handler.Equals(other));

    void CloseGaps()
    {
        handlers.RemoveAll(handler => handler == null);
        gaps = 0;
        for (var i = handlers.Count - 1; i >= 0; i--)
            CollectionsMarshal.GetValueRefOrNullRef(places, handlers[i]!).Place = i;
    }
}
