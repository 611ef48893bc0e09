namespace Pandle.Engine;

/// <summary>A whole sound in memory.</summary>
sealed class SampleArray(Vector2[] samples, int rate) : ISamples
{
    public int Rate => rate;
    public double Available => (double)samples.Length / rate;

    public Vector2 this[long index] => index < samples.Length ? samples[index] : default;

    /// <summary>Blocks until the whole medium is decoded. What cannot be is reported and gives no samples.</summary>
    public static SampleArray Decode(MediaInput source)
    {
        List<Vector2> samples = [];
        var failure = new FfmpegProcess(source, from: 0, withPicture: false).Run((reader, _) =>
        {
            while (reader.Next())
            {
                while (reader.ReadSamples() is { IsEmpty: false } more)
                    samples.AddRange(more);
            }

            return (double)samples.Count / Mixer.SampleRate;
        });

        if (failure != null)
            Log.Error(failure.Describe(source));
        return new(failure == null ? [.. samples] : [], Mixer.SampleRate);
    }

    public void PlayedTo(double time)
    {
    }
}
