namespace Pandle.Engine;

/// <summary>A sound for an <see cref="AudioSource"/>: a short one that is kept whole in memory, or one decoded as it plays.</summary>
public sealed class AudioClip
{
    readonly MediaInput? streamedFrom;
    readonly Lazy<Task<SampleArray>>? whole;
    double streamedLength;

    AudioClip(string name, Func<Task<SampleArray>> decode) => (Name, whole) = (name, new(decode));

    AudioClip(MediaInput source) => (Name, streamedFrom) = (Path.GetFileNameWithoutExtension(source.Name), source);

    public string Name { get; }

    /// <summary>Seconds; 0 while that is not known. For a clip that is still arriving it may be an estimate.</summary>
    public float Length =>
        (float)(whole is { IsValueCreated: true, Value.IsCompletedSuccessfully: true } ? whole.Value.Result.Available : streamedLength);

    public override string ToString() => Name;

    /// <summary>A clip of one channel.</summary>
    internal static AudioClip FromSamples(string name, float[] samples, int rate)
    {
        var decoded = Task.FromResult(new SampleArray(Array.ConvertAll(samples, sample => new Vector2(sample)), rate));
        var clip = new AudioClip(name, () => decoded);
        _ = clip.whole!.Value;
        return clip;
    }

    /// <summary>A short file, which is decoded in the background when it is first played.</summary>
    internal static AudioClip Whole(string name, string path) =>
        new(name, () => Runtime.Current.InBackground(() => SampleArray.Decode(MediaInput.File(path))));

    internal static AudioClip Streamed(MediaInput source) => new(source);

    /// <summary>Has the start of a streamed clip decoded, to learn its length. Gives null when it can be played.</summary>
    internal async Task<MediaFailure?> Examine()
    {
        using var decoder = new MediaDecoder(streamedFrom!, from: 0, position: 0, withPicture: false, new());
        await decoder.Primed;
        streamedLength = decoder.Info?.Duration ?? 0;
        return decoder.Ended ? decoder.Failure : null;
    }

    internal IPlayback NewPlayback(Voice voice, double time)
    {
        if (whole != null)
        {
            var inMemory = new WholePlayback(whole.Value, voice);
            inMemory.Seek(time);
            return inMemory;
        }

        StreamedPlayback streamed = null!;
        return streamed = new(streamedFrom!, voice, time, report: (what, _) =>
        {
            if (what == MediaEvent.MetadataReady)
                streamedLength = streamed.Info!.Duration;
        });
    }
}
