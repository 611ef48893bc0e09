/*
 * Hits a capsule by shifting the ray so that Centre becomes the origin.
 */
namespace Pandle.Engine;

/// <summary>Stands along its object's y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>From tip to tip.</summary>
    public float Height { get; set; } = 2;

    public override Bounds LocalBounds => new(Centre, 2 * (new Vector3(MathF.Abs(Radius)) + Vector3.UnitY * HalfShaft));

    /// <summary>
    /// Radius 0.5 and height 2 give 0.5; a height below the diameter gives 0, a sphere.
    /// </summary>
    float HalfShaft => MathF.Max(Height / 2 - MathF.Abs(Radius), 0);

    private protected override float Entry(Vector3 origin, Vector3 direction) =>
        RayEntry.Capsule(origin - Centre, direction, Radius, HalfShaft);
}
