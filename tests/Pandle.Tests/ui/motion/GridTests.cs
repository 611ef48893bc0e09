/*
 * Checks how a block scroller packs blocks with column and row spans into a grid, both on a
 * running page and with GridPacker alone. Cells turns a short span string into blocks, Grid starts
 * a page with a gap of 20, and the tests read the resulting cells back from rectangles on the
 * screen. Fixed layouts come first, then random ones, then spans, column counts and sizes that
 * must be reported instead of placed.
 */
using CsCheck;

namespace Pandle.Tests;

public sealed class GridTests : MoverTest
{
    /// <summary>Blocks for spans written as "2x1 1x1".</summary>
    static string Cells(string spans) =>
        string.Join(", ", spans.Split(' ').Select((span, i) => Item("b" + i, $"tags: ['x:{span.Replace("x", ":y:")}']")));

    /// <summary>
    /// Without a blockWidth the grid has two columns, so a cell measures 980 / 2 - 20 = 470 pixels.
    /// </summary>
    Behaviour_UI_Movement_BlockScroll Grid(string keys, string children) =>
        Start<Behaviour_UI_Movement_BlockScroll>($"!behaviourUIBlockScroll {{ direction: vertical, contentGap: 20, {keys} }}", children);

    /// <summary>
    /// In the rows with three columns, the 1x2 block fills column 1 of rows 0 and 1, so the 2x1
    /// block finds no two free neighbours before row 2. The last 1x1 then goes back to the hole at
    /// 0,1, or with keepOrder on to 2,2.
    /// </summary>
    [Theory]
    [InlineData(2, false, "1x1 1x1 1x1", "0,0 1,0 0,1", 2)]
    [InlineData(2, false, "1x1 2x1 1x1", "0,0 0,1 1,0", 2)]
    [InlineData(2, true, "1x1 2x1 1x1", "0,0 0,1 0,2", 3)]
    [InlineData(2, false, "1x3 1x1", "0,0 1,0", 3)]
    [InlineData(3, false, "1x1 1x2 1x1 2x1 1x1", "0,0 1,0 2,0 0,2 0,1", 3)]
    [InlineData(3, true, "1x1 1x2 1x1 2x1 1x1", "0,0 1,0 2,0 0,2 2,2", 3)]
    [InlineData(1, false, "1x10 1x10 1x10", "0,0 0,10 0,20", 30)]
    public void BlocksTakeTheFirstCellsThatAreFree(int columns, bool keepOrder, string spans, string cells, int rows)
    {
        var grid = Grid($"blockWidth: {columns}, keepOrder: {keepOrder}", Cells(spans));

        // The pitch is a cell plus one gap, 490 for two columns. The first cell's top left corner
        // is (60, 1480), one gap inside the mover's corner, and rows count downwards while the
        // screen's y grows upwards.
        var pitch = 980f / columns;
        var corners = grid.innerBlocks.Select(b => app.RectOf(b.background)).Select(r => $"{(r.XMin - 60) / pitch:0.##},{(1480 - r.YMax) / pitch:0.##}");
        // A tiny negative rounding error is formatted as "-0", which would not match the expected
        // "0".
        Assert.Equal(cells, string.Join(' ', corners).Replace("-0", "0"));
        Assert.Equal(rows * pitch + 40, grid.contentHolder.SizeDelta.Y, 0.01);
    }

    [Fact]
    public void NoTwoBlocksOverlapAndAllLieInsideTheContent()
    {
        var grid = Grid("", "");

        // A span of no rows stands for a text row.
        var cases = Gen.Int[1, 6].SelectMany(columns => Gen.Select(Gen.Const(columns), Gen.Bool, Gen.Select(Gen.Int[1, columns], Gen.Int[0, 8]).Array[1, 25]));

        // Drawn here and tried one by one, because the application has one thread.
        var random = new PCG(1, 1);
        // The fixed seed gives the same 300 cases on each run, so a failure can be repeated.
        for (var i = 0; i < 300; i++)
        {
            (grid.blockWidth, grid.keepOrder, var spans) = cases.Generate(random, null, out _);
            // The column count changes on a grid that has already started, so the cell size is set
            // to match it by hand.
            grid.blockSize = 980f / grid.blockWidth - 20;
            grid.AddNewContentArray([.. spans.Select(span => span.Item2 == 0 ? TextRow() : new Block { tags = [$"x:{span.Item1}:y:{span.Item2}"] })]);

            var (content, placed) = (app.RectOf(grid.contentHolder), grid.innerBlocks.ConvertAll(b => app.RectOf(b.background)));
            var what = $"{grid.blockWidth} columns, keepOrder {grid.keepOrder}: {string.Join(' ', spans)}";
            // The upper corner is drawn in by 0.1, so that a block flush with the content's edge
            // still counts as inside.
            Assert.True(placed.Count == spans.Length && placed.TrueForAll(r => content.Contains(r.Min) && content.Contains(r.Max - new Vector2(0.1f))), what);
            Assert.False(placed.Index().Any(a => placed.Skip(a.Index + 1).Any(b => Overlap(a.Item, b))), what);
            // With keepOrder a block may share its predecessor's row but not start above it; one
            // pixel is allowed for rounding.
            Assert.True(!grid.keepOrder || placed.Zip(placed.Skip(1)).All(pair => pair.Second.YMax < pair.First.YMax + 1), what);
            // The next case counts its blocks from an empty grid.
            grid.ClearContent();
        }

        static Block TextRow() => new Block_Text { tags = ["block:text"], text = "Music", height = "80" };

        // A text row touches the blocks above it, to within rounding.
        static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin + 0.1f < b.YMax && b.YMin + 0.1f < a.YMax;
    }

