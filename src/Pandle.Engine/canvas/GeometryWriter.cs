using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>Takes one graphic's triangles in its own space and stores them, flattened, in its canvas's.</summary>
sealed class GeometryWriter(List<CanvasVertex> vertices, List<int> indices)
{
    Matrix4x4 toCanvas;
    uint packedColour;
    int firstVertex;
    int firstIndex;
    Vector2 min;
    Vector2 max;

    /// <summary>In the graphic's own space: the rectangle whose sides fade out, and over how many units.</summary>
    (Rect Sides, Vector2 Width)? fringe;

    /// <summary>Triangles that share a texture; a run ends where the next begins.</summary>
    public readonly record struct Run(int FirstIndex, Texture? Texture, bool Repeats);

    /// <summary>From the graphic's own space to the canvas.</summary>
    public ref readonly Matrix4x4 ToCanvas => ref toCanvas;

    /// <summary>What the masks and the screen's edges leave, in canvas units; a large graphic can skip the rest.</summary>
    public Rect Visible { get; private set; }

    /// <summary>
    /// Where the corner of the screen's pixel grid lies on the canvas, whose units are then pixels; null for a canvas
    /// in the world.
    /// </summary>
    public Vector2? PixelOrigin { get; set; }

    /// <summary>For a canvas in the world: from the canvas to its target's pixels, before the division by w.</summary>
    public Matrix4x4 ToPixels { get; set; } = Matrix4x4.Identity;

    /// <summary>Whether rectangles keep their sides along the axes.</summary>
    public bool IsUpright =>
        MathF.Abs(toCanvas.M12) + MathF.Abs(toCanvas.M21) < 1e-5f || MathF.Abs(toCanvas.M11) + MathF.Abs(toCanvas.M22) < 1e-5f;

    /// <summary>The colour of the vertices that follow.</summary>
    public Colour Colour { set => packedColour = value.Pack(); }

    /// <summary>The runs of the current graphic.</summary>
    public List<Run> Runs { get; } = [];

    /// <summary>The canvas rectangle around the current graphic's vertices.</summary>
    public Rect Bounds => Rect.Between(min, max);

    public void Begin(in Matrix4x4 toCanvas, Rect visible)
    {
        this.toCanvas = toCanvas;
        (Visible, fringe) = (visible, null);
        (firstVertex, firstIndex) = (vertices.Count, indices.Count);
        (min, max) = (new(float.MaxValue), new(float.MinValue));
        Runs.Clear();
    }

    /// <summary>Takes back everything written since <see cref="Begin"/>.</summary>
    public void Discard()
    {
        vertices.RemoveRange(firstVertex, vertices.Count - firstVertex);
        indices.RemoveRange(firstIndex, indices.Count - firstIndex);
        Runs.Clear();
    }

    /// <summary>
    /// Pages are laid out in whole pixels from the centre, which on a screen with an odd side ends half a pixel short of the
    /// edge. What was written since <see cref="Begin"/> and ends there is drawn out to the edge.
    /// </summary>
    public void ReachScreenEdges()
    {
        if (-PixelOrigin is not { } edge)
            return;
        var near = Vector2.Truncate(edge) - new Vector2(0.01f);
        var odd = Vector2.GreaterThan(edge, Vector2.Truncate(edge));
        if (!Vector2.AnyWhereAllBitsSet(odd & Vector2.GreaterThan(Vector2.MaxNative(max, -min), near)))
            return;

        foreach (ref var vertex in CollectionsMarshal.AsSpan(vertices)[firstVertex..])
            vertex = vertex with { Position = Reach(vertex.Position) };
        (min, max) = (Reach(min), Reach(max));

        Vector2 Reach(Vector2 point) => Vector2.ConditionalSelect(
            odd & Vector2.GreaterThan(Vector2.Abs(point), near), Vector2.CopySign(Vector2.Max(Vector2.Abs(point), edge), point), point);
    }

