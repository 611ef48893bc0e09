namespace Pandle.Engine;

/// <summary>Gives the camera on its object the phone's pose and lens.</summary>
sealed class PoseDriver : TrackingAttachment
{
    private protected override void Follow()
    {
        if (!Tracking.IsTracking || Owner.Get<Camera>() is not { IsRunning: true } camera)
            return;

        (Owner.LocalPosition, Owner.LocalRotation) = Tracking.Tracker.Pose;
        camera.FieldOfView = Tracking.Tracker.FieldOfView;

        // A canvas before the camera has to be in place again before this frame's touches are measured against it.
        Owner.Scene.FitCanvases();
    }
}
