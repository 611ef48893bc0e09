/*
 * Builds blocks on screens of chosen size and compares the rectangles, in pixels counted from the
 * bottom left, with figures worked out by hand. A position names the zone whose edge a block is
 * measured from, and a DYNAMIC block takes its height from the gap its static siblings leave. Most
 * tests go through a whole page; the table of gaps calls Utility_PageInterpreter directly, and the
 * last two ask Manager_Style for scale, sizes and style names. Manager_Style is static and takes
 * its scale from the device, so an app must be started before it is asked.
 */
using System.Globalization;

namespace Pandle.Tests;

public class LayoutTests
{
    const string Top = "- !block { context: top, width: 1, height: 200, position: TOP, preciseCoord: [0.5, 0] }\n";
    const string Bottom = "- !block { context: bottom, width: 1, height: 150, position: BOTTOM, preciseCoord: [0.5, 0] }\n";

    /// <summary>
    /// At a width of 1080 a design unit is one pixel, so the keys can be read as pixels. The safe
    /// area runs from 40 to 1920.
    /// </summary>
    static readonly TestDevice Notched = new() { Screen = new(1080, 2000, 420, TopInset: 80, BottomInset: 40) };

    /// <summary>
    /// TOP and BOTTOM start inside the insets, the halves at the bare screen edge. TOP gives 2000 -
    /// 80 - 10 - 100 = 1810, UPPERHALF 2000 - 10 - 100 = 1890, and CENTRE, measured upwards from
    /// the middle, 1000 + 10 - 50 = 960. With fillSafeSpace the block grows over the inset and its
    /// inner edge stays: at the top 100 + 80 = 180 high, still from 1810. A pivot changes nothing.
    /// </summary>
    [Theory]
    [InlineData("position: TOP", 1810, 100)]
    [InlineData("position: TOP, tags: [fillSafeSpace]", 1810, 180)]
    [InlineData("position: UPPERHALF", 1890, 100)]
    [InlineData("position: UPPERHALF, pivot: [0.5, 1]", 1890, 100)]
    [InlineData("position: CENTRE", 960, 100)]
    [InlineData("position: LOWERHALF", 10, 100)]
    [InlineData("position: BOTTOM", 50, 100)]
    [InlineData("position: BOTTOM, tags: [fillSafeSpace]", 10, 140)]
    public void ABlockIsPlacedFromItsZonesEdge(string keys, float bottom, float height)
    {
        using var app = TestApp.StartPage($"- !block {{ context: a, width: 200, height: 100, preciseCoord: [300, 10], {keys} }}", device: Notched);

        Assert.Equal(new(200, bottom, 200, height), app.RectOf("a"));
    }

    /// <summary>Inside a block 600 × 400 whose pivot is at its top edge, which spans 240 to 840 across and 800 to 1200 up.</summary>
    [Theory]
    [InlineData("position: UPPERHALF, preciseCoord: [100, 30]", "", 1120)]
    [InlineData("position: UPPERHALF, preciseCoord: [100, 30], pivot: [0.5, 0]", "", 1120)]
    [InlineData("position: TOP, preciseCoord: [100, 30]", "", 1040)]
    [InlineData("position: CENTRE, preciseCoord: [100, 20]", "", 995)]
    [InlineData("position: LOWERHALF, preciseCoord: [100, 20]", "", 820)]
    [InlineData("position: BOTTOM, preciseCoord: [100, 20]", "", 860)]
    [InlineData("position: UPPERHALF, preciseCoord: [100, 30]", "pivotEffectsChildren: false, ", 1320)]
    public void AChildIsPlacedFromItsParentsEdgesWhereverThePivotsAre(string keys, string parentKeys, float bottom)
    {
        using var app = TestApp.StartPage(
            $"- !block {{ context: p, width: 600, height: 400, pivot: [0.5, 1], preciseCoord: [540, 0], {parentKeys}components: [!block {{ context: c, width: 100, height: 50, {keys} }}] }}",
            device: Notched);

        // The pivot does not move the parent itself: its middle stays at 1000.
        Assert.Equal(new(240, 800, 600, 400), app.RectOf("p"));
        // UPPERHALF gives 1200 - 30 - 50 = 1120. TOP takes off the screen's inset of 80 even
        // inside a parent, for 1040, and BOTTOM adds 40: 800 + 40 + 20 = 860. With
        // pivotEffectsChildren off the child lands 200 higher, which is half the parent's height.
        Assert.Equal(new(290, bottom, 100, 50), app.RectOf("c"));
    }

