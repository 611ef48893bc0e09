namespace Pandle.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, float duration = 0) => (Kind, Duration) = (kind, duration);

    public static Wait NextFrame => default;

    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Until the first frame after the next fixed step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    internal WaitKind Kind { get; }
    internal float Duration { get; }

    public static Wait Seconds(float seconds) => new(WaitKind.Time, seconds);
}

enum WaitKind
{
    Time,
    FixedStep,
    EndOfFrame,
}
