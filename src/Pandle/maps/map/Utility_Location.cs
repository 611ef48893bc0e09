/// <summary>The visitor's position. Inside the editor it is a fixed point, and a second, settable one serves the routes.</summary>
public static class Utility_Location
{
    public static DeviceLocationProvider? locationProvider;

    static Coord? _editorCoordLoc;

    /// <summary>(0, 0) until the service has been started and has its first fix.</summary>
    public static GeoPoint currentLocation =>
        IsEditor ? Settings.Current.Location ?? TownPlan.Centre : locationProvider?.CurrentLocation ?? default;

    public static Coord currentCoordLocation => IsEditor && _editorCoordLoc is { } chosen ? chosen : currentLocation.ToCoord();

    /// <summary>The host's own, or on a machine without one a visitor who is walked by the keys.</summary>
    internal static ILocationService Service => Runtime.Current.Location ??= new SimulatedWalker(Runtime.Current, Settings.Current.Location);

    static bool IsEditor => Runtime.Current.IsEditor;

    static bool IsPermitted => Service.IsEnabledByUser || IsEditor;

    public static void InitialiseLocationServices()
    {
        if (locationProvider == null)
            (locationProvider = new(Service)).Start();
    }

    public static void SetPosition(Vector3 position, TiledMap map) => _editorCoordLoc = map.WorldToGeo(position).ToCoord();

    /// <summary>Starts the service afresh, from the permission on.</summary>
    public static void CheckLocationPermission() => (locationProvider ??= new(Service)).Restart(askAgain: false);

    /// <summary>Without the permission it asks again, and gives the visitor two seconds to answer.</summary>
    public static void ActionOnCheckPermissed(Action? onPermissed, Action? isOff)
    {
        Check().Forget();

        async Task Check()
        {
            CheckLocationPermission();
            if (!IsPermitted)
            {
                locationProvider?.Restart(askAgain: true);
                await Runtime.Current.Clock.Delay(1000);
                await Runtime.Current.Clock.Delay(1000);
            }

            (ReportPermission() ? onPermissed : isOff)?.Invoke();
        }
    }

    public static void ActionIfPermissed(Action? permissed)
    {
        if (ReportPermission())
            permissed?.Invoke();
    }

    /// <summary>Does nothing; documents still call it.</summary>
    public static void CheckIfPermissed(Action? onPermissed)
    {
    }

    public static bool CheckIfActivated() => true;

    internal static void ResetStatics() => (locationProvider, _editorCoordLoc) = (null, null);

    static bool ReportPermission()
    {
        Log.Info($"location is {(Service.IsEnabledByUser ? "" : "not ")}permissed");
        return IsPermitted;
    }
}