    [Fact]
    public void OnAScreenOfOddSizeTheHalvesAreWholePixels()
    {
        // A design unit is 1081 / 1080 pixels here. The middle of a block at x 0 lies half a pixel inside the screen.
        using var app = TestApp.StartPage("- !block { context: a, width: 100, height: 50, preciseCoord: [0, 0] }", device: new() { Screen = new(1081, 2001, 420) });

        // The width is 100 × 1081 / 1080 = 100.09. The left edge is 0.5 - 50.05 = -49.55, and the
        // bottom is 1000.5 - 25.02 = 975.48.
        Assert.Equal(new(-49.55f, 975.48f, 100.09f, 50.05f), app.RectOf("a"));
    }

    /// <summary>
    /// A fraction is a share of the screen's width, a negative one of its height: 0.25 × 2000 =
    /// 500. The prefix s takes the height between the insets, (2000 - 80 - 40) × 0.5 = 940. Two
    /// sides that name each other, or an unknown word, come to 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("width: 0.5, height: -0.25", 540, 500)]
    [InlineData("width: height, height: 300", 300, 300)]
    [InlineData("width: height, height: width", 0, 0)]
    [InlineData("width: wide, height: s-0.5", 0, 940)]
    public void DimensionStringsGivePixels(string keys, float width, float height)
    {
        using var app = TestApp.StartPage($"- !block {{ context: a, {keys} }}", device: Notched);

        Assert.Equal(new(width, height), app.RectOf("a").Size);
    }

    [Fact]
    public void ALargeTabletUsesItsOwnKeysAndASmallerScale()
    {
        using var app = TestApp.StartPage(
            "- !block { context: a, width: 100, tabletWidth: 0.5, height: 1080, tabletHeight: 0, tabletPreciseCoord: [0.25, 0], preciseCoord: [0.5, 0] }",
            device: new() { Screen = new(1536, 2048, 264) });

        // The scale is 1536 × 0.7 / 1080, so a height of 1080 becomes 1075.2. A tabletHeight of 0
        // counts as not given and height is used. Fractions are not scaled down: 0.5 is 768, half
        // the real width, and 0.25 puts the middle at 384.
        Assert.Equal(new(0, 486.4f, 768, 1075.2f), app.RectOf("a"));
    }

    /// <summary>
    /// The gap runs from 40 + 150 = 190 up to 2050 - 80 - 200 = 1770, and two blocks share its 1580
    /// at 790 each. UPPERHALF and CENTRE stack downwards in document order, LOWERHALF upwards, so
    /// there the first block is the lowest.
    /// </summary>
    [Theory]
    [InlineData("UPPERHALF", 980, 190)]
    [InlineData("CENTRE", 980, 190)]
    [InlineData("LOWERHALF", 190, 980)]
    public void DynamicBlocksShareTheGapBetweenZones(string position, float first, float second)
    {
        string Dynamic(string name) =>
            $"- !block {{ context: {name}, state: DYNAMIC, width: 1, position: {position}, components: [!block {{ context: in{name}, height: 0.5 }}] }}\n";
        using var app = TestApp.StartPage(Top + Dynamic("a").Replace("width: 1,", "width: 1, preciseCoord: [0.5, 0],") + Dynamic("b") + Bottom, device: new() { Screen = new(1080, 2050, 420, 80, 40) });

        Assert.Equal(new(0, first, 1080, 790), app.RectOf("a"));
        Assert.Equal((second, 790), (app.RectOf("b").Y, app.RectOf("b").Height));
        // The child's 0.5 is half of the height its parent was given, so parents must be sized
        // before their children.
        Assert.Equal(395, app.RectOf("inb").Height);
    }

