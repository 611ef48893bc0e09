namespace Pandle.Engine;

public enum CanvasMode
{
    /// <summary>Over everything else; world units are screen pixels.</summary>
    Overlay,

    /// <summary>Stands before a camera, fills its view and follows it.</summary>
    Camera,

    /// <summary>An ordinary object of the scene.</summary>
    World,
}

/// <summary>
/// The root of a tree of graphics, attached to a <see cref="LayoutRect"/>. What is under it is drawn flat on its plane.
/// Except in the world, one canvas unit is one pixel.
/// </summary>
public sealed class Canvas : Attachment
{
    public CanvasMode Mode { get; set => Refit(ref field, value); }

    /// <summary>The camera that a camera-space canvas stands before; without one it is an overlay.</summary>
    public Camera? Camera { get; set => Refit(ref field, value); }

    public float PlaneDistance { get; set => Refit(ref field, value); } = 100;

    public Vector2 PixelSize => Mode == CanvasMode.Camera && Camera != null
        ? new(Camera.PixelWidth, Camera.PixelHeight)
        : new(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);

    internal bool IsOverlay => Mode != CanvasMode.World && (Mode != CanvasMode.Camera || Camera == null);

    /// <summary>Where a world point on a canvas that fills the screen shows, in pixels.</summary>
    public Vector2 WorldToScreen(Vector3 point) => Owner.ToLocal(point).AsVector2() + PixelSize / 2;

    /// <summary>The world point on a canvas that fills the screen that shows at a pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 pixel) => Owner.ToWorld(new(pixel - PixelSize / 2, 0));

    /// <summary>The canvas that an object is drawn on, or null.</summary>
    internal static Canvas? Of(SceneObject? member)
    {
        for (; member != null; member = member.Parent)
        {
            if (member.Get<Canvas>() is { } canvas)
                return canvas;
        }

        return null;
    }

    internal void Fit()
    {
        if (Mode == CanvasMode.World || !IsRunning)
            return;

        var size = PixelSize;
        if (Owner is LayoutRect rect)
            rect.SizeDelta = size;
        if (IsOverlay)
        {
            (Owner.LocalPosition, Owner.LocalRotation, Owner.LocalScale) = (new(size / 2, 0), Quaternion.Identity, Vector3.One);
            return;
        }

        Owner.LocalPosition = Camera!.ViewportToWorld(new(0.5f, 0.5f, PlaneDistance));
        Owner.LocalRotation = Camera.Owner.Rotation;
        Owner.LocalScale = new(2 * Camera.HalfView.Y * PlaneDistance / size.Y);
    }

    protected override void OnRunningChanged()
    {
        Register(this);
        Fit();
    }

    void Refit<T>(ref T field, T value)
    {
        if (Show(ref field, value))
            Fit();
    }
}
