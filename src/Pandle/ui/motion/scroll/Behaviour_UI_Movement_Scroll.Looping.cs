namespace Orvane.Pandle.Components.Behaviours;

// The endless list.
public partial class Behaviour_UI_Movement_Scroll
{
    /// <summary>Each inner block's coordinate on the axis before it is wrapped; 0 unless the list loops.</summary>
    public Dictionary<Block, float> innerBlockOffsets = [];

    /// <summary>The shadows at the seam; only a list that looped from the start has them.</summary>
    public Image? loopEndTopFade, loopEndBottomFade;

    private protected virtual bool Loops => looping;

    /// <summary>Shows every block within one period around the centre, and tints those tagged "fade" towards the ends.</summary>
    public void LoopContent()
    {
        if (!IsLive)
            return;
        var (axis, depth, holder) = (Axis, currentContentDepth, HolderPlace);
        var period = axis.IsVertical ? depth : contentHolder.SizeDelta.X;
        var fadeLength = depth / 2 - Manager_Style.ReturnSize(averageContentSize / 2, 0);
        if (period <= 0)
            return;

        foreach (var b in innerBlocks)
        {
            var home = innerBlockOffsets.GetValueOrDefault(b);
            var turns = -MathF.Floor((home + holder) / period + 0.5f);
            b.background.LocalPosition = axis.At(period * turns + home);
            ColourLoopedContent(b, UIparent.backgroundColour, 3 * (MathF.Abs(depth * turns + home + holder) - depth / 4) / fadeLength);
        }
    }

    static void ColourLoopedContent(Block b, Colour c, float t)
    {
        using var _ = Nesting.Enter();
        foreach (var child in b.components)
        {
            if (child is Block inner)
                ColourLoopedContent(inner, c, t);
        }

        if (!b.HasTag("fade"))
            return;
        (Graphic? Graphic, Colour Colour) own = b switch
        {
            Block_Image picture => (picture.image, picture.setColour),
            Block_Text text => (text.textBlock, text.setColour),
            _ => (b.backgroundImage, b.backgroundColour),
        };
        own.Graphic?.Colour = Maths.Lerp(own.Colour, c, t);
    }

    void CreateFades()
    {
        loopEndTopFade = Fade("loopEndTopFade", setContentGap / 2, verticalMovement ? 180 : 270);
        loopEndBottomFade = Fade("loopEndBottomFade", setContentGap, verticalMovement ? 0 : 90);

        Image Fade(string name, float height, float degrees) => new LayoutRect(name, UIparent.background)
        {
            SizeDelta = new(Axis.Across(ViewSize), height),
            LocalEulerAngles = new(0, 0, degrees),
        }.Add(new Image { Sprite = Runtime.Current.Resources.Load<Sprite>("Icons/dropShadow"), Colour = UIparent.backgroundColour });
    }

    /// <summary>Always on y, whatever the direction.</summary>
    void PlaceFades()
    {
        loopEndTopFade?.Owner.LocalPosition = new(0, (currentContentDepth - loopEndTopFade.Layout.SizeDelta.Y) / 2, 0);
        loopEndBottomFade?.Owner.LocalPosition = new(0, (loopEndBottomFade.Layout.SizeDelta.Y - currentContentDepth) / 2, 0);
    }
}
