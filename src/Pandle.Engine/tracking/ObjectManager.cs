/*
 * Passes the tracker's object sightings to the base class, which keeps the scene objects, and
 * requests the library only while running.
 */
namespace Pandle.Engine;

sealed class ObjectManager(Func<SceneObject> template, ReferenceObjectLibrary? library) : TrackableManager<Trackable>(template)
{
    private protected override IReadOnlyList<Sighting> Sightings => Tracking.Tracker.Objects;

    private protected override Trackable NewTrackable() => new();

    private protected override void Ask(TrackingRequest request) => request.Objects = IsRunning ? library : null;
}
