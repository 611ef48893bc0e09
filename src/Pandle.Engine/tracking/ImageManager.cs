namespace Pandle.Engine;

sealed class ImageManager(Func<SceneObject> template) : TrackableManager<Trackable>(template)
{
    public bool SupportsMovingImages => Tracking.Tracker.SupportsMovingImages;

    /// <inheritdoc cref="TrackingRequest.MovingImages"/>
    public int MovingImages { get; set; }

    /// <summary>Whether images can be added.</summary>
    public bool HasLibrary { get; private set; }

    private protected override IReadOnlyList<Sighting> Sightings => Tracking.Tracker.Images;

    /// <summary>Starts again without any reference image.</summary>
    public void NewLibrary()
    {
        HasLibrary = true;
        Tracking.Tracker.ClearReferenceImages();
    }

    /// <summary>Returns false for an image that nothing could be tracked by.</summary>
    public bool TryAdd(Texture? texture, string? name, float width)
    {
        // From a millimetre to a kilometre.
        if (texture?.Picture == null || name == null || width is not (>= 0.001f and <= 1000))
            return false;
        Tracking.Tracker.AddReferenceImage(new(texture, name, width));
        return true;
    }

    private protected override Trackable NewTrackable() => new();

    private protected override void Ask(TrackingRequest request) => (request.Images, request.MovingImages) = (IsRunning, MovingImages);
}
