using System.Runtime.InteropServices;

/// <summary>An ordered list of finger handlers.</summary>
public sealed class FingerEvent
{
    /// <summary>
    /// In the order of subscription, with a gap where one has left. The gaps are closed when they are more than half the list
    /// and the list is next used, not while handlers leave: emptying a long list closes them once, around what stays.
    /// </summary>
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
    internal Action<FingerData>[] Snapshot
    {
        get
        {
            if (snapshot == null)
            {
                CloseGapsIfSparse();
                snapshot = [.. handlers.OfType<Action<FingerData>>()];
            }

            return snapshot;
        }
    }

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
            CloseGapsIfSparse();
            places[handler] = places.TryGetValue(handler, out var known) ? known with { Count = known.Count + 1 } : (handlers.Count, 1);
            handlers.Add(handler);
            return;
        }

        if (!places.Remove(handler, out var place))
            return;
        handlers[place.Place] = null;
        gaps++;
        if (place.Count > 1)
            places[handler] = (handlers.FindIndex(place.Place + 1, other => handler.Equals(other)), place.Count - 1);
    }

    /// <summary>Each handler that stays is placed anew, so this waits until more have left than stay.</summary>
    void CloseGapsIfSparse()
    {
        if (gaps <= handlers.Count / 2)
            return;
        handlers.RemoveAll(handler => handler == null);
        gaps = 0;
        // From the end, so that a handler subscribed more than once ends at its earliest place.
        for (var i = handlers.Count - 1; i >= 0; i--)
            CollectionsMarshal.GetValueRefOrNullRef(places, handlers[i]!).Place = i;
    }
}
