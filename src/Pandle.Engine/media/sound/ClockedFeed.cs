namespace Pandle.Engine;

/// <summary>Takes sound from a feed at the pace of the engine's clock, where no device sets the pace.</summary>
sealed class ClockedFeed(Clock clock, SoundFeed feed)
{
    readonly Vector2[] buffer = new Vector2[2048];
    long taken = SamplesDue(clock);

    /// <summary>Takes, and drops, as much as time has passed since the last call.</summary>
    public void CatchUp()
    {
        var due = SamplesDue(clock);

        // After the machine has slept, nobody wants to wait while hours are mixed.
        for (taken = Math.Max(taken, due - Mixer.SampleRate); taken < due; taken = Math.Min(due, taken + buffer.Length))
            feed(buffer.AsSpan(0, (int)Math.Min(buffer.Length, due - taken)));
    }

    static long SamplesDue(Clock clock) => (long)Math.Round(clock.Time * Mixer.SampleRate);
}