    [Fact]
    public void PicturesFillTheirCellsAndTextRowsPushTheRestDown()
    {
        // The text row takes its height of 80 plus a gap of 20, from 1500 down to 1400. The
        // picture starts a gap lower, at 1380, and its two columns make 2 * 470 + 20 = 960 pixels.
        var heading = Item("heading", "tags: ['block:text'], text: Music", "!blockText", height: 80);
        Grid("", $"{heading}, {Item("picture", "tags: ['x:2:y:1'], mediaURL: 'RESOURCE:Icons/circle'", "!blockImage")}");
        app.Settle();

        Assert.Equal(new Rect(60, 1400, 940, 100), app.RectOf("heading"));
        Assert.Equal(new Rect(60, 910, 960, 470), app.RectOf(app.Find<Block_Image>("picture").content));
    }

    /// <summary>
    /// The tags fail in turn for having no span, for marking a plain block as text, for lacking the
    /// y part, for zero columns, for more than the two columns there are, and for far too many
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("block:text")]
    [InlineData("x:1:1")]
    [InlineData("x:0:y:1")]
    [InlineData("x:3:y:1")]
    [InlineData("x:1:y:2000000000")]
    public void ABlockWithoutAUsableSpanIsReportedAndLeftOut(string tag)
    {
        var grid = Grid("", $"{Item("bad", $"tags: ['{tag}']")}, {Cells("1x1")}");

        AssertReported("\"bad\"", "x:COLUMNS:y:ROWS");
        Assert.Equal("b0", Shown(grid));
    }

    [Fact]
    public void AGridWithoutColumnsIsReportedAndStaysEmpty()
    {
        var grid = Grid("blockWidth: 0", Cells("1x1 1x1"));
        // The swipe shows that moving the empty grid adds no second complaint, as AssertReported
        // accepts exactly one.
        Swipe(0, 100);

        AssertReported("blockWidth");
        Assert.Empty(grid.innerBlocks);
    }

    [Fact]
    public void AGridThatWouldTakeMoreThanTheMemoryOfADocumentIsRefusedBeforehand()
    {
        // Each block made from the template fills the full width for 500 rows, so 1600 of them
        // would need 800,000 rows, or 400 million cells.
        app = TestApp.StartPage(
            Mover("!behaviourUIBlockScroll { direction: vertical, blockWidth: 500 }", Cells("1x1")),
            "- { id: cell, template: !block { width: 100, height: 100, tags: ['x:500:y:500'] } }");
        var grid = app.Behaviour<Behaviour_UI_Movement_BlockScroll>("mover");
        var before = GC.GetAllocatedBytesForCurrentThread();

        app.Run("this.GetBehaviour<Orvane.Pandle.Components.Behaviours.Behaviour_UI_Movement_BlockScroll>()"
            + ".AddNewContentArray(1:Utility_Template.CreateTemplates(cell,1600,global))", "mover");

        // Staying below 200 MB shows that the size was checked before the matrix was allocated.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200 << 20);
        AssertReported("grid of 500 columns", "1024 MB of memory");
        Assert.Equal(1, grid.scrollGrid[0, 0]);
    }

    [Theory]
    [InlineData(false, "1x2 2x1 1x1", "0,0 0,2 1,0")]
    [InlineData(false, "1x2 2x1 2x1", "0,0 0,2 -")]
    [InlineData(true, "1x1 2x1 1x1", "0,0 0,1 0,2")]
    [InlineData(true, "1x1 2x1 1x1 1x1", "0,0 0,1 0,2 1,2")]
    [InlineData(true, "1x1 2x1 1x2", "0,0 0,1 -")]
    public void APackerWithABoundOnItsRowsPlacesNoBlockPastIt(bool keepOrder, string spans, string cells)
    {
        var packer = new GridPacker(2, keepOrder, mostRows: 3);

        var placed = spans.Split(' ').Select(span => span.Split('x').Select(int.Parse).ToArray())
            .Select(span => packer.Place(new(span[0], span[1])) is { } cell ? $"{cell.Column},{cell.Row}" : "-");

        // The query is lazy, so the blocks are placed while this line joins them. It must run
        // once, and before ToMatrix; a second pass would place them all again.
        Assert.Equal(cells, string.Join(' ', placed));
        Assert.NotNull(packer.ToMatrix(leastRows: 3));
        Assert.Null(packer.ToMatrix(leastRows: 4));
    }
}
