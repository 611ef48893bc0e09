namespace Pandle.Engine;

/// <summary>
/// Adds up the voices that are sounding, on the output's thread, so that a slow frame is not heard. Without a sound
/// device it plays them into nothing by the engine's clock.
/// </summary>
sealed class Mixer : IDisposable
{
    public const int SampleRate = 48000;

    readonly List<Voice> voices = [];
    readonly ISoundOutput? output;

    public Mixer(Runtime runtime)
    {
        if (runtime.Host.Sound.Open(Mix))
            output = runtime.Host.Sound;
        else
            runtime.InputRead += new ClockedFeed(runtime.Clock, Mix).CatchUp;
    }

    /// <inheritdoc cref="ISoundOutput.Latency"/>
    public double Latency => output?.Latency ?? 0;

    public void Add(Voice voice)
    {
        lock (voices)
            voices.Add(voice);
    }

    public void Remove(Voice voice)
    {
        lock (voices)
            voices.Remove(voice);
    }

    public void Dispose() => output?.Close();

    void Mix(Span<Vector2> samples)
    {
        samples.Clear();
        lock (voices)
        {
            foreach (var voice in voices)
                voice.AddTo(samples);
        }

        foreach (ref var sample in samples)
            sample = Vector2.Clamp(sample, -Vector2.One, Vector2.One);
    }
}
