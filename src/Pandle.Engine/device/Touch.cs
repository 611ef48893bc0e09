namespace Pandle.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>One finger in one frame; its position is in pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
