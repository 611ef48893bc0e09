/*
 * Tests rays against a sphere about Centre; a negative radius acts like its absolute value, being
 * squared.
 */
namespace Pandle.Engine;

public sealed class SphereCollider : Collider
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 0.5f;

    public override Bounds LocalBounds => new(Centre, new(2 * MathF.Abs(Radius)));

    private protected override float Entry(Vector3 origin, Vector3 direction) => RayEntry.Sphere(origin - Centre, direction, Radius);
}
