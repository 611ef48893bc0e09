namespace Pandle.Engine;

/// <summary>One sound in the mix: samples, a place in them, and how they are to sound. The main thread sets it.</summary>
sealed class Voice
{
    readonly Lock gate = new();
    ISamples? samples;
    Mixer? mixer;

    /// <summary>In samples, with a fraction, since they seldom come at the mixer's rate.</summary>
    double place;

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; set => field = Maths.Clamp01(value); } = 1;

    public bool Muted { get; set; }

    /// <summary>From 0 to 3; 2 is twice as fast and an octave higher.</summary>
    public float Speed { get; set => field = value > 0 ? MathF.Min(value, 3) : 0; } = 1;

    public bool Loops { get; set; }

    /// <summary>The channels taken: 1 for the left, 2 for the right. One alone is heard from both loudspeakers.</summary>
    public int ChannelMask { get; set; } = 3;

    public bool IsSounding
    {
        get;
        set
        {
            field = value;
            JoinOrLeaveMix();
        }
    }

    /// <summary>Keeps the voice silent and in its place while its owner is switched off.</summary>
    public bool IsHeld
    {
        get;
        set
        {
            field = value;
            JoinOrLeaveMix();
        }
    }

    /// <summary>Seconds into the samples that the mixer has reached.</summary>
    public double Time
    {
        get
        {
            lock (gate)
                return samples == null ? 0 : place / samples.Rate;
        }
    }

    /// <summary>Seconds into the samples that the listener has reached.</summary>
    public double HeardTime => Time - (mixer?.Latency ?? 0) * Speed;

    /// <summary>Takes other samples, or none, and falls silent.</summary>
    public void Load(ISamples? samples, double time = 0)
    {
        IsSounding = false;
        lock (gate)
            (this.samples, place) = (samples, time * (samples?.Rate ?? 0));
    }

    /// <summary>Adds the next stretch of sound. Where the samples run out, the voice waits for more.</summary>
    internal void AddTo(Span<Vector2> mix)
    {
        lock (gate)
        {
            if (samples == null || Speed == 0)
                return;

            var end = samples.Available * samples.Rate;
            var step = (double)Speed * samples.Rate / Mixer.SampleRate;
            var gain = Muted ? 0 : Volume;

            // A decoder cannot go back; its owner starts the next lap.
            var wraps = Loops && end > 0 && samples is not MediaDecoder;
            foreach (ref var sum in mix)
            {
                if (place >= end && !wraps)
                    break;
                if (place >= end)
                    place %= end;
                var index = (long)place;
                var sample = Maths.Lerp(samples[index], samples[wraps && index + 1.5 > end ? 0 : index + 1], (float)(place - index));
                sum += gain * (ChannelMask & 3) switch { 1 => new(sample.X), 2 => new(sample.Y), 3 => sample, _ => default };
                place += step;
            }

            samples.PlayedTo(place / samples.Rate);
        }
    }

    void JoinOrLeaveMix()
    {
        var belongs = IsSounding && !IsHeld && samples != null;
        if (belongs == (mixer != null))
            return;
        mixer?.Remove(this);
        mixer = belongs ? Runtime.Current.Mixer : null;
        mixer?.Add(this);
    }
}
