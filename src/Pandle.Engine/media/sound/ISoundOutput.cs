namespace Pandle.Engine;

/// <summary>Fills a buffer with the next samples, as (left, right) from -1 to 1, at <see cref="Mixer.SampleRate"/>.</summary>
delegate void SoundFeed(Span<Vector2> samples);

/// <summary>The loudspeakers. They are opened only when something first sounds.</summary>
interface ISoundOutput
{
    /// <summary>Seconds from a sample being taken to its being heard.</summary>
    double Latency { get; }

    /// <summary>Starts taking sound from a feed, on any thread. Returns false when there is no device.</summary>
    bool Open(SoundFeed feed);

    void Close();
}
