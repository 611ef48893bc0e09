/// <summary>Which part of a cropped picture is kept, where that is not the middle.</summary>
readonly record struct CropSides(bool Top = false, bool Bottom = false, bool Left = false, bool Right = false)
{
    public static CropSides Of(Component block) =>
        new(block.HasTag("topCrop"), block.HasTag("bottomCrop"), block.HasTag("leftCrop"), block.HasTag("rightCrop"));
}

/// <summary>Fills a box with a picture without distorting it, by showing only a part of its texture.</summary>
static class CropToFit
{
    /// <summary>Crops an image's sprite; from then on the image's own material draws it.</summary>
    /// <param name="sideOnlyWhenOverhanging">A side that is asked for is kept only where the picture overhangs, as a model block's thumbnail does.</param>
    public static void Apply(Image image, Sprite sprite, Vector2 box, CropSides keep, bool sideOnlyWhenOverhanging = false)
    {
        var material = Runtime.Current.Resources.Load<Material>("Materials/ImageMaterial")!.Copy();
        material.MainTexture = sprite.Texture;
        (material.TextureScale, material.TextureOffset) = Measure(box, image.Layout.SizeDelta, sprite.Size, keep, sideOnlyWhenOverhanging);
        (image.Material, image.Sprite) = (material, null);
    }

    /// <summary>
    /// Documents are laid out against exactly these sums, including that a tall picture in a square box keeps its bottom.
    /// </summary>
    /// <param name="box">The block's size.</param>
    /// <param name="shown">The size of the image that shows the picture.</param>
    /// <param name="sideOnlyWhenOverhanging">Otherwise the top or right that is asked for is kept even where the picture fits.</param>
    public static (Vector2 Scale, Vector2 Offset) Measure(Vector2 box, Vector2 shown, Vector2 picture, CropSides keep, bool sideOnlyWhenOverhanging = false)
    {
        var (w, h) = (shown.X, shown.Y);
        var (longer, shorter) = (MathF.Max(w, h), MathF.Min(w, h));
        var aspect = box.X <= box.Y ? picture.X / picture.Y : picture.Y / picture.X;
        var (fitted, other) = aspect <= shorter / longer ? (shorter, longer) : (longer, shorter);

        Vector2 scale;
        if (box.X == box.Y)
        {
            scale = aspect < 1 ? new(1, aspect) : new(1 / aspect, 1);
        }
        else
        {
            scale.Y = fitted == h ? 1 : other / fitted * picture.X / picture.Y;
            scale.X = scale.Y == 1 || fitted != w ? other / fitted * picture.Y / picture.X : 1;
        }

        var drawn = picture * (fitted != h ? w / picture.X : h / picture.Y);
        var offset = new Vector2(
            Offset(1 - w / (drawn.X * (h / drawn.Y)), keep.Left, keep.Right, (int)w < (int)drawn.X),
            Offset(1 - h / (drawn.Y * (w / drawn.X)), keep.Bottom, keep.Top, (int)h < (int)drawn.Y));
        return Maths.IsFinite(scale) && Maths.IsFinite(offset) ? (scale, offset) : (Vector2.One, Vector2.Zero);

        float Offset(float spare, bool keepLow, bool keepHigh, bool overhangs) =>
            keepLow || (sideOnlyWhenOverhanging && !overhangs) ? 0 : keepHigh ? spare : overhangs ? spare / 2 : 0;
    }
}