    /// <summary>
    /// Siblings as "state position height y [tag]" (S static, D dynamic, P supplimentary; "-" for none), laid out in an area of that
    /// height on a screen with insets of 80 at the top and 40 at the bottom. What each dynamic block gets: its height and its vertical.
    /// </summary>
    [Theory]
    [InlineData("S TOP 200 0; D UPPERHALF; D UPPERHALF; S CENTRE 300 100; D LOWERHALF; S BOTTOM 150 0", 2000, "235 280; 235 515; 760 190")]
    [InlineData("S TOP 200 0; D CENTRE; D UPPERHALF; D CENTRE; D UPPERHALF; D LOWERHALF 300; S LOWERHALF 100 20", 2000,
        "400 520; 400 920; 400 520; 400 920; 300 -")]
    [InlineData("S TOP 100 0; S TOP 50 -; S TOP 80 30; D UPPERHALF; S BOTTOM 150 0", 2000, "1620 190")]
    [InlineData("S TOP 100 30; S TOP 50 0 fillSafeSpace; D UPPERHALF; S BOTTOM 150 0", 2000, "1600 210")]
    [InlineData("S TOP 80 30; S TOP 100 30; D UPPERHALF; S BOTTOM 150 0", 2000, "1620 190")]
    [InlineData("S TOP 200 0 fillSafeSpace; D LOWERHALF; S BOTTOM 150 0 fillSafeSpace", 2000, "1530 190")]
    [InlineData("S TOP 200 0; D UPPERHALF; S BOTTOM 150 -", 2000, "1645 280")]
    [InlineData("S TOP 200 0; D BOTTOM 100 60; D UPPERHALF; S RIGHT 100 0", 2000, "835 60; 835 895")]
    [InlineData("P TOP 500 0; S UPPERHALF 100 0; D CENTRE; S LOWERHALF 100 0", 1000, "800 0")]
    [InlineData("S BOTTOM 150 0; D UPPERHALF 300; S TOP 200 0", 2000, "300 -")]
    public void DynamicBlocksFillTheGapsBetweenZones(string siblings, float canvasHeight, string expected)
    {
        // First row: the top block ends 80 + 200 = 280 down, and the centre one spans 950 to 1250
        // up, so it starts 750 down. The two upper blocks share 470 at 235 each, from 280 and 515.
        // The lower one gets 950 - 190 = 760, starting above the bottom block's 40 + 150.
        using var app = TestApp.StartPage("", device: Notched);
        var blocks = siblings.Split("; ").Select(Sibling).ToList();
        // Must be taken before the layout, which gives coordinates to dynamic blocks that had
        // none.
        var placed = blocks.Where(block => block.preciseCoord != null).ToHashSet();

        // Of several static blocks at the top, the one with the largest vertical bounds the gap,
        // and the first of equals. With "80 30" before "100 30" it is 80 + 30 + 80 = 190, though
        // the second reaches 210. Supplimentary blocks bound nothing.
        Utility_PageInterpreter.SetComponentValues([.. blocks], canvasHeight, "MAIN");

        var dynamic = blocks.Where(block => block.state == Component.StateFlags.DYNAMIC).ToList();
        Assert.Equal(expected, string.Join("; ", dynamic.Select(block =>
            FormattableString.Invariant($"{block.adjustedHeight:0.###} {(block.preciseCoord is [_, var y] ? y.ToString("0.###", CultureInfo.InvariantCulture) : "-")}"))));
        // The layout sets only the vertical: a block's own horizontal, marked with 7, is kept, and
        // coordinates it had to make start with 0.
        Assert.All(dynamic.Where(block => block.preciseCoord != null), block => Assert.Equal(placed.Contains(block) ? 7 : 0, block.preciseCoord![0]));
        Assert.All(blocks, block => Assert.Equal("MAIN", block.layerId));

        static Block Sibling(string text)
        {
            var (parts, block) = (text.Split(' '), new Block { width = "100" });
            block.state = parts[0] switch { "S" => Component.StateFlags.STATIC, "D" => Component.StateFlags.DYNAMIC, _ => Component.StateFlags.SUPPLIMENTARY };
            block.position = Enum.Parse<Position>(parts[1]);
            if (parts.Length > 2 && parts[2] != "-")
                block.height = parts[2];
            if (parts.Length > 3 && parts[3] != "-")
                block.preciseCoord = [7, float.Parse(parts[3], CultureInfo.InvariantCulture)];
            if (parts.Length > 4)
                block.tags = [parts[4]];
            return block;
        }
    }

    /// <summary>
    /// A gap opens below a static block listed earlier and closes at one listed later. Here the
    /// bottom block comes first, so there is none: the block keeps its 300, and the child gets half
    /// of that.
    /// </summary>
    [Fact]
    public void ADynamicBlockInNoGapKeepsItsSizeAndStillBuildsItsChildren()
    {
        using var app = TestApp.StartPage(Bottom + "- !block { context: a, state: DYNAMIC, height: 300, components: [!block { context: b, height: 0.5 }] }\n" + Top);

        Assert.Equal((300, 150), (app.RectOf("a").Height, app.RectOf("b").Height));
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// Being a tablet is not enough for the smaller scale: 800 pixels at 320 dpi are 2.5 inches
    /// across and keep the full share, while 1536 at 264 are 5.8 and get 0.7.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 420, 1, false)]
    [InlineData(1536, 2048, 264, 0.7f, true)]
    [InlineData(800, 1000, 320, 1, true)]
    public void TheScaleFollowsTheWidthAndALargeTabletDrawsSmaller(int width, int height, float dpi, float share, bool tablet)
    {
        using var app = TestApp.StartPage("", device: new() { Screen = new(width, height, dpi) });
        var scale = width * share / 1080;

        Assert.Equal((scale, 1080 / (width * share), tablet), (Manager_Style.scale, Manager_Style.inverseScale, Manager_Style.tablet));
        // Only plain sizes follow the scale. Fractions are of the real screen, or of the second
        // argument when that is not 0: 0.25 × 80 = 20.
        Assert.Equal(
            [540 * scale, width / 2f, height / 2f, 20],
            new[] { (540f, 0f), (0.5f, 0), (-0.5f, 0), (0.25f, 80) }.Select(size => Manager_Style.ReturnSize(size.Item1, size.Item2)));
    }

    [Fact]
    public void StyleNamesResolveWithTheirFallbacks()
    {
        using var app = TestApp.StartPage("", device: new() { Screen = new(2160, 4000, 420) });
        // The app "sub" defines nothing but "lead", so "title", "body" and the font must come from
        // the fallbacks.
        Manager_Style.SetAppStyle(new() { fontSizes = new() { ["lead"] = "title" } }, "sub");

        // The scale is 2160 / 1080 = 2, so "30" gives 60. "1" is a fraction, the whole width, and
        // an unknown name gives 0.
        Assert.Equal([128, 80, 60, 2160, 0], new[] { "lead", "body", "30", "1", "big" }.Select(name => Manager_Style.ReturnFontSize(name, "sub")));
        Assert.Equal([Colour.White, new(0, 1, 0, 0), Colour.White], new[] { "red", "#0f00", "#nope" }.Select(name => Manager_Style.ReturnColour(name, "sub")));
        Assert.Equal("Inter-Regular", Manager_Style.ReturnFont("unknown", "sub")?.Name);
        // Names match by exact case, and a number is refused, although enum parsing would accept
        // one; both fall back to MiddleLeft.
        Assert.Equal(
            [TextAnchor.MiddleCenter, TextAnchor.UpperRight, TextAnchor.MiddleLeft, TextAnchor.MiddleLeft],
            new[] { "Centre", "UpperRight", "upperright", "2" }.Select(Manager_Style.ReturnTextAlignment));
    }
}
