/*
 * Holds the wanted time and play state until Update finds the decoding done, then loads the voice
 * from there; Update must keep being called, also to notice the end.
 */
namespace Pandle.Engine;

/// <summary>Plays a sound that is in memory, or soon will be.</summary>
sealed class WholePlayback(Task<SampleArray> decoding, Voice voice) : IPlayback
{
    SampleArray? samples;
    double startAt;
    bool playing;

    public double Time => samples == null ? startAt : Math.Min(voice.Time, samples.Available);

    public bool IsPlaying => playing && !IsOver;

    /// <summary>
    /// An empty sound counts as over even when it loops.
    /// </summary>
    bool IsOver => samples != null && voice.Time >= samples.Available && !(voice.Loops && samples.Available > 0);

    public void Play()
    {
        if (IsOver)
            Seek(0);
        playing = true;
        Update();
    }

    public void Pause() => playing = voice.IsSounding = false;

    public void Seek(double time)
    {
        // Read before the load moves the voice, so that seeking back from the end does not restart
        // a finished sound.
        playing = IsPlaying;
        startAt = time > 0 ? time : 0;
        if (samples != null)
            voice.Load(samples, Math.Min(startAt, samples.Available));
        voice.IsSounding = playing;
    }

    public void Update()
    {
        if (samples == null && decoding.IsCompletedSuccessfully)
        {
            samples = decoding.Result;
            voice.Load(samples, Math.Min(startAt, samples.Available));
        }

        voice.IsSounding = playing = IsPlaying;
    }

    public void Dispose() => voice.Load(null);
}
