namespace Pandle.Engine;

/// <summary>
/// From the right-handed space of model files to the engine's. Reversing z turns a model's front towards a camera that
/// looks along z. Triangles must be reversed as well, because files list their corners anticlockwise.
/// </summary>
static class RightHanded
{
    public static Vector3 Point(Vector3 point) => point with { Z = -point.Z };

    public static Quaternion Rotation(Quaternion rotation) => rotation with { X = -rotation.X, Y = -rotation.Y };
}
