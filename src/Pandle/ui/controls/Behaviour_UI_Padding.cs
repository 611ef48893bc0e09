namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Makes its block a padded frame around other blocks. It takes no touches.</summary>
public class Behaviour_UI_Padding : Behaviour_UI
{
    public List<LayoutRect> contentRects = [];

    /// <summary>In pixels.</summary>
    public float setPadding;

    /// <summary>A size value, of which each side gets half.</summary>
    public float padding { get; set; }

    /// <summary>When not 0, the frame gets round corners: the larger this is, the smaller they are.</summary>
    public float pixelsPerUnitMultiplier { get; set; }

    /// <summary>An image or a text is framed by its content, any other block by its background.</summary>
    public void AddBlock(Block b) =>
        contentRects.Add((b as Block_Content)?.content ?? b.background ?? throw new ArgumentException($"\"{b.context}\" is not built yet."));

    public void AddBlocks(Block[] b) => Array.ForEach(b, AddBlock);

    public void AdjustToBlocks()
    {
        var boxes = contentRects.Where(rect => rect.IsAlive).Select(ReturnExtremes).ToList();
        if (boxes.Count == 0)
            return;

        var around = Rect.Between(boxes.Select(box => box.Min).Aggregate(Vector2.Min), boxes.Select(box => box.Max).Aggregate(Vector2.Max));
        UIparent.background.SizeDelta = around.Size + new Vector2(setPadding);
        UIparent.background.Position = Manager_Global.canvas.ScreenToWorld(around.Centre);
        if (pixelsPerUnitMultiplier == 0 || UIparent.backgroundImage is not { } frame)
            return;

        Utility_Image.LoadSprite(frame, "RESOURCE:Icons/circle", circle =>
        {
            (frame.Sprite, frame.Kind) = (circle, ImageKind.Sliced);
            frame.PixelsPerUnitMultiplier = Manager_Style.inverseScale * pixelsPerUnitMultiplier;
        }, 0, true);
    }

    /// <summary>Moves the block, without shifting it on screen, so that it is drawn just before another.</summary>
    public void PutBehind(Block b)
    {
        var frame = UIparent.background;
        frame.SetParent(b.background.Parent, Keep.World);
        frame.SiblingIndex = int.MaxValue;
        frame.SiblingIndex = b.background.SiblingIndex;
    }

    public override void InitialiseBehaviour() => (contentRects, setPadding) = ([], Manager_Style.ReturnSize(padding, 0));

    /// <summary>In screen pixels, whatever the canvas's own units are.</summary>
    static Rect ReturnExtremes(LayoutRect rect)
    {
        var centre = Manager_Global.canvas.WorldToScreen(rect.Position);
        return Rect.Between(centre - rect.SizeDelta / 2, centre + rect.SizeDelta / 2);
    }
}
