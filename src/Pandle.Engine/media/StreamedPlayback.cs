using System.Collections.Concurrent;

namespace Pandle.Engine;

/// <summary>Plays a medium as it is decoded. The time follows the sound when there is any, and the picture follows the time.</summary>
sealed class StreamedPlayback : IPlayback
{
    /// <summary>Seconds without data after which the wait counts as a stall; a seek or an opening is usually over sooner.</summary>
    const double StallAfter = 0.4;

    /// <summary>A seek to the very end decodes this many seconds before it, to be sure of the last picture.</summary>
    const double RunUp = 0.3;

    /// <summary>Seconds that a container may say its film lasts beyond the end of its streams, as one ends on a still picture.</summary>
    const double TrustedTail = 1;

    /// <summary>Seconds by which a playing picture is chosen early, as it reaches the screen about a frame after it is chosen.</summary>
    const double PictureLead = 0.02;

    readonly MediaInput source;
    readonly Voice voice;
    readonly Action<Picture>? show;
    readonly Action<MediaEvent, MediaError>? report;
    readonly ConcurrentQueue<Picture> sparePictures = new();
    readonly Clock clock = Runtime.Current.Clock;
    MediaDecoder? nextLap;
    Picture? shown;
    Phase phase;
    (long Frame, double Time) lastUpdate;
    double waited;
    bool started;
    bool stalled;

    /// <param name="show">Takes each picture, which lasts until the next; null to leave the picture undecoded.</param>
    public StreamedPlayback(
        MediaInput source, Voice voice, double time = 0, Action<Picture>? show = null, Action<MediaEvent, MediaError>? report = null)
    {
        (this.source, this.voice, this.show, this.report) = (source, voice, show, report);
        (Decoder, Time) = (DecoderAt(time), time);
    }

    enum Phase
    {
        Opening,
        Seeking,
        Ready,
        Starved,
        Finished,
        Failed,
    }

