namespace Pandle.Engine;

public enum VideoScaling
{
    /// <summary>The whole picture shows, inside the rectangle.</summary>
    Fit,

    /// <summary>The picture covers the rectangle, and what overhangs is cut off.</summary>
    Crop,
}

/// <summary>Shows a player's picture on a canvas, undistorted and centred; nothing while there is none.</summary>
public sealed class VideoImage : Graphic
{
    public VideoPlayer? Player { get; set => Show(ref field, value); }
    public VideoScaling Scaling { get; set => Show(ref field, value); }

    /// <summary>The part of a rectangle that a picture takes, and the part of the picture that shows there.</summary>
    internal static (Rect Area, Rect Uv) Place(Rect rect, Vector2 pictureSize, VideoScaling scaling)
    {
        var room = rect.Size / pictureSize;
        var scaled = pictureSize * (scaling == VideoScaling.Crop ? MathF.Max(room.X, room.Y) : MathF.Min(room.X, room.Y));
        var size = Vector2.Min(scaled, rect.Size);
        return (Around(rect.Centre, size), Around(new(0.5f), size / scaled));

        static Rect Around(Vector2 centre, Vector2 size) => Rect.Between(centre - size / 2, centre + size / 2);
    }

    internal override void Draw(GeometryWriter geometry, Rect rect, Colour colour)
    {
        if (rect.IsEmpty || Player?.Texture is not { } texture)
            return;

        var (area, uv) = Place(rect, new(texture.Width, texture.Height), Scaling);
        geometry.Use(texture);
        geometry.Colour = colour;
        geometry.Quad(area, uv);
    }
}
