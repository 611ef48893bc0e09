namespace Pandle.Engine;

/// <summary>Shows the phone's camera image behind all that the camera on its object draws.</summary>
public sealed class CameraBackground : TrackingAttachment
{
    internal CameraBackground()
    {
    }

    /// <summary>Catches up at once with a camera that has been switched on or off.</summary>
    internal void Refresh() =>
        Tracking.Tracker.ShowImageIn(IsRunning && Tracking.IsTracking && Owner.Get<Camera>() is { IsRunning: true } camera ? camera : null);

    private protected override void Follow() => Refresh();

    protected override void OnRunningChanged()
    {
        base.OnRunningChanged();
        Refresh();
    }
}
