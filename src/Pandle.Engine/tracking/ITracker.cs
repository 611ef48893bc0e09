namespace Pandle.Engine;

/// <summary>
/// What a device knows of the space around it. Distances are metres from where the phone was at the last
/// <see cref="Reset"/>, with y up. Everything is called on the main thread.
/// </summary>
interface ITracker
{
    TrackerAvailability Availability { get; }
    bool SupportsMovingImages { get; }

    /// <summary>Where the phone's camera is and how it is turned.</summary>
    (Vector3 Position, Quaternion Rotation) Pose { get; }

    /// <summary>Degrees from the bottom of the camera image to its top.</summary>
    float FieldOfView { get; }

    /// <summary>What has been found since the last reset, in sight or not.</summary>
    IReadOnlyList<Sighting> Planes { get; }

    /// <inheritdoc cref="Planes"/>
    IReadOnlyList<Sighting> Images { get; }

    /// <inheritdoc cref="Planes"/>
    IReadOnlyList<Sighting> Objects { get; }

    /// <summary>Ends when <see cref="Availability"/> is known.</summary>
    /// <param name="mayInstall">Whether the device's tracking software may be installed or updated.</param>
    Task CheckAvailability(bool mayInstall);

    /// <summary>Takes in one frame of the camera.</summary>
    void Advance(TrackingRequest request);

    /// <summary>Forgets everything that was found and starts again from here. Reference images are kept.</summary>
    void Reset();

    /// <summary>Draws the camera image behind all that this camera shows; null for no image.</summary>
    void ShowImageIn(Camera? camera);

    /// <summary>The image can be tracked a little later.</summary>
    void AddReferenceImage(ReferenceImage image);

    void ClearReferenceImages();
}

enum TrackerAvailability
{
    Unknown,
    Checking,
    Unsupported,
    NeedsInstall,
    Ready,
}

/// <summary>What a tracker is to look for.</summary>
sealed class TrackingRequest
{
    public PlaneDetection Planes { get; set; }
    public bool Images { get; set; }

    /// <summary>How many images are followed while they move; the others are taken to stand still.</summary>
    public int MovingImages { get; set; }

    public ReferenceObjectLibrary? Objects { get; set; }
}
