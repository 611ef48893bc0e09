using System.Diagnostics.CodeAnalysis;

namespace Pandle.Engine;

/// <summary>Plain text, wrapped and anchored in its rectangle. Sizes are in the rectangle's units.</summary>
public sealed class Text : Graphic
{
    /// <summary>Stands in for a size of 0 or less.</summary>
    const int DefaultSize = 16;

    /// <summary>One letter of this size is larger than any screen.</summary>
    const int LargestSize = 10_000;

    TextLayout layout = new();

    /// <summary>The best fit found last, and the box that it was found for.</summary>
    (Vector2 Box, int Size)? fitted;

    float lastScale;

    [AllowNull]
    public string Value { get; set => Reset(ref field, value ?? ""); } = "";

    /// <summary>Null for the default typeface.</summary>
    public Font? Font { get; set => Reset(ref field, value); }

    /// <summary>The height of an em.</summary>
    public int FontSize { get; set => Reset(ref field, value); } = DefaultSize;

    public FontStyle Style { get; set => Reset(ref field, value); }
    public TextAnchor Anchor { get; set => Show(ref field, value); }

    /// <summary>Multiplies the typeface's own distance from line to line.</summary>
    public float LineSpacing { get; set => Reset(ref field, value > 0 ? MathF.Min(value, 100) : 0); } = 1;

    /// <summary>Whether a line that is wider than the rectangle goes on in the next.</summary>
    public bool Wraps { get; set => Reset(ref field, value); } = true;

    /// <summary>Whether lines that the rectangle is too low for are left out. The first line always shows.</summary>
    public bool Truncates { get; set => Show(ref field, value); } = true;

    /// <summary>Whether the text takes the largest size between the two limits at which it fits with its words whole.</summary>
    public bool BestFit { get; set => Reset(ref field, value); }

    public int MinFontSize { get; set => Reset(ref field, value); }

    /// <summary>At 0, <see cref="FontSize"/> is the limit.</summary>
    public int MaxFontSize { get; set => Reset(ref field, value); }

    /// <summary>The size that shows, which best fit may have chosen.</summary>
    public int ShownFontSize => Arrange(Box);

    /// <summary>The width at which no line has to wrap.</summary>
    public float PreferredWidth => MathF.Ceiling(Shaped.NaturalWidth * FullSize);

    /// <summary>The height of all lines at the rectangle's present width.</summary>
    public float PreferredHeight => MathF.Ceiling(HeightAt(FullSize, Box.X));

    /// <summary>The lines as they are wrapped now.</summary>
    internal TextLayout Arranged
    {
        get
        {
            Arrange(Box);
            return layout;
        }
    }

    /// <summary>Takes over the drawing while the text shows an input field's entry.</summary>
    internal EntryView? Entry { get; set; }

    Vector2 Box => (Owner as LayoutRect)?.Size ?? default;

    /// <summary>The size that the text has when there is room enough.</summary>
    int FullSize => BestFit
        ? Math.Max(Usable(MaxFontSize > 0 ? MaxFontSize : FontSize), Math.Min(MinFontSize, LargestSize))
        : Usable(FontSize);

    TextLayout Shaped
    {
        get
        {
            layout.Shape(Value, Font ?? Font.Default, Style);
            return layout;
        }
    }

    /// <summary>The anchor in fractions of the rectangle.</summary>
    internal Vector2 AnchorPoint => new((int)Anchor % 3 / 2f, 1 - (int)Anchor / 3 / 2f);

    /// <summary>The size fitter: gives the rectangle the preferred width, then the preferred height, as asked.</summary>
    public void FitRect(bool width, bool height)
    {
        if (width)
            Layout.SizeDelta += new Vector2(PreferredWidth - Box.X, 0);
        if (height)
            Layout.SizeDelta += new Vector2(0, PreferredHeight - Box.Y);
    }

    internal override Attachment Copy()
    {
        var copy = (Text)base.Copy();
        (copy.layout, copy.Entry) = (new(), null);
        return copy;
    }

    internal override void Draw(GeometryWriter geometry, Rect rect, Colour colour)
    {
        var anchor = AnchorPoint;
        var scale = geometry.PixelsPerUnitAt(rect.At(anchor));
        if ((Value.Length == 0 && Entry == null) || !(scale is > 0 and < float.PositiveInfinity))
            return;

        // A size that is still changing is not worth its own glyphs; the frame after the last change gets them.
        var steady = lastScale == 0 || MathF.Abs(scale - lastScale) < 1e-5f * scale;
        Owner.Scene.NeedsAnotherDrawing |= !steady && geometry.PixelOrigin != null;
        lastScale = scale;

        var size = Arrange(rect.Size);
        var painter = new GlyphPainter(geometry, rect.At(anchor), size, scale, steady);
        if (Entry != null)
        {
            Entry.Draw(painter, colour);
            return;
        }

        var (count, baseline) = LinesShown(rect.Height / size);
        var lines = layout.Lines[..count];
        for (var i = 0; i < lines.Length; i++)
            painter.Line(layout.GlyphsOf(lines[i]), new(-lines[i].Width * anchor.X, baseline - i * layout.Pitch(LineSpacing)), colour);
    }

    /// <summary>A line shows when there is room down to its baseline. The first baseline is in ems from the anchor.</summary>
    internal (int Count, float Baseline) LinesShown(float heightInEms)
    {
        var further = (heightInEms - layout.Face.Ascent) / layout.Pitch(LineSpacing);
        var count = !Truncates || further >= layout.Lines.Length ? layout.Lines.Length : further > 0 ? (int)further + 1 : 1;
        return (count, layout.Height(count, LineSpacing) * (1 - AnchorPoint.Y) - layout.Face.Ascent);
    }

    static int Usable(int size) => size > 0 ? Math.Min(size, LargestSize) : DefaultSize;

    /// <summary>Wraps the text for a box and returns its size there.</summary>
    int Arrange(Vector2 box)
    {
        if (BestFit && fitted?.Box != box)
            fitted = (box, LargestThatFits(box));
        var size = BestFit ? fitted!.Value.Size : FullSize;
        HeightAt(size, box.X);
        return size;
    }

    int LargestThatFits(Vector2 box)
    {
        var (low, high) = (Math.Clamp(MinFontSize, 1, FullSize), FullSize);
        while (low < high)
        {
            var size = (low + high + 1) / 2;
            var fits = HeightAt(size, box.X) <= box.Y && !layout.SplitsWords && (Wraps || layout.NaturalWidth * size <= box.X);
            (low, high) = fits ? (size, high) : (low, size - 1);
        }

        return low;
    }

    /// <summary>A box without a width does not wrap: a column of single letters would help nobody.</summary>
    float HeightAt(int size, float width)
    {
        Shaped.Wrap(Wraps && width > 0 ? width / size : float.PositiveInfinity);
        return layout.Height(layout.Lines.Length, LineSpacing) * size;
    }

    void Reset<T>(ref T field, T value)
    {
        if (Show(ref field, value))
            fitted = null;
    }
}
