namespace Pandle.Engine;

// Values that are not finite are ignored when set, so that one bad sum cannot spread through the scene.
public partial class SceneObject
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>Whether the object is turned or scaled; the local matrix of one that is not is only a translation.</summary>
    bool shaped;

    // The world matrix is kept without the root's position, which would swallow the precision of a distant stage.
    Matrix4x4 fromRoot = Matrix4x4.Identity;
    SceneObject root;
    bool stale;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition || !Maths.IsFinite(value))
                return;
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var unit = Quaternion.Normalize(value);
            if (value == localRotation || unit == localRotation || !float.IsNormal(value.LengthSquared()))
                return;
            localRotation = unit;
            Reshaped();
        }
    }

    /// <summary>May be 0 on any axis.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale || !Maths.IsFinite(value))
                return;
            localScale = value;
            Reshaped();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => FromRoot.Translation + root.localPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales down to this object; exact unless a stretched ancestor has a turned child.</summary>
    public Vector3 WorldScale
    {
        get => Parent == null ? localScale : Parent.WorldScale * localScale;
        private set => LocalScale = Divide(value, Parent?.WorldScale ?? Vector3.One, localScale);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Made when asked for rather than kept: a list of many rows holds several objects per row.</summary>
    internal Matrix4x4 LocalMatrix
    {
        get
        {
            if (!shaped)
                return Matrix4x4.CreateTranslation(localPosition);
            var matrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
            matrix.Translation = localPosition;
            return matrix;
        }
    }

    internal Matrix4x4 WorldMatrix => FromRoot with { Translation = Position };

    ref readonly Matrix4x4 FromRoot
    {
        get
        {
            if (stale)
            {
                fromRoot = Parent == null ? LocalMatrix with { Translation = default } : LocalMatrix * Parent.FromRoot;
                root = Parent?.root ?? this;
                stale = false;
            }

            return ref fromRoot;
        }
    }

    /// <summary>A point of this object's own space in the world.</summary>
    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, FromRoot) + root.localPosition;

    /// <summary>A world point in this object's own space; 0 along an axis that is scaled to nothing.</summary>
    public Vector3 ToLocal(Vector3 worldPoint)
    {
        var offset = (Parent?.ToLocal(worldPoint) ?? worldPoint) - localPosition;
        return Divide(Vector3.Transform(offset, Quaternion.Conjugate(localRotation)), localScale, default);
    }

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation *= Rotations.FromEuler(degrees);

    /// <summary>Turns by Euler angles about the world's axes.</summary>
    public void RotateInWorld(Vector3 degrees) => Rotation = Rotations.FromEuler(degrees) * Rotation;

    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.LookAlong(worldPoint - Position, Vector3.UnitY);

    /// <summary>The world matrix with the origin moved to another object, as precise far from the origin as near it.</summary>
    internal Matrix4x4 WorldMatrixAround(SceneObject origin)
    {
        var matrix = FromRoot;
        matrix.Translation += -origin.FromRoot.Translation + (root.localPosition - origin.root.localPosition);
        return matrix;
    }

    static Vector3 Divide(Vector3 a, Vector3 b, Vector3 whereZero) => new(
        b.X == 0 ? whereZero.X : a.X / b.X,
        b.Y == 0 ? whereZero.Y : a.Y / b.Y,
        b.Z == 0 ? whereZero.Z : a.Z / b.Z);

    void Reshaped()
    {
        shaped = localScale != Vector3.One || localRotation != Quaternion.Identity;
        Moved();
    }

    void Moved()
    {
        Changed();
        MarkStale();
    }

    void MarkStale()
    {
        // Under a stale object everything is stale already.
        if (stale)
            return;
        stale = true;
        foreach (var child in Kids)
            child.MarkStale();
    }
}
