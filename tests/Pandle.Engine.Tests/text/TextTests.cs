/*
 * Checks how text is broken into lines, ordered, placed, sized and drawn. Add puts a text on the
 * shared canvas; Lines reads the arrangement straight from the text, while Ink and TexelsPerUnit
 * read the vertices of the last frame drawn. Ink steps the engine itself, but TexelsPerUnit needs
 * a step before it. Those vertices cover the whole canvas, so a test that measures ink should show
 * one text.
 */
namespace Pandle.Engine.Tests;

public sealed class TextTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly LayoutRect canvas = new("Canvas");

    public TextTests() => canvas.Add<Canvas>();

    public void Dispose()
    {
        Assert.Empty(engine.Errors);
        engine.Dispose();
    }

    [Theory]
    [InlineData("one two three", "one two", "one two|three")]
    [InlineData("one   two", "one", "one|two")]
    [InlineData("a well-known", "a well-kn", "a well-|known")]
    [InlineData("at 10\u00A0km", "at 10 k", "at|10\u00A0km")]
    [InlineData("mmmmmmm", "mmm", "mmm|mmm|m")]
    [InlineData("mm", "i", "m|m")]
    [InlineData("a\r\nb\n\nc\n", "wide enough", "a|b||c|")]
    [InlineData("祭祭祭。祭", "祭祭祭", "祭祭|祭。祭")]
    public void LinesEndWhereAReaderExpects(string value, string asWideAs, string lines)
    {
        var text = Add(asWideAs);
        // The box takes the width of the sample before the real value replaces it, so the limit is
        // given in letters, not units. With room for three 祭, the full stop may not begin a line
        // and so takes the letter before it along.
        text.FitRect(width: true, height: false);
        text.Value = value;
        Assert.Equal(lines, Lines(text));
    }

    /// <summary>
    /// The expected strings hold the characters as seen from left to right. The first strong letter
    /// sets the direction of a paragraph, so after a Hebrew start a closing mark goes to the far
    /// left, while Latin words and digits keep their own order.
    /// </summary>
    [Theory]
    [InlineData("ab אבג cd", "ab גבא cd")]
    [InlineData("אב 10:30 גד", "דג 10:30 בא")]
    [InlineData("אב cd ef!", "!cd ef בא")]
    [InlineData("אב cd (ef)", "cd (ef) בא")]
    [InlineData("ab אב 5% גד.", "ab דג 5% בא.")]
    [InlineData("אב\ncd!", "בא|cd!")]
    public void MixedDirectionsAreShownInOrder(string value, string leftToRight) => Assert.Equal(leftToRight, Lines(Add(value)));

    [Fact]
    public void ARightToLeftTextWrapsInTheOrderOfReading()
    {
        var text = Add("אבג דה");
        // The box is ten units too narrow for one line, and the word that is read first must take
        // the upper one.
        text.Layout.SizeDelta = new(text.PreferredWidth - 10, 200);
        Assert.Equal("גבא|הד", Lines(text));
    }

    [Fact]
    public void EachAnchorPutsTheInkInItsOwnPlace()
    {
        var text = Add("HH");
        foreach (var anchor in Enum.GetValues<TextAnchor>())
        {
            text.Anchor = anchor;
            var ink = Ink();
            var name = anchor.ToString();
            // The box reaches from -300 to 300 and from -100 to 100. Each value is the gap between
            // the ink and the anchored edge, or the centre's offset plus a constant: a centred
            // text may lie from -2 to 3.
            Assert.InRange(name.EndsWith("Left") ? ink.XMin + 300 : name.EndsWith("Right") ? 300 - ink.XMax : ink.Centre.X + 2, 0, 5);
            Assert.InRange(name.StartsWith("Lower") ? ink.YMin + 100 : name.StartsWith("Upper") ? 100 - ink.YMax : ink.Centre.Y + 7, 5, 11);
        }
    }

    [Fact]
    public void LinesBelowTheBoxAreLeftOutButNeverTheFirst()
    {
        var text = Add("H\nH\nH");
        // At font size 40, a height of 100 holds two lines; 5 holds none, yet the first is kept.
        Assert.Equal([3, 2, 1], new[] { text.PreferredHeight, 100, 5 }.Select(GlyphsAtHeight));

        int GlyphsAtHeight(float height)
        {
            text.Layout.SizeDelta = new(600, height);
            engine.Step();
            return engine.Host.Drawn.Vertices.Count / 4;
        }
    }

    [Fact]
    public void LineSpacingMultipliesTheDistanceFromLineToLine()
    {
        var text = Add("H");
        var letter = Ink().Height;
        text.Value = "H\nH\nH";
        text.Layout.SizeDelta = new(600, 2000);
        // Three lines have two gaps, and apart is both together. Doubling the spacing adds one
        // more apart to the ink and to the preferred height alike, so the lines' own height is not
        // multiplied.
        var (apart, height) = (Ink().Height - letter, text.PreferredHeight);

        text.LineSpacing = 2;

        Assert.InRange(Ink().Height - letter, 2 * apart - 2, 2 * apart + 2);
        Assert.InRange(text.PreferredHeight - height, apart - 2, apart + 2);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatKeepsWordsWhole()
    {
        var text = Add("Lanternlight on the river");
        (text.BestFit, text.MinFontSize, text.MaxFontSize) = (true, 10, 300);
        text.Layout.SizeDelta = new(300, 2000);
        Assert.StartsWith("Lanternlight|", Lines(text));
        // One size larger, the longest word alone is wider than 300, so the size found is the
        // largest that fits.
        var larger = Add("Lanternlight", text.ShownFontSize + 1);
        Assert.True(larger.PreferredWidth > 300);

        text.Layout.SizeDelta = new(5, 5);
        Assert.Equal(10, text.ShownFontSize);
        text.Layout.SizeDelta = new(9000, 9000);
        Assert.Equal(300, text.ShownFontSize);
    }

    [Fact]
    public void AScrollingTextKeepsItsShapeAndStaysOnThePixelGrid()
    {
        var text = Add("Small print\nin two lines", 13);
        engine.Step();
        var first = Shape();
        for (var i = 1; i < 20; i++)
        {
            // The text moves by fractions while its vertices must stay whole; if each glyph were
            // rounded by itself, the gaps between them would change from frame to frame.
            text.Owner.LocalPosition = new(i * 0.37f, i * 0.61f, 0);
            engine.Step();
            Assert.Equal(first, Shape());
            Assert.All(engine.Host.Drawn.Vertices, vertex => Assert.Equal(Vector2.Round(vertex.Position), vertex.Position));
        }

        CanvasVertex[] Shape() =>
            [.. engine.Host.Drawn.Vertices.Select(vertex => vertex with { Position = vertex.Position - engine.Host.Drawn.Vertices[0].Position })];
    }

    [Fact]
    public void ZoomingTakesBoundedMemoryAndEndsSharpAndStill()
    {
        var text = Add("The quick brown fox jumps over a lazy dog");
        for (var i = 0; i < 150; i++)
        {
            text.Owner.LocalScale = new(0.5f + i * 0.031f, 0.5f + i * 0.031f, 0);
            engine.Step(2);
        }

        // The loop passes 150 scales from 0.5 to about 5.1; keeping the glyphs of each would fill
        // page after page.
        Assert.InRange(engine.Runtime.Typesetter.Atlas.PageCount, 1, 4);
        Assert.Equal(1, TexelsPerUnit(), 0.001f);
        // Step returns false when it draws nothing: once the zoom has stopped, sharpening must
        // come to an end.
        Assert.False(engine.Runtime.Step(TestEngine.Frame));
    }

    [Fact]
    public void ATextInTheWorldGetsFinerGlyphsAsItComesNearer()
    {
        canvas.Get<Canvas>()!.Mode = CanvasMode.World;
        canvas.LocalScale = new(0.01f);
        Add("H");
        foreach (var distance in new[] { 3f, 30 })
        {
            canvas.LocalPosition = new(0, 0, distance);
            engine.Step();
            // Half the screen, 1000 pixels, spans the tangent of 30 degrees times the distance:
            // about 5.8 pixels to a canvas unit at 3, and 0.58 at 30.
            var pixelsPerUnit = 0.01f * 1000 / (MathF.Tan(MathF.PI / 6) * distance);
            Assert.InRange(TexelsPerUnit() / pixelsPerUnit, 0.97f, 1.25f);
        }
    }

    [Fact]
    public void MovingTextsAllocateNothingOnceWarm()
    {
        var texts = Enumerable.Range(0, 200).Select(i => Add($"Event number {i}", 20 + i % 10)).ToArray();
        texts[0].BestFit = true;
        // The first frames may fill caches and grow lists; only what is allocated after them
        // counts.
        Move(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Move(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Move(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                foreach (var text in texts)
                    text.Owner.LocalPosition += new Vector3(0.3f, 0.7f, 0);
                engine.Step();
            }
        }
    }

    [Theory]
    [InlineData("W﷽😀", int.MaxValue, 1)]
    [InlineData("W﷽😀", 700, 1)]
    [InlineData("W", int.MinValue, 1e30f)]
    [InlineData("W", 40, 0)]
    [InlineData("\0\t\u0301\u202E\U000E0100\U0010FFFF", 40, 1e-20f)]
    public void AbsurdTextsAreHarmless(string value, int size, float scale)
    {
        // Half a surrogate pair is joined on here, since an attribute's strings are stored as
        // UTF-8, which cannot hold one.
        var text = Add(value + '\uD800', size);
        text.Owner.LocalScale = new(scale);
        text.LineSpacing = float.NaN;
        engine.Step(2);
        // The sum is finite only if both are, as infinities of opposite sign add up to NaN.
        Assert.True(float.IsFinite(text.PreferredWidth + text.PreferredHeight));
        Assert.All(engine.Host.Drawn.Vertices, vertex => Assert.True(Maths.IsFinite(vertex.Position)));
    }

    [Theory]
    [InlineData("Ωé", true, false)]
    [InlineData("e\u0301", true, false)]
    [InlineData("سلام", false, false)]
    [InlineData("祭り", false, false)]
    [InlineData("😀", false, true)]
    public void LettersThatTheTypefaceLacksComeFromOneThatHasThem(string letters, bool own, bool pictures)
    {
        // The leading A gives the typeface to compare with, and makes the line run left to right,
        // so that its glyph comes first even before Arabic.
        var glyphs = GlyphsOf(Add("A" + letters));

        Assert.All(glyphs, glyph => Assert.NotEqual(0, glyph.Id));
        Assert.All(glyphs[1..], glyph => Assert.Equal((own, pictures), (glyph.Face == glyphs[0].Face, glyph.Face.IsColoured)));

        static Glyph[] GlyphsOf(Text shown) => shown.Arranged.GlyphsOf(shown.Arranged.Lines[0]).ToArray();
    }

    [Fact]
    public void AMissingTypefaceWarnsOnceAndAnotherStandsIn()
    {
        var text = Add("Hello");
        text.Font = new("Gone", "No Such Family", 400);
        var regular = Ink();
        text.Style = FontStyle.BoldAndItalic;
        Assert.True(Ink().Width > regular.Width);
        Assert.Single(engine.Log, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("No Such Family"));
    }

    Text Add(string value, int size = 40) =>
        new LayoutRect("Text", canvas) { SizeDelta = new(600, 200) }.Add(new Text { Value = value, FontSize = size });

    /// <summary>
    /// Glyphs come in the order shown, and Index leads each back to its character in Value.
    /// </summary>
    static string Lines(Text text) => string.Join('|', text.Arranged.Lines.ToArray()
        .Select(line => string.Concat(text.Arranged.GlyphsOf(line).ToArray().Select(glyph => text.Value[glyph.Index]))));

    Rect Ink()
    {
        engine.Step();
        var points = engine.Host.Drawn.Vertices.ConvertAll(vertex => vertex.Position);
        return Rect.Between(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    float TexelsPerUnit()
    {
        // Vertices 0 and 2 are opposite corners of the first glyph; Uv is a fraction of the page,
        // so times Side it counts texels.
        var (low, high) = (engine.Host.Drawn.Vertices[0], engine.Host.Drawn.Vertices[2]);
        return (high.Uv.X - low.Uv.X) * AtlasPage.Side / (high.Position.X - low.Position.X);
    }
}
