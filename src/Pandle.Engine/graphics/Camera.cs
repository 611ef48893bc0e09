namespace Pandle.Engine;

/// <summary>A perspective camera that looks along its object's z axis and draws to the screen or to a texture.</summary>
public sealed class Camera : Attachment
{
    /// <summary>Degrees from the bottom of the view to its top.</summary>
    public float FieldOfView { get; set => Show(ref field, Maths.Clamp(value, 1, 179)); } = 60;

    public float NearClip { get; set => Show(ref field, MathF.Max(value, 0.001f)); } = 0.3f;
    public float FarClip { get; set => Show(ref field, value); } = 1000;
    public Colour ClearColour { get; set => Show(ref field, value); } = Colour.Black;

    /// <summary>One bit for each layer that is drawn.</summary>
    public int CullingMask { get; set => Show(ref field, value); } = -1;

    /// <summary>Null for the screen.</summary>
    public RenderTexture? Target { get; set => Show(ref field, value); }

    public int PixelWidth => Target?.Width ?? Runtime.Current.Screen.Width;
    public int PixelHeight => Target?.Height ?? Runtime.Current.Screen.Height;

    /// <summary>Half the width and half the height of the view, one unit in front of the camera.</summary>
    internal Vector2 HalfView => new Vector2((float)PixelWidth / PixelHeight, 1) * MathF.Tan(FieldOfView / 2 * Maths.DegreesToRadians);

    /// <summary>From the camera's own space to clip space, whose depth runs from -1 to 1.</summary>
    internal Matrix4x4 Projection
    {
        get
        {
            var (near, far) = (NearClip, MathF.Max(FarClip, NearClip * 1.01f));
            var half = HalfView;
            return new(
                1 / half.X, 0, 0, 0,
                0, 1 / half.Y, 0, 0,
                0, 0, (far + near) / (far - near), 1,
                0, 0, -2 * far * near / (far - near), 0);
        }
    }

    Vector3 PixelSize => new(PixelWidth, PixelHeight, 1);

    /// <summary>x and y run from 0 to 1 across the view; z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 point) => Owner.Position + Offset(point);

    /// <inheritdoc cref="ViewportToWorld"/>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var seen = Vector3.Transform(point - Owner.Position, Quaternion.Conjugate(Owner.Rotation));
        return seen.Z == 0 ? default : new((seen.AsVector2() / (HalfView * seen.Z) + Vector2.One) / 2, seen.Z);
    }

    /// <summary>x and y are pixels of the camera's target; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / PixelSize);

    /// <inheritdoc cref="ScreenToWorld"/>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * PixelSize;

    /// <summary>The ray through a pixel, starting on the near clipping plane.</summary>
    public Ray ScreenRay(Vector2 pixel)
    {
        var offset = Offset(new Vector3(pixel, NearClip) / PixelSize);
        return new(Owner.Position + offset, offset);
    }

    internal bool Sees(int layer) => (CullingMask & 1 << layer) != 0;

    protected override void OnRunningChanged() => Register(this);

    Vector3 Offset(Vector3 viewport) =>
        Vector3.Transform(new Vector3((viewport.AsVector2() * 2 - Vector2.One) * HalfView, 1) * viewport.Z, Owner.Rotation);
}
