using System.Globalization;

namespace Orvane.Pandle.Components.Blocks;

// Sizing an image block to its picture or to a child.
public partial class Block_Image
{
    /// <summary>Resizes picture and background; the adjusted size and the behaviours are not told.</summary>
    public override Vector2 sizeDelta
    {
        set => content.SizeDelta = background.SizeDelta = value;
    }

    /// <summary>In pixels.</summary>
    public void SetSize(float x, float y) => sizeDelta = new(x, y);

    /// <summary>Gives the block its sprite's proportions, keeping its width or else its height.</summary>
    public void AdjustImage(bool toWidth)
    {
        Log.Info(mediaURL);
        if (sprite != null)
            sizeDelta = sprite.Size * (toWidth ? content.SizeDelta.X / sprite.Width : content.SizeDelta.Y / sprite.Height);
    }

    public void AdjustImageToBox(float width, float height)
    {
        if (sprite == null)
            return;
        if (width / height < (float)Math.Max(sprite.Width, sprite.Height) / Math.Min(sprite.Width, sprite.Height))
            AdjustImageToMax();
        else
            AdjustImageToMin();
    }

    /// <summary>Keeps the side along which the sprite is longer.</summary>
    public void AdjustImageToMax() => AdjustImage(sprite?.Width > sprite?.Height);

    /// <summary>Keeps the side along which the sprite is shorter.</summary>
    public void AdjustImageToMin() => AdjustImage(sprite?.Height > sprite?.Width);

    public override void AdjustContent() => AdjustImage(true);

    /// <summary>Serves a tag "matchChildSize:INDEX" or "matchChildSize:INDEX:PADDING".</summary>
    void MatchChildSize(string tag)
    {
        var parts = tag.Split(':');
        float padding = 0;
        if (parts.Length < 2 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var index)
            || components.ElementAtOrDefault(index) is not Block_Content { content: not null } child
            || (parts.Length > 2 && !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out padding)))
        {
            ReportError($"the tag \"{tag}\" must be written matchChildSize:INDEX or matchChildSize:INDEX:PADDING, with the index of an image or text child.");
            return;
        }

        padding = Manager_Style.ReturnSize(padding, adjustedHeight);
        child.onContentLoad = () =>
        {
            SetSprite(sprite);
            var turned = Vector2.Transform(child.content.SizeDelta, Rotations.FromEuler(new(0, 0, imageRotation)));
            sizeDelta = Vector2.Abs(turned) + new Vector2(padding);
            Centre();
            RaiseContentLoaded();
        };
    }
}
