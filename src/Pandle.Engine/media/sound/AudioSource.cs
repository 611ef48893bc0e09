namespace Pandle.Engine;

/// <summary>Plays one clip at a time. It is silent, and keeps its place, while its object is inactive.</summary>
public sealed class AudioSource : Script
{
    readonly Voice voice = new();

    /// <summary>Where playing will begin, while there is no playback.</summary>
    double startAt;

    /// <summary>Setting it stops what was playing.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            Stop();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get => voice.Volume; set => voice.Volume = value; }

    /// <summary>From 0 to 3; 2 is twice as fast and an octave higher.</summary>
    public float Pitch { get => voice.Speed; set => voice.Speed = value; }

    /// <summary>Has no effect, because a source has no place in space.</summary>
    public float DopplerLevel { get; set; } = 1;

    public bool Looping { get => voice.Loops; set => voice.Loops = value; }
    public bool IsPlaying => Playback?.IsPlaying ?? false;
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)(Playback?.Time ?? startAt);
        set
        {
            startAt = value > 0 ? Math.Min(value, Clip is { Length: > 0 } ? Clip.Length : int.MaxValue) : 0;
            Playback?.Seek(startAt);
        }
    }

    /// <summary>Why a streamed clip has stopped short, if it has.</summary>
    internal MediaFailure? Failure => (Playback as StreamedPlayback)?.Failure;

    internal IPlayback? Playback { get; private set; }

    /// <summary>Plays from <see cref="Time"/>, or from the start once the clip has ended.</summary>
    public void Play()
    {
        IsPaused = false;
        if (Clip != null && IsAlive)
            (Playback ??= Clip.NewPlayback(voice, startAt)).Play();
    }

    public void Pause()
    {
        IsPaused |= IsPlaying;
        Playback?.Pause();
    }

    /// <summary>Plays on after a pause; otherwise it does nothing.</summary>
    public void Resume()
    {
        if (IsPaused)
            Play();
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        Playback?.Dispose();
        (Playback, IsPaused, startAt) = (null, false, 0);
    }

    internal override Attachment Copy() => new AudioSource { Clip = Clip, Volume = Volume, Pitch = Pitch, Looping = Looping, Enabled = Enabled };

    protected override void OnRunningChanged() => voice.IsHeld = !IsRunning;

    protected override void OnFrame() => Playback?.Update();

    protected override void OnDestroy() => Stop();
}
