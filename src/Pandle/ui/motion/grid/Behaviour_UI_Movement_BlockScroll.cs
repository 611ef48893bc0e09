using System.Globalization;
using Orvane.Pandle.Scripting;

namespace Orvane.Pandle.Components.Behaviours;

/// <summary>A scroll list that packs its blocks into a grid of square cells, which always grows downwards.</summary>
public class Behaviour_UI_Movement_BlockScroll : Behaviour_UI_Movement_Scroll
{
    /// <summary>Marks a text that takes a row of its own height, and no cells, between the blocks before and after it.</summary>
    const string TextRowTag = "block:text";

    /// <summary>The edge of a cell in pixels.</summary>
    public float blockSize;

    /// <summary>By column and row: 1 for a cell that is taken, else 0.</summary>
    public int[,] scrollGrid = new int[0, 0];

    /// <summary>The inner blocks' centres, rightwards and downwards from the content's top left corner.</summary>
    public Vector2[] blockPositions = [];

    /// <summary>The number of columns.</summary>
    public int blockWidth { get; set; } = 2;

    public bool keepOrder { get; set; }

    /// <summary>The rows of a grid have no one period to wrap by.</summary>
    private protected override bool Loops => false;

    bool HasColumns => blockWidth is > 0 and <= GridSpan.Largest;

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        if (CheckColumns())
            blockSize = (Axis.Across(new(UIparent.adjustedWidth, UIparent.adjustedHeight)) - setContentGap * (blockWidth + 1)) / blockWidth;
    }

    public override void AdjustContentPositions()
    {
        // A method string may have changed the columns or a tag since the blocks were added.
        if (!IsLive || !CheckColumns() || !innerBlocks.TrueForAll(CheckSpan))
            return;

        var length = Pack();
        contentHolder.SizeDelta = Axis.With(contentHolder.SizeDelta, length);
        if (centreAligned)
            CentreHolder();
        else
            HolderPlace = Track.Start;

        var topLeft = contentHolder.SizeDelta * new Vector2(-0.5f, 0.5f) - new Vector2(0, BlockGeometry.PivotOffset(length, Track.Pivot));
        for (var i = 0; i < innerBlocks.Count; i++)
            innerBlocks[i].background.LocalPosition = new(topLeft.X + blockPositions[i].X, topLeft.Y - blockPositions[i].Y, 0);
        currentContentDepth = length - setContentGap;
        DisplayContent();
    }

    protected override void AdjustContent(Block b)
    {
        if (b is Block_Text text)
            text.onContentLoad = () => AdjustBlockText(text);
        else if (b is Block_Image)
            base.AdjustContent(b);
        else
            FitToSpan(b);
    }

    protected override void AdjustBlockImage(Block_Image b)
    {
        FitToSpan(b);
        b.content.SizeDelta = b.background.SizeDelta;
    }

    /// <summary>Missing columns are reported once for all the document's children.</summary>
    private protected override bool Accepts(Block b) =>
        (parent.initialised ? CheckColumns() : HasColumns) && base.Accepts(b) && CheckSpan(b);

    /// <summary>Writes a size in pixels into the block's dimension strings, so that sizing it again gives the same.</summary>
    static void Resize(Block b, Vector2 pixels)
    {
        var units = pixels * Manager_Style.inverseScale;
        b.width = b.tabletWidth = units.X.ToString(CultureInfo.InvariantCulture);
        b.height = b.tabletHeight = units.Y.ToString(CultureInfo.InvariantCulture);
        b.SetUpBlockSizeAndPosValues(true);
        b.ReApplySize();
    }

    void FitToSpan(Block b)
    {
        if (GridSpan.Of(b) is { } span)
            Resize(b, span.Size(blockSize, setContentGap));
    }

    void AdjustBlockText(Block_Text b)
    {
        var textHeight = b.content.SizeDelta.Y;
        if (b.HasTag(TextRowTag))
            Resize(b, new(blockSize * blockWidth, textHeight + setContentGap));
        else if (GridSpan.Of(b) is { } span)
            Resize(b, span.Size(blockSize, setContentGap) with { Y = textHeight + setContentGap * (span.Rows - 1) });
        b.content.SizeDelta = b.background.SizeDelta;
    }

    /// <summary>Fills <see cref="blockPositions"/> and <see cref="scrollGrid"/>, and gives the content's length.</summary>
    float Pack()
    {
        var packer = new GridPacker(blockWidth, keepOrder, GridPacker.RowsIn(ScriptRun.Room, blockWidth));
        if (!packer.CanHold(innerBlocks.Sum(b => b.HasTag(TextRowTag) ? 0 : GridSpan.Of(b)!.Value.Cells)))
            throw TooLarge();

        var (gap, pitch) = (setContentGap, blockSize + setContentGap);
        var textHeights = 0f;
        blockPositions = new Vector2[innerBlocks.Count];
        for (var i = 0; i < innerBlocks.Count; i++)
        {
            var b = innerBlocks[i];
            var top = setTopBuffer + textHeights;
            if (b.HasTag(TextRowTag))
            {
                var height = b.background.SizeDelta.Y;
                blockPositions[i] = new(gap + blockSize * blockWidth / 2, top + packer.Depth * pitch + height / 2);
                packer.BeginSection();
                textHeights += height;
            }
            else
            {
                var span = GridSpan.Of(b)!.Value;
                var (column, row) = packer.Place(span) ?? throw TooLarge();
                blockPositions[i] = new Vector2(gap + column * pitch, top + gap + row * pitch) + span.Size(blockSize, gap) / 2;
            }
        }

        scrollGrid = packer.ToMatrix(leastRows: Math.Max(innerBlocks.Count, 10 * blockWidth)) ?? throw TooLarge();
        var depth = packer.Depth == 0 ? 0 : packer.Depth * pitch + LeadingGap;
        return depth + textHeights + gap + setTopBuffer + setBottomBuffer;
    }

    Exception TooLarge() =>
        ScriptRun.TooLarge($"The grid of {blockWidth} columns of {ScriptRun.Describe(parent)}, with {innerBlocks.Count} blocks and their spans,");

    bool CheckColumns()
    {
        if (!HasColumns)
            parent.ReportError($"blockWidth is {blockWidth}, but a grid needs from 1 to {GridSpan.Largest} columns.");
        return HasColumns;
    }

    bool CheckSpan(Block b)
    {
        var usable = (b is Block_Text && b.HasTag(TextRowTag)) || GridSpan.Of(b)?.Columns <= blockWidth;
        if (!usable)
        {
            parent.ReportError($"the block \"{b.context}\" needs a tag x:COLUMNS:y:ROWS, with 1 to {blockWidth} columns and 1 to "
                + $"{GridSpan.Largest} rows; a text may have the tag {TextRowTag} instead.");
        }

        return usable;
    }
}
