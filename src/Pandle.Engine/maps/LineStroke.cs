namespace Pandle.Engine;

/// <summary>
/// Turns a line into a strip of cross-sections on the canvas. Each has four vertices: the two outer ones are clear, which
/// fades the edge over one pixel.
/// </summary>
struct LineStroke
{
    /// <summary>Points nearer to the one before than this many pixels add nothing that can be seen.</summary>
    const float ShortestStep = 1.5f;

    /// <summary>The cosine of the sharpest turn, about 25 degrees, that needs no rounding.</summary>
    const float GentleTurn = 0.9f;

    readonly GeometryWriter geometry;
    readonly Line line;
    readonly Colour colour;
    readonly float halfWidth;
    readonly Vector2 uvScale;
    readonly Vector2 uvOffset;

    /// <summary>The first vertex of the last cross-section, or -1 where the strip is broken.</summary>
    int last = -1;

    public LineStroke(GeometryWriter geometry, Line line, Colour colour)
    {
        (this.geometry, this.line, this.colour) = (geometry, line, colour);
        halfWidth = line.WidthMultiplier * line.UnitWidth / 2;
        var repeatLength = 2 * halfWidth * (line.OwnMaterial?.MainTexture is { } texture ? (float)texture.Width / texture.Height : 1);
        uvScale = (line.OwnMaterial?.TextureScale ?? Vector2.One) / new Vector2(repeatLength, 1);
        uvOffset = line.OwnMaterial?.TextureOffset ?? default;
    }

    /// <summary>Goes from the last point to the first, so that the pattern stands still while a line is shortened at its start.</summary>
    public void Write(ReadOnlySpan<Vector3> points)
    {
        var margin = new Vector2(halfWidth + 1);
        var (low, high) = (geometry.Visible.Min - margin, geometry.Visible.Max + margin);
        Vector2 from = new(float.NaN), heading = default;
        float travelled = 0, lastLength = 0;
        for (var i = points.Length - 1; i >= 0; i--)
        {
            var to = Vector3.Transform(points[i], geometry.ToCanvas).AsVector2();
            var length = Vector2.Distance(from, to);
            if (!float.IsFinite(length))
            {
                from = Maths.IsFinite(from) ? from : to;
                continue;
            }

            if (length < (i == 0 ? 0.01f : ShortestStep))
                continue;

            var direction = (to - from) / length;
            var seen = Vector2.LessThanAll(Vector2.MinNative(from, to), high) && Vector2.GreaterThanAll(Vector2.MaxNative(from, to), low);
            if (last >= 0)
                Join(from, heading, direction, travelled, MathF.Min(length, lastLength));
            else if (seen)
                Cap(from, direction, travelled, isStart: true);
            if (!seen)
                last = -1;
            (from, heading, lastLength) = (to, direction, length);
            travelled += length;
        }

        if (last >= 0)
            Cap(from, heading, travelled, isStart: false);
    }

    static Vector2 LeftOf(Vector2 direction) => new(-direction.Y, direction.X);

    void Cap(Vector2 at, Vector2 direction, float travelled, bool isStart)
    {
        var steps = (line.CapVertices + 1) / 2;
        for (var i = 0; i <= steps; i++)
        {
            var (along, across) = MathF.SinCos(steps == 0 ? 0 : (isStart ? i - steps : i) * MathF.PI / 2 / steps);
            var (ahead, side) = (direction * along, LeftOf(direction) * across);
            Section(at, ahead + side, ahead - side, travelled + along * halfWidth, across);
        }
    }

    void Join(Vector2 at, Vector2 before, Vector2 after, float travelled, float room)
    {
        var (cosine, sine) = (Vector2.Dot(before, after), Vector2.Cross(before, after));
        var mitre = (LeftOf(before) + LeftOf(after)) / (1 + cosine);
        if (cosine > GentleTurn)
        {
            Section(at, mitre, -mitre, travelled);
            return;
        }

        // The outer edge swings round the point. The inner one rests in the corner, if the segments are long enough for it.
        var rests = halfWidth * MathF.Abs(sine) < room / 2 * (1 + cosine) && cosine > -0.8f;
        var turn = MathF.Atan2(sine, cosine);
        var steps = 1 + (int)(MathF.Abs(turn) / (MathF.PI / 2) * MathF.Min(line.CornerVertices, halfWidth));
        for (var i = 0; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(turn * i / steps);
            var left = LeftOf(before) * cos - before * sin;
            Section(at, rests && turn > 0 ? mitre : left, rests && turn < 0 ? -mitre : -left, travelled);
        }
    }

    /// <param name="left">From the point to the left edge, in half widths.</param>
    /// <param name="breadth">The share of the texture's height that the section spans.</param>
    void Section(Vector2 at, Vector2 left, Vector2 right, float travelled, float breadth = 1)
    {
        var (inner, outer) = (MathF.Max(halfWidth - 0.5f, 0), halfWidth + 0.5f);
        var spread = breadth * inner / halfWidth / 2;
        var leftUv = new Vector2(travelled, 0.5f + spread) * uvScale + uvOffset;
        var rightUv = new Vector2(travelled, 0.5f - spread) * uvScale + uvOffset;

        geometry.Colour = default;
        var first = geometry.CanvasVertex(at + left * outer, leftUv);
        geometry.CanvasVertex(at + right * outer, rightUv);
        geometry.Colour = colour;
        geometry.CanvasVertex(at + left * inner, leftUv);
        geometry.CanvasVertex(at + right * inner, rightUv);
        if (last >= 0)
        {
            geometry.Quad(last, last + 2, first + 2, first);
            geometry.Quad(last + 2, last + 3, first + 3, first + 2);
            geometry.Quad(last + 3, last + 1, first + 1, first + 3);
        }

        last = first;
    }
}
