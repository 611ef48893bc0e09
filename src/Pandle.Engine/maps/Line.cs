namespace Pandle.Engine;

/// <summary>
/// A line through points of its object's space, with smooth edges. Its width is measured on the screen, however the
/// object is scaled. The material's texture is repeated along it, in its own proportions.
/// </summary>
public sealed class Line : Graphic
{
    Vector3[] points = [];

    public Line() => CatchesTouches = false;

    public float WidthMultiplier { get; set => Show(ref field, value); } = 1;

    /// <summary>Steps in which each end is rounded; 0 cuts it off square.</summary>
    public int CapVertices { get; set => Show(ref field, Math.Clamp(value, 0, 32)); }

    /// <summary>Steps in which a right angle is rounded.</summary>
    public int CornerVertices { get; set => Show(ref field, Math.Clamp(value, 0, 32)); }

    public int PointCount => points.Length;

    /// <summary>Pixels of width at a multiplier of 1.</summary>
    internal float UnitWidth { get; set => Show(ref field, value); } = 1;

    internal ReadOnlySpan<Vector3> Points => points;

    public Vector3 GetPoint(int index) => points[index];

    /// <summary>Gives the line so many points, to be written in place. Those that are not numbers are passed over.</summary>
    internal Span<Vector3> Edit(int count)
    {
        Array.Resize(ref points, count);
        Owner.Scene.NeedsDrawing |= IsRunning;
        return points;
    }

    internal override Attachment Copy()
    {
        var copy = (Line)base.Copy();
        copy.points = [.. points];
        return copy;
    }

    internal override void Draw(GeometryWriter geometry, Rect rect, Colour colour)
    {
        if (WidthMultiplier * UnitWidth is not (> 0 and < 1e4f))
            return;
        geometry.Use(OwnMaterial?.MainTexture, repeats: true);
        new LineStroke(geometry, this, colour).Write(points);
    }
}
