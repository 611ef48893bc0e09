/// <summary>Where a list's holder can be on its axis, in pixels. A vertical list scrolls upwards, any other leftwards.</summary>
/// <param name="View">The length of the list's block.</param>
/// <param name="Content">The length of the holder.</param>
/// <param name="Pivot">The block's pivot on the axis.</param>
readonly record struct ScrollTrack(Axis Axis, float View, float Content, float Pivot)
{
    public bool IsShort => Content < View;
    public float Start => Axis.IsVertical ? Spare * (Pivot - 1) : Spare / 2;
    public float End => Axis.IsVertical ? Spare * Pivot : -Spare / 2;

    float Spare => Content - View;

    /// <summary>The nearest place between the ends; content shorter than the view rests at the start.</summary>
    public float Clamp(float place) => IsShort ? Start : Maths.Clamp(place, MathF.Min(Start, End), MathF.Max(Start, End));

    /// <summary>From 0 to 1 between the ends of a vertical list, from 1 to 0 on any other; the start when it cannot scroll.</summary>
    public float Share(float place) => Spare == 0 ? Axis.IsVertical ? 0 : 1 : (place + Spare / 2) / Spare - (Pivot - 0.5f);

    /// <summary>The place in the holder of a block whose middle lies that far from the content's beginning.</summary>
    public float PlaceAt(float depth) =>
        (Axis.IsVertical ? Content / 2 - depth : depth - Content / 2) - BlockGeometry.PivotOffset(Content, Pivot);
}
