/// <summary>Runs handlers when the device is turned. In the editor the keys I, O and P stand in for turning it.</summary>
public static class Utility_Orientation
{
    public const string capabilityV = "1.0.0";

    public static Action? onPortrait, onLandscapeLeft, onLandscapeRight, onUpsideDown, onChange;
    public static Routine? trackingCoro;
    public static DeviceOrientation currentOrientation;

    /// <summary>Whether changes run the handlers.</summary>
    public static bool trackOrientation;

    static readonly (Key Key, DeviceOrientation Orientation)[] EditorKeys =
        [(Key.I, DeviceOrientation.Portrait), (Key.O, DeviceOrientation.LandscapeLeft), (Key.P, DeviceOrientation.LandscapeRight)];

    static DeviceOrientation Sensed => Runtime.Current.Host.Sensors.Orientation;

    public static void Initialise()
    {
        StopTracking();
        trackingCoro = Utility_Coroutine.Start(Watch());
    }

    public static void StopTracking() => Utility_Coroutine.Stop(trackingCoro);

    public static void TrackOrientation(bool toggle) => trackOrientation = toggle;

    public static void SetMethods(string? name, string[]? methods) => SetMethods(name, Utility_Method.CreateMethods(null, methods));

    public static void SetMethods(string? name, Action? a) => Change(name, _ => a);

    public static void SetMethods(string? name, Action[]? methods) => SetMethods(name, (Action?)Delegate.Combine(methods));

    public static void AddMethods(string? name, string[]? methods) => AddMethods(name, Utility_Method.CreateMethods(null, methods));

    public static void AddMethods(string? name, Action? a) => Change(name, earlier => earlier + a);

    public static void AddMethods(string? name, Action[]? methods) => AddMethods(name, (Action?)Delegate.Combine(methods));

    /// <summary>Leaves <see cref="onUpsideDown"/>, which no name reaches either.</summary>
    public static void ClearMethods() => onPortrait = onLandscapeLeft = onLandscapeRight = onChange = null;

    public static void CheckOrientation()
    {
        (currentOrientation switch
        {
            DeviceOrientation.Portrait => onPortrait,
            DeviceOrientation.PortraitUpsideDown => onUpsideDown,
            DeviceOrientation.LandscapeLeft => onLandscapeLeft,
            DeviceOrientation.LandscapeRight => onLandscapeRight,
            _ => null,
        })?.Invoke();
        onChange?.Invoke();
    }

    internal static void ResetStatics()
    {
        ClearMethods();
        (onUpsideDown, trackingCoro, currentOrientation, trackOrientation) = (null, null, default, false);
    }

    static void Change(string? name, Func<Action?, Action?> change)
    {
        switch (name)
        {
            case nameof(onPortrait): onPortrait = change(onPortrait); break;
            case nameof(onLandscapeLeft): onLandscapeLeft = change(onLandscapeLeft); break;
            case nameof(onLandscapeRight): onLandscapeRight = change(onLandscapeRight); break;
            case nameof(onChange): onChange = change(onChange); break;
        }
    }

    static IEnumerable<Wait> Watch()
    {
        currentOrientation = Sensed;
        while (true)
        {
            yield return Wait.NextFrame;
            if (trackOrientation)
                Guard.Run(Runtime.Current.IsEditor ? WatchKeys : WatchSensor);
        }
    }

    static void WatchSensor()
    {
        if (Sensed == currentOrientation)
            return;
        currentOrientation = Sensed;
        CheckOrientation();
    }

    static void WatchKeys()
    {
        foreach (var (key, orientation) in EditorKeys)
        {
            if (!Runtime.Current.Input.WasPressed(key))
                continue;
            currentOrientation = orientation;
            CheckOrientation();
            return;
        }

        onChange?.Invoke();
    }
}
