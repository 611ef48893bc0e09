/// <summary>The axis that a list runs along.</summary>
readonly record struct Axis(bool IsVertical)
{
    public float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    public float Along(Vector3 v) => IsVertical ? v.Y : v.X;

    public float Across(Vector2 v) => IsVertical ? v.X : v.Y;

    /// <summary>The size with another length on this axis.</summary>
    public Vector2 With(Vector2 v, float along) => IsVertical ? v with { Y = along } : v with { X = along };

    /// <summary>The position with another coordinate on this axis.</summary>
    public Vector3 With(Vector3 v, float along) => IsVertical ? v with { Y = along } : v with { X = along };

    /// <summary>The position that is 0 across this axis.</summary>
    public Vector3 At(float along) => With(Vector3.Zero, along);
}
