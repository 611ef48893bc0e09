/// <summary>An ordered list of finger handlers.</summary>
public sealed class FingerEvent
{
    readonly List<Action<FingerData>> handlers = [];
    Action<FingerData>[]? snapshot;

    internal FingerEvent(bool isHitEvent) => IsHitEvent = isHitEvent;

    public int Count => handlers.Count;

    /// <summary>A hit event reaches only the behaviours of components under the finger; a raw one, every subscriber.</summary>
    internal bool IsHitEvent { get; }

    /// <summary>The handlers as they are now; subscribing during a delivery does not change it.</summary>
    internal Action<FingerData>[] Snapshot => snapshot ??= [.. handlers];

    public void Add(Action<FingerData> handler) => Toggle(handler ?? throw new ArgumentNullException(nameof(handler)), true);

    public void Remove(Action<FingerData> handler) => Toggle(handler, false);

    internal void Toggle(Action<FingerData> handler, bool subscribed)
    {
        if (subscribed)
            handlers.Add(handler);
        else
            handlers.Remove(handler);
        snapshot = null;
    }
}
