using System.Runtime.InteropServices;

/// <summary>An ordered list of finger handlers.</summary>
public sealed class FingerEvent
{
    /// <summary>
    /// In the order of subscription, with a gap where one has left. The gaps are closed when they are more than half the list
    /// and the list is next used, not while handlers leave: emptying a long list closes them once, around what stays.
    /// </summary>
    readonly List<Entry> handlers = [];

    /// <summary>
    /// Where the earliest subscription of each handler stands, and how many it has; for those that did not take a seat. Every
    /// block of a long list leaves when it is destroyed, so leaving must not search the list, nor shift it.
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
                snapshot = [.. handlers.Where(static entry => entry.Handler != null).Select(static entry => entry.Handler!)];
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
            ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(places, handler, out var exists);
            known = exists ? known with { Count = known.Count + 1 } : (handlers.Count, 1);
            handlers.Add(new(handler, null, 0));
            return;
        }

        if (!places.Remove(handler, out var place))
            return;
        handlers[place.Place] = default;
        gaps++;
        if (place.Count > 1)
            places[handler] = (handlers.FindIndex(place.Place + 1, other => other.Seats == null && handler.Equals(other.Handler)), place.Count - 1);
    }

    /// <summary>
    /// Joins or leaves with the place kept in a seat; a seat holds one place in each event. A subscriber that joins again while
    /// it is seated, as one does whose switch a document has set back, joins as a plain handler, so that leaving still takes out
    /// the earliest subscription and none is left behind. Leaving reads neither the handler nor anything but the seat, unless
    /// there are plain handlers too.
    /// </summary>
    internal void Toggle(IFingerSeated seated, int slot, bool subscribed)
    {
        snapshot = null;
        ref var place = ref seated.Seats[slot];
        var seats = place < handlers.Count && handlers[place] is var entry && entry.Seats == seated && entry.Slot == slot;
        if (subscribed && !seats)
        {
            CloseGapsIfSparse();
            place = handlers.Count;
            handlers.Add(new(seated.Handler(slot), seated, slot));
        }
        else if (subscribed || (places.Count > 0 && places.TryGetValue(seated.Handler(slot), out var plain) && (!seats || plain.Place < place)))
        {
            Toggle(seated.Handler(slot), subscribed);
        }
        else if (seats)
        {
            handlers[place] = default;
            gaps++;
        }
    }

    /// <summary>Each handler that stays is placed anew, so this waits until more have left than stay.</summary>
    void CloseGapsIfSparse()
    {
        if (gaps <= handlers.Count / 2)
            return;
        handlers.RemoveAll(static entry => entry.Handler == null);
        gaps = 0;

        // From the end, so that a handler subscribed more than once ends at its earliest place.
        for (var i = handlers.Count - 1; i >= 0; i--)
        {
            if (handlers[i] is { Seats: { } seated } entry)
                seated.Seats[entry.Slot] = i;
            else
                CollectionsMarshal.GetValueRefOrNullRef(places, handlers[i].Handler!).Place = i;
        }
    }

    /// <summary>A subscription; with a seat, which keeps its place, else in <see cref="places"/>. Null in a gap.</summary>
    readonly record struct Entry(Action<FingerData>? Handler, IFingerSeated? Seats, int Slot);
}
