/*
 * Supplies plane sightings and TrackedPlane instances to the base class, which matches them by id.
 */
namespace Pandle.Engine;

sealed class PlaneManager(Func<SceneObject> template) : TrackableManager<TrackedPlane>(template)
{
    /// <summary>Planes that have been found stay when it changes.</summary>
    public PlaneDetection Detection { get; set; }

    private protected override IReadOnlyList<Sighting> Sightings => Tracking.Tracker.Planes;

    private protected override TrackedPlane NewTrackable() => new();

    /// <summary>
    /// Follow asks again each time, so a changed Detection reaches the request without a setter.
    /// </summary>
    private protected override void Ask(TrackingRequest request) => request.Planes = IsRunning ? Detection : PlaneDetection.None;
}
