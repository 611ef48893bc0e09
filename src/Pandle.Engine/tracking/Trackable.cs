namespace Pandle.Engine;

/// <summary>Something that the tracker has found. Its object stands where the thing is.</summary>
public class Trackable : Attachment
{
    internal Trackable()
    {
    }

    public int Id => Sighting.Id;

    /// <summary>Of the reference image or object; empty for a plane.</summary>
    public string Name => Sighting.Name;

    public TrackingState State => Sighting.State;

    internal Sighting Sighting { get; private set; }

    /// <summary>Set from being added until the first update, which is reported even when nothing has changed.</summary>
    internal bool IsNew { get; set; }

    internal virtual void Follow(in Sighting sighting)
    {
        Sighting = sighting;
        (Owner.LocalPosition, Owner.LocalRotation) = (sighting.Position, sighting.Rotation);
    }
}
