namespace Pandle.Engine;

/// <summary>A scene object with a rectangle. Its local position is its pivot's, measured from the parent's pivot.</summary>
public sealed class LayoutRect(string name = "", SceneObject? parent = null) : SceneObject(name, parent)
{
    static readonly Vector2 Middle = new(0.5f);

    /// <summary>What is added to the span of the anchors to give the size.</summary>
    public Vector2 SizeDelta { get; set => Set(ref field, value); } = new(100);

    /// <summary>The point that the rectangle is placed by and turns about, in fractions of its size.</summary>
    public Vector2 Pivot { get; set => Set(ref field, value); } = Middle;

    /// <summary>In fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set => Set(ref field, value); } = Middle;

    /// <inheritdoc cref="AnchorMin"/>
    public Vector2 AnchorMax { get; set => Set(ref field, value); } = Middle;

    public Vector2 Size =>
        AnchorMin != AnchorMax && Parent is LayoutRect outer ? SizeDelta + (AnchorMax - AnchorMin) * outer.Size : SizeDelta;

    /// <summary>The rectangle in the object's own space, where the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private protected override SceneObject NewLikeThis() =>
        new LayoutRect(Name) { SizeDelta = SizeDelta, Pivot = Pivot, AnchorMin = AnchorMin, AnchorMax = AnchorMax };

    void Set(ref Vector2 field, Vector2 value)
    {
        if (value == field || !Maths.IsFinite(value))
            return;
        field = value;
        Changed();
    }
}
