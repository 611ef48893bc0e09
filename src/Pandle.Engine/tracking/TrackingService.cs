namespace Pandle.Engine;

/// <summary>Runs the host's tracker at the start of each frame, so that touches and scripts meet that frame's pose.</summary>
sealed class TrackingService
{
    public TrackingService(Runtime runtime)
    {
        Tracker = runtime.Host.Tracker;
        runtime.InputRead += Advance;
    }

    public ITracker Tracker { get; }
    public TrackingRequest Request { get; } = new();

    /// <summary>Whether a <see cref="TrackingSession"/> runs.</summary>
    public bool HasSession { get; set; }

    public bool IsTracking => HasSession && Tracker.Availability == TrackerAvailability.Ready;

    /// <summary>Raised in every frame, also without a session, so that what a reset has dropped goes from the scene.</summary>
    public event Action? Advanced;

    void Advance()
    {
        if (IsTracking)
            Tracker.Advance(Request);
        Advanced?.Invoke();
    }
}
