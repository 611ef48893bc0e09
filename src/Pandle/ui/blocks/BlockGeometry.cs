using System.Globalization;

/// <summary>The sums behind a block's size and place.</summary>
static class BlockGeometry
{
    /// <summary>A width or height as a size value; leading "s" letters scale it by the safe area's share. 0 when it is no number.</summary>
    public static float ParseDimension(string? text, float safeShare) =>
        float.TryParse(text.AsSpan().TrimStart('s'), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? text![0] == 's' ? value * safeShare : value
            : 0;

    /// <summary>How far a pivot lies from the middle of a side of that length.</summary>
    public static float PivotOffset(float length, float pivot) => length * Maths.Lerp(-0.5f, 0.5f, pivot);

    /// <summary>A block's local position, all in pixels.</summary>
    /// <param name="half">Half the size of the area that the block is in.</param>
    /// <param name="shift">What the pivots and the unsafe band add on the vertical.</param>
    public static Vector3 Place(Position position, Vector2 coord, Vector2 half, float height, float shift) => position switch
    {
        Position.TOP or Position.UPPERHALF => new(coord.X - half.X, shift + (half.Y - coord.Y - height / 2), 0),
        Position.CENTRE => new(coord.X - half.X, shift + coord.Y, 0),
        Position.LOWERHALF or Position.BOTTOM => new(coord.X - half.X, shift + (coord.Y - half.Y + height / 2), 0),
        _ => default,
    };

    /// <summary>The first two numbers of a document's list; a missing one is the fallback.</summary>
    public static Vector2 Pair(float[]? values, float fallback = 0) =>
        new(values is [var x, ..] ? x : fallback, values is [_, var y, ..] ? y : fallback);
}
