/// <summary>Asks for the location permission, starts the device's location service and polls it.</summary>
public sealed class DeviceLocationProvider
{
    const float DesiredAccuracyInMeters = 1;
    const float UpdateDistanceInMeters = 0;
    const float UpdateSeconds = 0.5f;
    /// <summary>
    /// Counted in waits of one second each, so start-up is given up after 20 of them.
    /// </summary>
    const int MostStartUpSeconds = 20;

    readonly ILocationService service;
    Routine? _pollRoutine;
    bool _gotPermissionRequestResponse;

    internal DeviceLocationProvider(ILocationService service) => this.service = service;

    /// <summary>The last fix; it stays while no routine polls.</summary>
    public GeoPoint CurrentLocation { get; private set; }

    public bool isEnabledByUser => service.IsEnabledByUser;

    /// <summary>
    /// The handle stays set after the routine has ended by itself, so a further call does nothing;
    /// only Restart clears it and polls anew.
    /// </summary>
    public void Start() => _pollRoutine ??= Utility_Coroutine.Start(PollLocationRoutine());

    /// <param name="askAgain">Whether to wait for a new answer even though the user has given one before.</param>
    internal void Restart(bool askAgain)
    {
        Utility_Coroutine.Stop(_pollRoutine);
        _pollRoutine = null;
        // With askAgain false an earlier answer stands, and the routine then passes its wait for
        // one at once.
        _gotPermissionRequestResponse &= !askAgain;
        Start();
    }

    IEnumerable<Wait> PollLocationRoutine()
    {
        if (!service.IsEnabledByUser)
        {
            // All three outcomes share one callback, as it only ends the wait; whether location
            // may be used is read from the service again below.
            service.RequestPermission(OnAnswer, OnAnswer, OnAnswer);
            while (!_gotPermissionRequestResponse)
                yield return Wait.Seconds(1);
        }

        if (!service.IsEnabledByUser)
        {
            Log.Error("DeviceLocationProvider: Location is not enabled by user!");
            yield break;
        }

        service.Start(DesiredAccuracyInMeters, UpdateDistanceInMeters);
        var waits = 0;
        for (; service.Status == LocationStatus.Initialising && waits < MostStartUpSeconds; waits++)
            yield return Wait.Seconds(1);

        // The count tells the two failures apart: it reaches 20 only when the loop ran out, while
        // a failed status ends the loop sooner.
        if (waits == MostStartUpSeconds || service.Status == LocationStatus.Failed)
        {
            Log.Error(waits == MostStartUpSeconds
                ? "DeviceLocationProvider: Timed out trying to initialize location services!"
                : "DeviceLocationProvider: Failed to initialize location services!");
            yield break;
        }

        for (var taken = 0.0; ;)
        {
            // A running service has its fix taken at each poll, in any other status only a fix
            // later than the last one taken.
            if (service.Status == LocationStatus.Running || service.LastFix.Timestamp > taken)
                (CurrentLocation, taken) = service.LastFix;
            yield return Wait.Seconds(UpdateSeconds);
        }
    }

    void OnAnswer() => _gotPermissionRequestResponse = true;
}
