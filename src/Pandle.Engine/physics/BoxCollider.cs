/*
 * Gives rays the very box that LocalBounds reports, so a negative size counts by its absolute
 * value.
 */
namespace Pandle.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Centre { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds LocalBounds => new(Centre, Vector3.Abs(Size));

    private protected override float Entry(Vector3 origin, Vector3 direction) => RayEntry.Box(origin, direction, LocalBounds);
}
