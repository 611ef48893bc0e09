namespace Pandle.Engine;

public enum TrackingState
{
    None,

    /// <summary>The place is remembered, not seen.</summary>
    Limited,
    Tracking,
}

public enum PlaneAlignment
{
    None,
    HorizontalUp,
    HorizontalDown,
    Vertical,
}

[Flags]
public enum PlaneDetection
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}

/// <summary>A tracker's report of one thing. A plane or an image lies in its own x-z plane; an image's top is towards z.</summary>
/// <param name="Id">Never used again for another thing, even after a reset.</param>
/// <param name="Name">Of the reference image or object.</param>
/// <param name="Polygon">A plane's convex outline in x and z, clockwise seen from its front.</param>
readonly record struct Sighting(
    int Id, TrackingState State, Vector3 Position, Quaternion Rotation,
    string Name = "", PlaneAlignment Alignment = default, Vector2[]? Polygon = null);