    /// <summary>
    /// The slanted sides of a turned rectangle would show steps, so quads that lie along them get a fringe that fades over
    /// one pixel. Returns the rectangle to fill, which leaves room for half of that.
    /// </summary>
    public Rect SmoothEdgesOf(Rect rect)
    {
        if (IsUpright || PixelOrigin == null)
            return rect;
        var pixel = Vector2.One / new Vector2(new Vector2(toCanvas.M11, toCanvas.M12).Length(), new Vector2(toCanvas.M21, toCanvas.M22).Length());
        var inner = Rect.Between(rect.Min + pixel / 2, rect.Max - pixel / 2);
        if (inner.IsEmpty)
            return rect;
        fringe = (inner, pixel);
        return inner;
    }

    /// <summary>How many pixels one unit of the graphic's own space covers at a point, along the axis on which it covers more.</summary>
    public float PixelsPerUnitAt(Vector2 point)
    {
        if (PixelOrigin != null)
            return MathF.Max(new Vector2(toCanvas.M11, toCanvas.M12).Length(), new Vector2(toCanvas.M21, toCanvas.M22).Length());

        var at = Vector4.Transform(Vector2.Transform(point, toCanvas), ToPixels);
        return MathF.Max(Along(toCanvas.M11, toCanvas.M12), Along(toCanvas.M21, toCanvas.M22));

        float Along(float x, float y)
        {
            var step = Vector4.Transform(new Vector4(x, y, 0, 0), ToPixels);
            return ((step.AsVector2() - at.AsVector2() * (step.W / at.W)) / at.W).Length();
        }
    }

    public int IndexCountOf(int run) => (run + 1 < Runs.Count ? Runs[run + 1].FirstIndex : indices.Count) - Runs[run].FirstIndex;

    /// <summary>Chooses the texture of the triangles that follow, or plain colour. It comes before the first of them.</summary>
    public void Use(Texture? texture, bool repeats = false)
    {
        repeats |= texture is { Repeats: true };
        if (Runs.Count == 0 || Runs[^1].Texture != texture || Runs[^1].Repeats != repeats)
            Runs.Add(new(indices.Count, texture, repeats));
    }

    public int Vertex(Vector2 position, Vector2 uv) => CanvasVertex(Vector2.Transform(position, toCanvas), uv);

    public int Vertex(Vector3 position, Vector2 uv) => CanvasVertex(Vector3.Transform(position, toCanvas).AsVector2(), uv);

    /// <summary>A vertex that is in canvas units already, such as one snapped to the pixel grid.</summary>
    public int CanvasVertex(Vector2 position, Vector2 uv)
    {
        min = Vector2.MinNative(min, position);
        max = Vector2.MaxNative(max, position);
        vertices.Add(new(position, uv, packedColour));
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over four vertices given in order round the edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(c, d, a);
    }

    public void Quad(Rect rect, Rect uv) => Quad(rect.Min, rect.Max, uv.Min, uv.Max);

    public void Quad(Vector2 low, Vector2 high, Vector2 uvLow, Vector2 uvHigh)
    {
        var (a, b) = (Vertex(low, uvLow), Vertex(new Vector2(low.X, high.Y), new(uvLow.X, uvHigh.Y)));
        var (c, d) = (Vertex(high, uvHigh), Vertex(new Vector2(high.X, low.Y), new(uvHigh.X, uvLow.Y)));
        Quad(a, b, c, d);
        if (fringe is not var (sides, width))
            return;

        if (low.X - sides.XMin < width.X / 100)
            Fade(a, b, new(-width.X, 0));
        if (sides.YMax - high.Y < width.Y / 100)
            Fade(b, c, new(0, width.Y));
        if (sides.XMax - high.X < width.X / 100)
            Fade(c, d, new(width.X, 0));
        if (low.Y - sides.YMin < width.Y / 100)
            Fade(d, a, new(0, -width.Y));
    }

    void Fade(int first, int second, Vector2 outwards)
    {
        var step = Vector2.TransformNormal(outwards, toCanvas);
        (var colour, packedColour) = (packedColour, 0);
        Quad(first, Beyond(first), Beyond(second), second);
        packedColour = colour;

        int Beyond(int vertex) => CanvasVertex(vertices[vertex].Position + step, vertices[vertex].Uv);
    }
}
