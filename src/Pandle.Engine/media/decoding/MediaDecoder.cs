using System.Collections.Concurrent;

namespace Pandle.Engine;

/// <summary>
/// Decodes a medium from some moment on, on a thread of its own, keeping a little ahead of where it is played. Times are
/// seconds from the start of the medium.
/// </summary>
sealed class MediaDecoder : ISamples, IDisposable
{
    /// <summary>Seconds decoded ahead. Frames are large: this much of 1080p is 90 MB.</summary>
    const double ReadAhead = 0.35;

    /// <summary>Seconds in hand with which playing may begin or go on.</summary>
    const double Enough = 0.25;

    /// <summary>
    /// Seconds that the sound may be read ahead while the pictures lag behind it in ffmpeg's output, which they do by a
    /// few frames (more with B-frames and many threads), or have ended. The ring holds more than that.
    /// </summary>
    const double SoundLead = 1;

    readonly object gate = new();
    readonly FfmpegProcess process;
    readonly ConcurrentQueue<Picture> sparePictures;
    readonly Queue<(double Time, Picture Picture)> frames = new();

    /// <summary>The latest samples, each at its index modulo the length; that is well over a second's worth.</summary>
    readonly Vector2[] ring = new Vector2[1 << 16];

    readonly TaskCompletionSource primed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly long firstSample;
    long samplesEnd;
    double played;
    double decoded;

    /// <summary>When the first picture that has not been read begins.</summary>
    double picturesEnd;

    volatile bool ended;
    bool hasGivenPicture;
    bool disposed;

    /// <param name="from">Where decoding begins.</param>
    /// <param name="position">Where playing will begin, which is there or shortly after.</param>
    /// <param name="sparePictures">Pictures to decode into, to which those no longer shown go back.</param>
    public MediaDecoder(MediaInput source, double from, double position, bool withPicture, ConcurrentQueue<Picture> sparePictures)
    {
        (process, this.sparePictures) = (new(source, from, withPicture), sparePictures);
        (decoded, played, picturesEnd) = (from, position, from);
        firstSample = samplesEnd = (long)(from * Mixer.SampleRate);
        new Thread(Decode) { IsBackground = true, Name = "Decoder" }.Start();
        Primed = Runtime.Current.InBackground(() => primed.Task);
    }

    /// <summary>Ends, on the main thread, when <see cref="HasEnough"/> first holds.</summary>
    public Task Primed { get; }

    /// <summary>Null until the decoder has opened the medium.</summary>
    public MediaInfo? Info { get; private set; }

    /// <summary>Whether nothing more will come.</summary>
    public bool Ended => ended;

    /// <summary>Why it ended, unless the medium was over.</summary>
    public MediaFailure? Failure { get; private set; }

    /// <summary>
    /// The output has been read up to this time. Where one of picture and sound ends early the other goes on, so the one
    /// that is behind may not get there.
    /// </summary>
    public double Available => Volatile.Read(ref decoded);

    /// <summary>
    /// Whether what is played next, picture and sound, is there. While the pictures lag behind, the sound is read on by up
    /// to <see cref="SoundLead"/> to find them; beyond that they count as over.
    /// </summary>
    public bool HasEnough
    {
        get
        {
            var played = Volatile.Read(ref this.played);
            return ended || (Available >= played + Enough && (!PicturesLag(played + Enough) || SoundEnd > played + SoundLead));
        }
    }

    /// <summary>When the picture that was taken last begins.</summary>
    public double PictureTime { get; private set; }

    public int? ProcessId => process.Id;

    int ISamples.Rate => Mixer.SampleRate;

    double SoundEnd => (double)Volatile.Read(ref samplesEnd) / Mixer.SampleRate;

    /// <summary>A sound that is shorter than the picture goes on as silence.</summary>
    Vector2 ISamples.this[long index] =>
        index >= firstSample && index < Volatile.Read(ref samplesEnd) ? ring[index & (ring.Length - 1)] : default;

    /// <summary>Makes room for more. Both the mixer and the main thread report; the later time counts.</summary>
    public void PlayedTo(double time)
    {
        lock (gate)
        {
            played = Math.Max(played, time);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>The latest picture that is due and has not been taken, or null. The first is due at once, however late it begins.</summary>
    public Picture? TakePicture(double time)
    {
        lock (gate)
        {
            Picture? due = null;
            while (frames.TryPeek(out var frame) && (frame.Time <= time + 1e-4 || !hasGivenPicture))
            {
                hasGivenPicture = true;
                if (due != null)
                    sparePictures.Enqueue(due);
                (PictureTime, due) = frames.Dequeue();
            }

            return due;
        }
    }

    public void Dispose()
    {
        process.Kill();
        lock (gate)
        {
            disposed = true;
            while (frames.TryDequeue(out var frame))
                sparePictures.Enqueue(frame.Picture);
            Monitor.Pulse(gate);
        }
    }

    void Decode()
    {
        try
        {
            Failure = process.Run(ReadAll);
        }
        catch (Exception failure)
        {
            // Unhandled on this thread, it would end the application.
            Failure = new(MediaError.DecodeFailed, failure.Message);
        }

        ended = true;
        primed.TrySetResult();
    }

    double ReadAll(AviReader reader, MediaInfo info)
    {
        Info = info;
        var (start, frameCount) = (decoded, 0L);
        while (WaitForRoom() && reader.Next())
        {
            if (reader.AtFrame)
            {
                var time = start + frameCount++ * info.FrameTime;
                if (reader.AtPicture && !ReadPicture(reader, time))
                    break;
                Volatile.Write(ref picturesEnd, time + info.FrameTime);
                Reach(time);
                continue;
            }

            while (WaitForRoom() && reader.ReadSamples() is { IsEmpty: false } samples)
            {
                for (var i = 0; i < samples.Length; i++)
                    ring[(samplesEnd + i) & (ring.Length - 1)] = samples[i];
                Volatile.Write(ref samplesEnd, samplesEnd + samples.Length);
                Reach((double)samplesEnd / Mixer.SampleRate);
            }
        }

        Reach(start + frameCount * info.FrameTime);
        return decoded;
    }

    bool ReadPicture(AviReader reader, double time)
    {
        var (width, height) = (reader.Info.Width, reader.Info.Height);
        if (!sparePictures.TryDequeue(out var picture) || (picture.Width, picture.Height) != (width, height))
            picture = new(width, height, isOpaque: true);
        if (!reader.ReadPicture(picture))
            return false;

        lock (gate)
        {
            // The sound goes on while the main thread is held up, and frames that nobody takes must not pile up.
            while (frames.Count > 2 * ReadAhead / reader.Info.FrameTime + 2)
                sparePictures.Enqueue(frames.Dequeue().Picture);
            frames.Enqueue((time, picture));
        }

        return true;
    }

    void Reach(double time)
    {
        Volatile.Write(ref decoded, Math.Max(decoded, time));
        if (HasEnough)
            primed.TrySetResult();
    }

    bool WaitForRoom()
    {
        lock (gate)
        {
            // Pictures, which are large, keep within the read-ahead; the sound may go further to reach those that lag.
            while (!disposed && decoded > played + ReadAhead && !(PicturesLag(played + ReadAhead) && SoundEnd <= played + SoundLead))
                Monitor.Wait(gate);
            return !disposed;
        }
    }

    /// <summary>Whether the medium has pictures and those read so far end before a time.</summary>
    bool PicturesLag(double time) => Info is { HasPicture: true } && Volatile.Read(ref picturesEnd) < time;
}
