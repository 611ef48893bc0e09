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

    /// <summary>The colour of the vertices that follow.</summary>
    public Colour Colour { set => packedColour = value.Pack(); }

    /// <summary>The runs of the current graphic.</summary>
    public List<Run> Runs { get; } = [];

    /// <summary>The canvas rectangle around the current graphic's vertices.</summary>
    public Rect Bounds => Rect.Between(min, max);

    public void Begin(in Matrix4x4 toCanvas, Rect visible)
    {
        this.toCanvas = toCanvas;
        Visible = visible;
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

    public void Quad(Vector2 low, Vector2 high, Vector2 uvLow, Vector2 uvHigh) => Quad(
        Vertex(low, uvLow),
        Vertex(new Vector2(low.X, high.Y), new(uvLow.X, uvHigh.Y)),
        Vertex(high, uvHigh),
        Vertex(new Vector2(high.X, low.Y), new(uvHigh.X, uvLow.Y)));
}
