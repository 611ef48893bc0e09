namespace Pandle.Engine;

/// <summary>What a frame changed. The lists are used again in the next.</summary>
sealed record TrackableChanges<T>(List<T> Added, List<T> Updated, List<T> Removed);

/// <summary>Keeps one child object for each thing of a kind that the tracker reports.</summary>
/// <param name="template">Makes the object for a thing that has been found.</param>
abstract class TrackableManager<T>(Func<SceneObject> template) : TrackingAttachment where T : Trackable
{
    readonly Dictionary<int, T> known = [];
    readonly HashSet<int> reported = [];
    readonly TrackableChanges<T> changes = new([], [], []);

    /// <summary>The objects of those that were removed are destroyed afterwards.</summary>
    public event Action<TrackableChanges<T>>? Changed;

    public Dictionary<int, T>.ValueCollection Trackables => known.Values;

    private protected abstract IReadOnlyList<Sighting> Sightings { get; }

    public T? Find(int id) => known.GetValueOrDefault(id);

    private protected abstract T NewTrackable();

    /// <summary>Tells the tracker what to look for, which is nothing while the manager is off.</summary>
    private protected abstract void Ask(TrackingRequest request);

    private protected override void Follow()
    {
        Ask(Tracking.Request);
        changes.Added.Clear();
        changes.Updated.Clear();
        changes.Removed.Clear();
        reported.Clear();
        for (var i = 0; i < Sightings.Count; i++)
            TakeIn(Sightings[i]);
        foreach (var (id, trackable) in known)
        {
            if (!reported.Contains(id) && known.Remove(id) && trackable.IsAlive)
                changes.Removed.Add(trackable);
        }

        if (changes is { Added: [], Updated: [], Removed: [] })
            return;
        Guard.Run(static manager => manager.Changed?.Invoke(manager.changes), this);
        foreach (var gone in changes.Removed)
            gone.Owner.Destroy();
    }

    protected override void OnRunningChanged()
    {
        base.OnRunningChanged();
        Ask(Tracking.Request);
    }

    void TakeIn(in Sighting sighting)
    {
        reported.Add(sighting.Id);
        if (!known.TryGetValue(sighting.Id, out var trackable))
        {
            var made = template();
            made.SetParent(Owner, Keep.Local);
            known[sighting.Id] = trackable = made.Add(NewTrackable());
            trackable.IsNew = true;
            trackable.Follow(sighting);
            changes.Added.Add(trackable);
        }
        else if (trackable.IsAlive && (trackable.IsNew || trackable.Sighting != sighting))
        {
            trackable.IsNew = false;
            trackable.Follow(sighting);
            changes.Updated.Add(trackable);
        }
    }
}
