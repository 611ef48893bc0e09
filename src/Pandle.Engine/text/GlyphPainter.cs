namespace Pandle.Engine;

/// <summary>
/// Writes a text's glyphs. Upright text at a steady size is drawn pixel for pixel, and moves in whole pixels so that it
/// does not shimmer. Any other takes the next larger of a few sizes and is scaled from it.
/// </summary>
readonly ref struct GlyphPainter
{
    /// <summary>Pixels to the em. Above it, a whole pixel is too little to upset the spacing, and hinting gains nothing.</summary>
    const float LargestFineSize = 64;

    const float SmallestSize = 4;
    const float SizesInOctave = 4;

    /// <summary>How many ems a glyph may reach from its pen.</summary>
    const float Reach = 3;

    readonly GeometryWriter geometry;
    readonly GlyphAtlas atlas;
    readonly bool onGrid;
    readonly float rasterSize;

    // The painter's own space has the glyphs' pixels as its unit and the text's anchor as its origin.
    readonly float pixelsPerEm;
    readonly Matrix3x2 toCanvas;
    readonly Rect visible;

    /// <param name="anchor">The point that lengths are measured from, in the text's own space.</param>
    /// <param name="scale">Screen pixels to one unit of that space.</param>
    /// <param name="steady">Whether the scale is what it was in the last frame.</param>
    public GlyphPainter(GeometryWriter geometry, Vector2 anchor, float fontSize, float scale, bool steady)
    {
        this.geometry = geometry;
        atlas = Runtime.Current.Typesetter.Atlas;
        ref readonly var m = ref geometry.ToCanvas;
        var origin = Vector2.Transform(anchor, m);
        var size = fontSize * scale;
        onGrid = steady && geometry.PixelOrigin != null && size is >= SmallestSize and <= GlyphAtlas.LargestSize
            && MathF.Abs(m.M11 - scale) + MathF.Abs(m.M22 - scale) + MathF.Abs(m.M12) + MathF.Abs(m.M21) < 1e-3f * scale;
        if (onGrid)
        {
            (pixelsPerEm, rasterSize) = (size, MathF.Round(size * 4) / 4);
            var grid = geometry.PixelOrigin!.Value;
            toCanvas = Matrix3x2.CreateTranslation(Round(origin.X - grid.X) + grid.X, Round(origin.Y - grid.Y) + grid.Y);
        }
        else
        {
            var step = MathF.Pow(2, MathF.Ceiling(MathF.Log2(size) * SizesInOctave) / SizesInOctave);
            pixelsPerEm = rasterSize = Maths.Clamp(MathF.Round(step), SmallestSize, GlyphAtlas.LargestSize);
            toCanvas = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0, 0) * (fontSize / pixelsPerEm);
            toCanvas.Translation = origin;
        }

        visible = Matrix3x2.Invert(toCanvas, out var fromCanvas) ? Around(geometry.Visible, fromCanvas) : default;
    }

    /// <summary>Nothing is drawn to the left or the right of these, which are in ems.</summary>
    public (float Left, float Right) Limits { get; init; } = (float.NegativeInfinity, float.PositiveInfinity);

    /// <param name="start">The left end of the baseline, in ems.</param>
    public void Line(ReadOnlySpan<Glyph> glyphs, Vector2 start, Colour colour)
    {
        var pen = Snap(start * pixelsPerEm);
        var reach = Reach * pixelsPerEm;
        if (visible.IsEmpty || pen.Y < visible.YMin - reach || pen.Y > visible.YMax + reach)
            return;

        var fine = onGrid && rasterSize <= LargestFineSize;
        var (left, right) = (MathF.Max(visible.XMin, Limits.Left * pixelsPerEm), MathF.Min(visible.XMax, Limits.Right * pixelsPerEm));
        Typeface? face = null;
        AtlasPage? page = null;
        foreach (ref readonly var glyph in glyphs)
        {
            var at = pen + glyph.Offset * pixelsPerEm;
            pen.X += glyph.Advance * pixelsPerEm;
            if (pen.X < left - reach || at.X > right + reach)
                continue;

            var phase = 0;
            if (fine)
            {
                var steps = Round(at.X * GlyphAtlas.Phases);
                at.X = MathF.Floor(steps / GlyphAtlas.Phases);
                phase = (int)(steps - at.X * GlyphAtlas.Phases);
            }

            var slot = atlas.Find(glyph.Face, glyph.Id, rasterSize, phase, hinted: fine);
            if (slot.Page == null)
                continue;
            if (slot.Page != page)
                geometry.Use((page = slot.Page).Texture);
            if (glyph.Face != face)
                geometry.Colour = (face = glyph.Face).IsColoured ? Colour.White with { A = colour.A } : colour;
            at = Snap(at);
            Quad(at + slot.Box.Min, at + slot.Box.Max, slot.Uv);
        }
    }

    /// <summary>A plain rectangle, in ems, such as a caret.</summary>
    public void Fill(Rect box, Colour colour)
    {
        geometry.Use(null);
        geometry.Colour = colour;
        var low = Snap(box.Min * pixelsPerEm);
        Quad(low, low + Vector2.Max(Snap(box.Size * pixelsPerEm), Vector2.One), Rect.Unit);
    }

    /// <summary>Halves are common in a centred layout, so the step lies just beside them, where rounding errors cannot flip it.</summary>
    static float Round(float value) => MathF.Floor(value + 0.51f);

    static Rect Around(Rect rect, in Matrix3x2 m)
    {
        var centre = Vector2.Transform(rect.Centre, m);
        var half = (Vector2.Abs(new(m.M11, m.M12)) * rect.Width + Vector2.Abs(new(m.M21, m.M22)) * rect.Height) / 2;
        return Rect.Between(centre - half, centre + half);
    }

    Vector2 Snap(Vector2 point) => onGrid ? new(Round(point.X), Round(point.Y)) : point;

    void Quad(Vector2 low, Vector2 high, Rect uv)
    {
        var (uvLow, uvHigh) = (uv.Min, uv.Max);
        var (left, right) = (MathF.Floor(Limits.Left * pixelsPerEm), MathF.Ceiling(Limits.Right * pixelsPerEm));
        if (low.X < left || high.X > right)
        {
            (left, right) = (MathF.Max(left, low.X), MathF.Min(right, high.X));
            if (left >= right)
                return;
            var uvPerPixel = uv.Width / (high.X - low.X);
            (uvLow.X, uvHigh.X) = (uv.X + (left - low.X) * uvPerPixel, uv.X + (right - low.X) * uvPerPixel);
            (low.X, high.X) = (left, right);
        }

        var corner = Vector2.Transform(low, toCanvas);
        var across = new Vector2(toCanvas.M11, toCanvas.M12) * (high.X - low.X);
        var up = new Vector2(toCanvas.M21, toCanvas.M22) * (high.Y - low.Y);
        geometry.Quad(
            geometry.CanvasVertex(corner, uvLow),
            geometry.CanvasVertex(corner + up, new(uvLow.X, uvHigh.Y)),
            geometry.CanvasVertex(corner + up + across, uvHigh),
            geometry.CanvasVertex(corner + across, new(uvHigh.X, uvLow.Y)));
    }
}