    public double Time { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Null until the medium is open.</summary>
    public MediaInfo? Info { get; private set; }

    /// <summary>Why it has stopped short; null again once it is asked to play or seek.</summary>
    public MediaFailure? Failure => phase == Phase.Failed ? Decoder.Failure : null;

    public MediaDecoder Decoder { get; private set; }

    /// <summary>Whether the coming frames can be played without waiting for a decoder.</summary>
    public bool HasEnough => Decoder.HasEnough && nextLap?.HasEnough != false;

    public void Play()
    {
        if (phase is Phase.Finished or Phase.Failed)
            Seek(phase == Phase.Finished ? 0 : Time);
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = voice.IsSounding = false;

    public void Seek(double time)
    {
        time = Math.Clamp(double.IsNaN(time) ? 0 : time, 0, Info is { Duration: > 0 } ? Info.Duration : int.MaxValue);
        if (time == Time && phase is Phase.Opening or Phase.Seeking)
            return;
        if (Info != null && phase != Phase.Seeking)
            Report(MediaEvent.StartedSeeking);
        phase = Info == null ? Phase.Opening : Phase.Seeking;
        Dispose();
        (Decoder, Time) = (DecoderAt(time), time);
    }

    public void Update()
    {
        // A player on an inactive object is not updated, and must not make up for that time.
        var elapsed = clock.Frame == lastUpdate.Frame + 1 ? clock.Time - lastUpdate.Time : 0;
        lastUpdate = (clock.Frame, clock.Time);

        if (phase == Phase.Ready && voice.IsSounding)
            Advance(elapsed);
        else if (phase is Phase.Opening or Phase.Seeking or Phase.Starved && Decoder.HasEnough)
            Arrive();

        var isWaiting = IsPlaying && phase != Phase.Ready;
        waited = isWaiting ? waited + elapsed : 0;
        SetStalled(waited > StallAfter);

        voice.IsSounding = IsPlaying && !isWaiting;
        if (voice.IsSounding && !started)
        {
            started = true;
            Report(MediaEvent.Started);
        }
    }

    /// <summary>Ends the decoders, and a stall with them.</summary>
    public void Dispose()
    {
        SetStalled(false);
        waited = 0;
        voice.Load(null);
        Decoder.Dispose();
        nextLap?.Dispose();
        nextLap = null;
    }

    MediaDecoder DecoderAt(double time)
    {
        var from = Info is { Duration: > 0 } ? Math.Clamp(Info.Duration - RunUp, 0, time) : time;
        if (Info is { FrameTime: > 0 })
            from = Math.Floor(from / Info.FrameTime + 1e-3) * Info.FrameTime;
        return new(source, from, time, withPicture: show != null, sparePictures);
    }

    /// <summary>The decoder has what it takes to go on, or has given up.</summary>
    void Arrive()
    {
        SetStalled(false);
        if (phase == Phase.Seeking)
            Report(MediaEvent.FinishedSeeking);
        if (Decoder is { Ended: true, Failure: not null } && (Decoder.Info == null || Decoder.Available <= Time))
        {
            Stop(Phase.Failed);
            return;
        }

        phase = Phase.Ready;
        if (Info == null)
        {
            Info = Decoder.Info!;
            Report(MediaEvent.MetadataReady);
            if (Info.HasPicture)
                Report(MediaEvent.ResolutionChanged);
            Report(MediaEvent.ReadyToPlay);
            if (Info.Duration > 0 && Time > Info.Duration)
            {
                Seek(Time);
                return;
            }
        }

        voice.Load(Info.HasSound ? Decoder : null, Time);
        ShowPicture(Time);
    }

    void Advance(double elapsed)
    {
        var (ended, available) = (Decoder.Ended, Decoder.Available);
        var time = Time + elapsed * voice.Speed;

        // The output takes sound in bursts, so the time runs evenly and is only drawn towards what is heard.
        if (Info!.HasSound && voice.Time < available)
        {
            var lag = voice.HeardTime - time;
            time += Math.Abs(lag) > 0.1 ? lag : lag * 0.1;
        }

        var end = ended && Decoder.Failure == null ? EndAfter(available) : available;
        Time = Math.Max(Time, Math.Min(time, end));
        Decoder.PlayedTo(Time);
        ShowPicture(Time + PictureLead);

        var loops = ended && voice.Loops && Decoder.Failure == null;
        if (loops)
            nextLap ??= DecoderAt(0);
        if (Time < end)
            return;

        if (loops)
            BeginNextLap();
        else if (ended)
            Stop(Decoder.Failure == null ? Phase.Finished : Phase.Failed);
        else
            phase = Phase.Starved;
    }

    /// <summary>
    /// The end is where the last of picture, sound and container ends. A container that says it goes on for longer than
    /// <see cref="TrustedTail"/> past its streams is not believed.
    /// </summary>
    double EndAfter(double streamsEnd) =>
        Info!.Duration > streamsEnd && Info.Duration <= streamsEnd + TrustedTail ? Info.Duration : streamsEnd;

    void BeginNextLap()
    {
        Decoder.Dispose();
        (Decoder, nextLap, Time, phase) = (nextLap!, null, 0, Phase.Starved);
        if (Decoder.HasEnough)
            Arrive();
    }

    void Stop(Phase reason)
    {
        Dispose();
        (phase, IsPlaying, started) = (reason, false, false);
        if (Failure is { } failure)
        {
            report?.Invoke(MediaEvent.Error, failure.Error);
            return;
        }

        if (Info!.Duration > 0)
            Time = Info.Duration;
        Report(MediaEvent.FinishedPlaying);
    }

    void ShowPicture(double time)
    {
        if (Decoder.TakePicture(time) is not { } picture)
            return;

        show!(picture);
        if (shown == null)
            Report(MediaEvent.FirstFrameReady);
        else
            sparePictures.Enqueue(shown);
        shown = picture;
    }

    void SetStalled(bool now)
    {
        if (stalled == now)
            return;
        stalled = now;
        Report(now ? MediaEvent.Stalled : MediaEvent.FinishedBuffering);
        Report(now ? MediaEvent.StartedBuffering : MediaEvent.Unstalled);
    }

    void Report(MediaEvent what) => report?.Invoke(what, MediaError.None);
}
