namespace Pandle.Engine;

/// <summary>The location service of a machine that has none: a visitor whom the arrow keys walk.</summary>
/// <param name="start">Null for a visitor who refuses the permission.</param>
sealed class SimulatedWalker(Runtime runtime, GeoPoint? start) : ILocationService
{
    /// <summary>Far faster than a walk, so that a route can be tried out in a minute.</summary>
    public const float MetresPerSecond = 25;

    public bool IsEnabledByUser => start != null;
    public LocationStatus Status { get; private set; }
    public LocationFix LastFix { get; private set; }

    public void RequestPermission(Action allowed, Action denied, Action deniedForGood) => runtime.Post(IsEnabledByUser ? allowed : denied);

    public void Start(float accuracyMetres, float updateDistanceMetres)
    {
        if (Status != LocationStatus.Stopped || start is not { } place)
            return;
        (Status, LastFix) = (LocationStatus.Running, new(place, runtime.Clock.Time));
        runtime.InputRead += Walk;
    }

    void Walk()
    {
        var heading = new Vector2(Held(Key.Right) - Held(Key.Left), Held(Key.Up) - Held(Key.Down));
        if (heading == default)
            return;
        var step = heading / heading.Length() * MetresPerSecond * runtime.Clock.FrameTime;
        if (LastFix.Place.Moved(step.X, step.Y) is { IsValid: true } place)
            LastFix = new(place, runtime.Clock.Time);
    }

    int Held(Key key) => runtime.Input.IsHeld(key) ? 1 : 0;
}
