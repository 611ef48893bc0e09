/*
 * Defines a mask's area as triangles, so that drawing and hits agree. Write emits the running
 * graphic's shape, or else the plain rectangle; Contains has the same triangles written to lists
 * of its own and searches them for the point.
 */
namespace Pandle.Engine;

/// <summary>The area that a mask lets through, the same for drawing and for hits.</summary>
static class MaskShape
{
    /// <summary>Writes the mask's triangles, opaque whatever its colour. Returns whether they are more than its rectangle.</summary>
    public static bool Write(GeometryWriter geometry, Graphic? graphic, Rect rect)
    {
        if (graphic is { IsRunning: true, HasShape: true })
        {
            graphic.Draw(geometry, rect, Colour.White);
            return true;
        }

        geometry.Use(null);
        geometry.Colour = Colour.White;
        if (!rect.IsEmpty)
            geometry.Quad(geometry.SmoothEdgesOf(rect), Rect.Unit);
        return false;
    }

    /// <param name="point">In the masking object's own space.</param>
    public static bool Contains(Graphic? graphic, Rect rect, Vector2 point)
    {
        // Holds for shapes too: what a graphic draws beyond the rectangle takes no hits.
        if (!rect.Contains(point))
            return false;
        if (graphic is not { IsRunning: true, HasShape: true })
            return true;

        List<CanvasVertex> vertices = [];
        List<int> indices = [];
        var geometry = new GeometryWriter(vertices, indices);
        geometry.Begin(Matrix4x4.Identity, rect);
        Write(geometry, graphic, rect);
        for (var i = 0; i < indices.Count; i += 3)
        {
            if (UvAt(point, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]) is not { } uv)
                continue;
            var run = geometry.Runs[0];
            if (run.Repeats)
                uv = new(Maths.Repeat(uv.X, 1), Maths.Repeat(uv.Y, 1));
            // The first triangle under the point decides, even where a later one overlaps it;
            // without a picture it counts as opaque.
            return run.Texture?.Picture is not { } picture || picture.AlphaAt(uv) > 0;
        }

        return false;
    }

    static Vector2? UvAt(Vector2 point, CanvasVertex a, CanvasVertex b, CanvasVertex c)
    {
        // Keeps rounding from losing a point on an edge that two triangles share.
        const float Slack = 1e-5f;
        var (ab, ac, ap) = (b.Position - a.Position, c.Position - a.Position, point - a.Position);
        var area = Vector2.Cross(ab, ac);
        // Weights of b and c; either winding works, as the signs cancel. Corners (0,0), (4,0),
        // (0,4) and point (1,1) give 4 / 16 = 0.25 for both. Zero area gives NaN or infinity,
        // which fails the test below.
        var (u, v) = (Vector2.Cross(ap, ac) / area, Vector2.Cross(ab, ap) / area);
        return u >= -Slack && v >= -Slack && u + v <= 1 + Slack ? a.Uv + (b.Uv - a.Uv) * u + (c.Uv - a.Uv) * v : null;
    }
}
