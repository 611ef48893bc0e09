/// <summary>A scroll list whose blocks stay hidden until <see cref="Filter"/> lists them, with a thin line between each two.</summary>
public class Behaviour_UI_Special_TrailListScroll : Behaviour_UI_Movement_Scroll
{
    /// <summary>A separator's length in pixels.</summary>
    public float setSeperatorSize;

    public List<Image> lineSeperators = [];

    /// <summary>The blocks that are listed.</summary>
    public List<Block> onscreenBlocks = [];

    /// <summary>A size value against the list's width. With 0 there are no separators, on a tablet either.</summary>
    public float seperatorSize { get; set; }

    public float tabletSeperatorSize { get; set; }

    /// <summary>A size value, of which a separator is a hundredth thick.</summary>
    public float seperatorHeight { get; set; }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        (lineSeperators, onscreenBlocks) = ([], []);
        setSeperatorSize = Manager_Style.ReturnSize(Manager_Style.tablet ? tabletSeperatorSize : seperatorSize, UIparent.background.SizeDelta.X);
    }

    /// <summary>Lists every block, whatever the text.</summary>
    public virtual void Filter(string? filterId)
    {
        lineSeperators.ForEach(line => line.Owner.Destroy());
        lineSeperators.Clear();
        onscreenBlocks = [.. innerBlocks];
        foreach (var b in onscreenBlocks)
        {
            b.background.Active = true;
            CreateSeperator(b);
        }

        AdjustContentPositions();
    }

    public override void AdjustContentPositions()
    {
        // A block that has been taken out of the list must not keep its place until the next filter.
        onscreenBlocks.RemoveAll(b => !b.IsBuilt);
        LayOut(onscreenBlocks, pullIntoView: false);
    }

    public override void DisplayContent() => Cull(onscreenBlocks);

    protected override void BuildBlock(Block b)
    {
        base.BuildBlock(b);
        b.background?.Active = false;
    }

    void CreateSeperator(Block b)
    {
        if (seperatorSize == 0 || seperatorHeight == 0)
            return;

        var thickness = Manager_Style.ReturnSize(seperatorHeight, 0) / 100;
        var line = new LayoutRect("seperator", b.background)
        {
            SizeDelta = new(setSeperatorSize, thickness),
            LocalPosition = new(0, (b.background.SizeDelta.Y + thickness) / 2, 0),
        };
        lineSeperators.Add(line.Add(new Image { Colour = setColour, Enabled = lineSeperators.Count > 0 }));
    }
}
