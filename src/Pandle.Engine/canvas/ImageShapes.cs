/*
 * Works out how a rectangle and the matching part of a texture are cut up, and writes the pieces
 * through the geometry writer. Positions and texture coordinates are derived from the same cuts,
 * so the two must be changed together. The caller chooses texture and colour beforehand.
 */
namespace Pandle.Engine;

/// <summary>The triangles of sliced and partly filled images.</summary>
static class ImageShapes
{
    /// <summary>Borders too wide for the rectangle shrink alike on both axes, so that round corners stay round.</summary>
    public static void Sliced(GeometryWriter geometry, Rect rect, Rect uv, Sprite sprite, float pixelsPerUnit, bool fillCentre)
    {
        var low = new Vector2(sprite.Border.Left, sprite.Border.Bottom);
        var high = new Vector2(sprite.Border.Right, sprite.Border.Top);
        var room = rect.Size / (low + high);
        // Borders of 20 and 20 in a width of 30 give 0.75, so each becomes 15 wide. An axis
        // without borders gives infinity, which the minimum ignores.
        var scale = MathF.Min(1 / pixelsPerUnit, MathF.Min(room.X, room.Y));

        ReadOnlySpan<Vector2> at = [rect.Min, rect.Min + low * scale, rect.Max - high * scale, rect.Max];
        ReadOnlySpan<Vector2> from = [uv.Min, uv.At(low / sprite.Size), uv.At(Vector2.One - high / sprite.Size), uv.Max];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Shrunken or missing borders leave cells without width or height, which are
                // skipped.
                if ((fillCentre || x != 1 || y != 1) && at[x + 1].X > at[x].X && at[y + 1].Y > at[y].Y)
                {
                    geometry.Quad(
                        new Vector2(at[x].X, at[y].Y), new(at[x + 1].X, at[y + 1].Y),
                        new(from[x].X, from[y].Y), new(from[x + 1].X, from[y + 1].Y));
                }
            }
        }
    }

    public static void Filled(GeometryWriter geometry, Rect rect, Rect uv, FillMethod method, float amount)
    {
        if (amount <= 0)
            return;
        if (method != FillMethod.Radial)
        {
            var share = method == FillMethod.Horizontal ? new Vector2(amount, 1) : new Vector2(1, amount);
            geometry.Quad(rect.Min, rect.At(share), uv.Min, uv.At(share));
            return;
        }

        // A fan from the centre, with a spoke at every eighth of the turn so that it reaches each corner.
        var centre = Point(new(0.5f));
        var previous = Spoke(0);
        // An amount of 0.3 is 2.4 eighths, so spokes follow at 0.125, 0.25 and 0.3; exactly 0.25
        // stops after two, without an empty triangle.
        for (var eighth = 1; eighth - 1 < amount * 8; eighth++)
        {
            var next = Spoke(MathF.Min(eighth / 8f, amount));
            geometry.Triangle(centre, previous, next);
            previous = next;
        }

        int Spoke(float turn)
        {
            var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
            // Dividing by the larger of the two puts the point on the rectangle's edge: turn 0
            // gives (0.5, 0), an eighth (0, 0), a quarter (0, 0.5).
            return Point(new Vector2(0.5f) - new Vector2(sin, cos) / (2 * MathF.Max(MathF.Abs(sin), MathF.Abs(cos))));
        }

        int Point(Vector2 fraction) => geometry.Vertex(rect.At(fraction), uv.At(fraction));
    }
}
