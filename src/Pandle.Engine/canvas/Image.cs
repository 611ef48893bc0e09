namespace Pandle.Engine;

public enum ImageKind
{
    Plain,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    /// <summary>Clockwise from the bottom.</summary>
    Radial,

    /// <summary>From the left.</summary>
    Horizontal,

    /// <summary>From the bottom.</summary>
    Vertical,
}

/// <summary>Fills its rectangle with a sprite; without one, with its material's texture or plain colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set => Show(ref field, value); }
    public ImageKind Kind { get; set => Show(ref field, value); }
    public FillMethod FillMethod { get; set => Show(ref field, value); }

    /// <summary>The share of a filled image that shows.</summary>
    public float FillAmount { get; set => Show(ref field, Maths.Clamp01(value)); } = 1;

    /// <summary>Whether a sliced image draws what lies between its borders.</summary>
    public bool FillCentre { get; set => Show(ref field, value); } = true;

    /// <summary>Pixels of the sprite to one canvas unit, for slice borders and tiles; at least 0.01.</summary>
    public float PixelsPerUnitMultiplier { get; set => Show(ref field, value > 0.01f ? value : 0.01f); } = 1;

    /// <summary>The texture that is drawn, if any.</summary>
    public Texture? Texture => Sprite?.Texture ?? OwnMaterial?.MainTexture;

    internal override bool HasShape =>
        Texture?.Picture is { IsOpaque: false } || (Kind == ImageKind.Filled && FillAmount < 1) || (Kind == ImageKind.Sliced && !FillCentre);

    internal override void Draw(GeometryWriter geometry, Rect rect, Colour colour)
    {
        if (rect.IsEmpty)
            return;

        geometry.Use(Texture, repeats: Kind == ImageKind.Tiled);
        geometry.Colour = colour;
        var uv = OwnMaterial is { } material
            ? Rect.Between(material.TextureOffset, material.TextureOffset + material.TextureScale)
            : Rect.Unit;
        if (Texture is { IsReduced: true } reduced)
        {
            var units = Kind is ImageKind.Sliced or ImageKind.Tiled && Sprite != null
                ? Vector2.Max(rect.Size, Sprite.Size / PixelsPerUnitMultiplier)
                : rect.Size;
            reduced.ShownAt(units * geometry.PixelsPerUnitAt(rect.Centre) / Vector2.Abs(uv.Size));
        }

        rect = geometry.SmoothEdgesOf(rect);
        switch (Kind)
        {
            case ImageKind.Sliced when Sprite is { } sprite && sprite.Border != default:
                ImageShapes.Sliced(geometry, rect, uv, sprite, PixelsPerUnitMultiplier, FillCentre);
                break;
            case ImageKind.Tiled when Sprite is { } sprite:
                geometry.Quad(rect, Rect.Between(uv.Min, uv.At(rect.Size * PixelsPerUnitMultiplier / sprite.Size)));
                break;
            case ImageKind.Filled when FillAmount < 1:
                ImageShapes.Filled(geometry, rect, uv, FillMethod, FillAmount);
                break;
            default:
                geometry.Quad(rect, uv);
                break;
        }
    }
}
