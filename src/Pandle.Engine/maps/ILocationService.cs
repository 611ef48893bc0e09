namespace Pandle.Engine;

/// <summary>The device's source of positions.</summary>
interface ILocationService
{
    /// <summary>Location is switched on, and the user lets the application read it.</summary>
    bool IsEnabledByUser { get; }

    LocationStatus Status { get; }
    LocationFix LastFix { get; }

    /// <summary>Asks the user for the fine-location permission; one of the handlers runs in a later frame.</summary>
    void RequestPermission(Action allowed, Action denied, Action deniedForGood);

    /// <summary>Does nothing to a service that is running.</summary>
    void Start(float accuracyMetres, float updateDistanceMetres);
}

enum LocationStatus
{
    Stopped,
    Initialising,
    Running,
    Failed,
}

/// <param name="Timestamp">Seconds; a newer fix has a greater one.</param>
readonly record struct LocationFix(GeoPoint Place, double Timestamp);
