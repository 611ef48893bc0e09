/// <summary>Turns a block into one row of a trail's facts: a time icon, the time and the text tag, and the tag images.</summary>
public class Behaviour_UI_Special_TrailInfo2 : Behaviour_UI
{
    const string Bar = "   |";
    const float TagImageScale = 1.35f;

    /// <summary>
    /// Null until InitialiseBehaviour has built the icon and the text, so SetInfoData must not be
    /// called before it.
    /// </summary>
    public Block_Image timeImg = null!;
    public Block_Text text = null!;
    /// <summary>
    /// Holds just the shown trail's tag images, so that the next SetInfoData can take them out of
    /// the block.
    /// </summary>
    public List<Block_Image> imageTags = [];
    public Data_Path? data;

    public string? timeIcon { get; set; }
    public string? colour { get; set; }
    public string? font { get; set; }
    public string? fontSize { get; set; }
    public float imageScale { get; set; } = 1;

    /// <summary>Design units.</summary>
    public float gap { get; set; } = 10;

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        imageTags = [];
        timeImg = Icon("timeImg", timeIcon, imageScale);
        timeImg.preciseCoord = [UIparent.adjustedHeight / 2 * Manager_Style.inverseScale, 0];
        UIparent.AddChildBlock(timeImg);
        UIparent.AddChildBlock(text = new()
        {
            alignment = "Left",
            context = "text",
            height = "1",
            width = "1",
            fitDirection = "both",
            colour = colour,
            font = font,
            fontSize = fontSize,
            preciseCoord = [0.5f, 0],
            tags = ["instant"],
        });
    }

    /// <summary>Shows a trail in place of the one before.</summary>
    public void SetInfoData(Data_Path trail)
    {
        // A null trail throws before anything is changed, so the old row stays.
        data = trail ?? throw new ArgumentNullException(nameof(trail));
        imageTags.ForEach(UIparent.RemoveChildBlock);
        imageTags = [];

        timeImg.background.Active = !string.IsNullOrEmpty(trail.time);
        // Empty facts are left out, so no bar stands alone: "2h" and "Easy" give "2h   |   Easy",
        // and tag images add a closing bar.
        var facts = string.Join(Bar + "   ", new[] { trail.time, trail.textTag }.Where(fact => !string.IsNullOrEmpty(fact)));
        text.SetText(facts != "" && trail.tagImages is { Count: > 0 } ? facts + Bar : facts);

        // Read after SetText, since the text's width depends on its new content. Positions count
        // from the row's middle, which puts the left edge at minus half the width.
        var (left, iconWidth, textWidth) = (-UIparent.background.Size.X / 2, timeImg.background.Size.X, text.textBlock.Layout.Size.X);
        var start = facts == "" ? left : left + iconWidth + Gap(1) + textWidth;
        foreach (var (i, picture) in (trail.tagImages ?? []).Index())
        {
            var image = Icon($"tag{i}", picture, imageScale * TagImageScale);
            UIparent.AddChildBlock(image);
            imageTags.Add(image);
            // A position is the image's middle, hence the half width. With a gap of 10 pixels, a
            // width of 40 and an imageScale of 1, the middles lie 20, 67.5 and 115 after the
            // start.
            image.background.LocalPosition = new(start + Gap(0.75f * i) + image.background.Size.X * (0.5f + imageScale * i), 0, 0);
        }

        // Half a gap before the text and half behind it make up the whole gap counted in the start
        // of the tags.
        text.background.LocalPosition = new(left + iconWidth + Gap(0.5f) + textWidth / 2, 0, 0);
    }

    float Gap(float times) => Manager_Style.ReturnSize(gap * times, 0);

    Block_Image Icon(string context, string? picture, float scale) =>
        new() { context = context, height = "1", width = "height", colour = colour, mediaURL = picture, imageScale = scale };
}
