namespace Orvane.Pandle.Components.Blocks;

// A block's size and place.
public partial class Block
{
    /// <summary>The dimension strings as size values.</summary>
    public float blockWidth, blockHeight, blockTabletWidth, blockTabletHeight;

    /// <summary>The size in pixels.</summary>
    public float adjustedWidth, adjustedHeight;

    /// <summary>The size in pixels at initialisation.</summary>
    public Vector2 originalSize;

    public string? width { get; set => blockWidth = ParseWidth(field = value); }
    public string? height { get; set => blockHeight = ParseHeight(field = value); }
    public string? tabletWidth { get; set => blockTabletWidth = ParseWidth(field = value); }
    public string? tabletHeight { get; set => blockTabletHeight = ParseHeight(field = value); }
    public Position position { get; set; } = Position.CENTRE;
    public float[] pivot { get; set; } = [0.5f, 0.5f];
    public float[] anchorMin { get; set; } = [0.5f, 0.5f];
    public float[] anchorMax { get; set; } = [0.5f, 0.5f];

    /// <summary>Whether children are placed by this block's edges, wherever its pivot is.</summary>
    public bool pivotEffectsChildren { get; set; } = true;

    /// <summary>Resizes the block, in pixels, and tells its behaviours.</summary>
    [YamlIgnore]
    public virtual Vector2 sizeDelta
    {
        set
        {
            background.SizeDelta = value;
            (adjustedWidth, adjustedHeight) = (value.X, value.Y);
            EachBehaviour(behaviour => (behaviour as Behaviour_UI)?.AdjustSize());
        }
    }

    /// <summary>Works out the size and the coordinate in pixels; doing it twice gives the same.</summary>
    public void SetUpBlockSizeAndPosValues(bool andChildren)
    {
        var size = InPixels(new(
            Manager_Style.tablet && blockTabletWidth != 0 ? blockTabletWidth : blockWidth,
            Manager_Style.tablet && blockTabletHeight != 0 ? blockTabletHeight : blockHeight));
        adjustedWidth = width == "height" ? size.Y : size.X;
        adjustedHeight = width != "height" && height == "width" ? size.X : size.Y;
        if (HasTag("fillSafeSpace"))
            adjustedHeight += MathF.Abs(SafeOffset);

        if (preciseCoord is { Length: > 1 and var length })
        {
            var coord = new float[length];
            InPixels(BlockGeometry.Pair(FirstCoord)).CopyTo(coord);
            preciseCoord = coord;
        }

        if (andChildren)
            SetUpChildren();
    }

    /// <summary>The local position for a coordinate in pixels in this block's zone.</summary>
    public Vector3 GetPosition(float[]? coord)
    {
        var outer = blockParent?.background;
        var half = outer?.SizeDelta / 2 ?? new(Runtime.Current.Screen.Width / 2, Runtime.Current.Screen.Height / 2);
        var ownHeight = background.SizeDelta.Y;
        var shift = BlockGeometry.PivotOffset(ownHeight, BlockGeometry.Pair(pivot, 0.5f).Y) + (HasTag("fillSafeSpace") ? 0 : SafeOffset);
        if (outer != null && blockParent!.pivotEffectsChildren)
            shift -= BlockGeometry.PivotOffset(outer.SizeDelta.Y, outer.Pivot.Y);
        return BlockGeometry.Place(position, BlockGeometry.Pair(coord), half, ownHeight, shift);
    }

    /// <summary>Places the block at its coordinate, and records that as its resting transform.</summary>
    public override void SetPrecisePosition()
    {
        if (background == null)
            return;
        originalPosition = background.LocalPosition = GetPosition(preciseCoord);
        originalScale = background.LocalScale;
        originalRotation = background.LocalEulerAngles;
    }

    /// <param name="scale">Whether the coordinate is in size values, or else in pixels.</param>
    public void SetNewPosition(bool scale, float[] coord)
    {
        preciseCoord = coord;
        ToPixelsInPlace(scale, coord);
        originalPosition = background.LocalPosition = GetPosition(coord);
    }

    /// <inheritdoc cref="SetNewPosition"/>
    public virtual void SetSize(bool scale, float[] coord)
    {
        ToPixelsInPlace(scale, coord);
        sizeDelta = BlockGeometry.Pair(coord);
    }

    public void SetScale(bool replaceOriginal, float[] scale)
    {
        background.LocalScale = new(BlockGeometry.Pair(scale, 1), 0);
        if (replaceOriginal)
            originalScale = background.LocalScale;
    }

    public void SetRotation(float zRot) => background.LocalEulerAngles = new(0, 0, zRot);

    /// <summary>Gives this block and its children their adjusted sizes back, down to those tagged "staticSize".</summary>
    public virtual void ReApplySize()
    {
        if (HasTag("staticSize"))
            return;

        using var _ = Nesting.Enter();
        background?.SizeDelta = new(adjustedWidth, adjustedHeight);
        foreach (var child in components)
            (child as Block)?.ReApplySize();
    }

    /// <summary>A pair of size values in pixels, against the parent block's adjusted size.</summary>
    internal Vector2 InPixels(Vector2 sizeValues) => new(
        Manager_Style.ReturnSize(sizeValues.X, blockParent?.adjustedWidth ?? 0),
        Manager_Style.ReturnSize(sizeValues.Y, blockParent?.adjustedHeight ?? 0));

    /// <summary>The move that takes a block at the top or the bottom out of the unsafe band.</summary>
    float SafeOffset => position switch
    {
        Position.TOP => -Manager_Style.safeTop,
        Position.BOTTOM => Manager_Style.safeBottom,
        _ => 0,
    };

    static float ParseWidth(string? text) => BlockGeometry.ParseDimension(text, Manager_Style.safeSpace.Width / Manager_Style.screenWidth);

    static float ParseHeight(string? text) => BlockGeometry.ParseDimension(text, Manager_Style.safeSpace.Height / Manager_Style.screenHeight);

    void ToPixelsInPlace(bool convert, float[] pair)
    {
        if (pair is not { Length: > 1 })
            throw new ArgumentException("Two numbers are needed, as in [x,y].");
        if (convert)
            InPixels(BlockGeometry.Pair(pair)).CopyTo(pair);
    }
}
