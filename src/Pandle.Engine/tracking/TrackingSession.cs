namespace Pandle.Engine;

/// <summary>The device tracks for as long as this runs.</summary>
sealed class TrackingSession : Attachment
{
    readonly TrackingService tracking = Runtime.Current.Tracking;

    /// <summary>Whether the device's tracking software may be installed or updated.</summary>
    public bool MayInstall { get; init; }

    public TrackerAvailability Availability => tracking.Tracker.Availability;

    public Task CheckAvailability() => tracking.Tracker.CheckAvailability(MayInstall);

    /// <summary>Drops every plane, image and object that was found.</summary>
    public void Reset() => tracking.Tracker.Reset();

    protected override void OnRunningChanged() => tracking.HasSession = IsRunning;
}
