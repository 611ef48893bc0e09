namespace Pandle.Testing;

/// <summary>Loudspeakers that keep what they are given, at the pace of the engine's clock.</summary>
sealed class RecordingSound : ISoundOutput
{
    /// <summary>False stands for a machine without a sound device.</summary>
    public bool IsPresent { get; set; } = true;

    /// <summary>A minute of sound is 23 MB, so a long test switches this off.</summary>
    public bool Records { get; set; } = true;

    public bool IsOpen { get; private set; }
    public double Latency { get; set; }

    /// <summary>Everything since the first sound began, as (left, right).</summary>
    public List<Vector2> Samples { get; } = [];

    public bool Open(SoundFeed feed)
    {
        if (IsPresent)
            Runtime.Current.InputRead += new ClockedFeed(Runtime.Current.Clock, Record).CatchUp;
        return IsOpen = IsPresent;

        void Record(Span<Vector2> samples)
        {
            feed(samples);
            if (Records)
                Samples.AddRange(samples);
        }
    }

    public void Close() => IsOpen = false;
}
