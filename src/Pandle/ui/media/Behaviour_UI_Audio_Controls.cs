namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Plays one audio file from the web, with a seek bar. It streams the file once, and from then on plays a cached copy.</summary>
public class Behaviour_UI_Audio_Controls : Behaviour_UI_PlayableMedia_Controls
{
    public new const string capabilityV = "1.0.0";

    /// <summary>A stream waits while fewer seconds than this have arrived beyond the place that is playing.</summary>
    const float StreamMargin = 5;

    const int PollMilliseconds = 100;

    AudioSource audioSource = null!;

    /// <summary>Cancelled when another load begins, or the controls are destroyed.</summary>
    CancellationTokenSource? loading;

    AudioClip? cachedClip;
    bool mediaLoaded;
    string localPath = "";

    /// <summary>Whether the listener has paused or closed the sound, which the progress of a load must not undo.</summary>
    bool held;

    public string? mediaURL { get; set; }

    protected override float volume
    {
        get => audioSource.Volume;
        set => audioSource.Volume = value;
    }

    float Length => audioSource.Clip?.Length ?? 0;

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        audioSource = UIparent.background.Add<AudioSource>();
    }

    public void LoadAudio(string? url)
    {
        mediaURL = url;
        LoadAudio();
    }

    /// <summary>Loads the audio and plays it.</summary>
    public void LoadAudio()
    {
        if (audioSource == null)
            throw new InvalidOperationException("Audio controls must be added to a block, with AddBehaviour, before they can play.");

        loading?.Cancel();
        (audioSource.Clip, mediaLoaded, held) = (null, false, false);
        if (!Uri.TryCreate(mediaURL, UriKind.Absolute, out var url) || !Network.IsWebAddress(url))
        {
            parent.ReportError("the audio controls need an http or https address as their mediaURL.");
        }
        else if (audioSource.IsAlive)
        {
            localPath = Manager_Global.audioDir + CacheName.FromUrl(mediaURL);
            Load(url, (loading = new()).Token).Forget();
        }
    }

    public override void PlayMedia()
    {
        base.PlayMedia();
        held = false;

        // A cached file may also turn out to be broken half-way through.
        if (audioSource?.Failure is { } failure && audioSource.Clip == cachedClip && DropCachedFile(failure))
            mediaLoaded = false;
        if (mediaLoaded)
            PlayUnlessHeld();
        else
            LoadAudio();
    }

    public override void PauseMedia()
    {
        held = true;
        audioSource?.Pause();
    }

    public override void CloseMedia()
    {
        held = true;
        audioSource?.Stop();
    }

    public override void ResetMedia() => audioSource?.Time = 0;

    public override void FingerDragNoHit(FingerData f)
    {
        if (BeganOnTrack(f))
            DragSeekBar(f);
    }

    public override void FingerUpNoHit(FingerData f)
    {
        if (BeganOnTrack(f))
            audioSource.Time = ReleaseSeekBar(f) * Length;
    }

    public override void DestroyBehaviour()
    {
        loading?.Cancel();
        audioSource?.Destroy();
        base.DestroyBehaviour();
    }

    private protected override float? Progress() => audioSource.IsPlaying ? Maths.Clamp01(audioSource.Time / Length) : null;

    async Task Load(Uri url, CancellationToken cancel)
    {
        var failure = File.Exists(localPath) ? await LoadLocal(cancel) : null;
        var problem = failure?.Reason;
        if (failure != null ? DropCachedFile(failure) : !mediaLoaded)
            problem = await Stream(url, cancel);
        if (problem == null)
            return;

        (audioSource.Clip, mediaLoaded) = (null, false);
        parent.ReportError($"cannot play {MediaInput.NameOf(url)}: {problem}");
    }

    /// <summary>Plays the cached file, going on from where a stream has got to.</summary>
    async Task<MediaFailure?> LoadLocal(CancellationToken cancel)
    {
        Log.Info("local File Found");
        var clip = AudioClip.Streamed(MediaInput.File(localPath));
        var failure = await clip.Examine();
        cancel.ThrowIfCancellationRequested();
        if (failure != null)
            return failure;

        var time = audioSource.Time;
        (audioSource.Clip, audioSource.Time, mediaLoaded) = (cachedClip = clip, time, true);
        PlayUnlessHeld();
        return null;
    }

    /// <summary>Returns what went wrong, if anything did.</summary>
    async Task<string?> Stream(Uri url, CancellationToken cancel)
    {
        Log.Info("streaming audio");
        using var download = new AudioDownload(url);
        (audioSource.Clip, mediaLoaded) = (download.Clip, true);
        PlayUnlessHeld();
        while (!download.Finished.IsCompleted)
        {
            await Runtime.Current.Clock.Delay(PollMilliseconds, cancel);
            cancel.ThrowIfCancellationRequested();
            KeepBehind(download.Progress);
        }

        if (await download.Finished is { } problem)
            return problem;

        Log.Info("saving audio locally");
        var path = localPath;
        var saved = await Runtime.Current.InBackground(() => Save(download.Bytes.Span, path));
        cancel.ThrowIfCancellationRequested();
        if (!saved)
            PlayUnlessHeld();
        else if (await LoadLocal(cancel) is { } failure)
            return DropCachedFile(failure) ? "it is not audio that can be played" : failure.Reason;
        return null;
    }

    /// <param name="arrived">The share of the file.</param>
    void KeepBehind(float arrived)
    {
        var needed = (audioSource.Time == Length ? Length : audioSource.Time + StreamMargin) / Length;
        if (!(needed <= arrived))
            audioSource.Pause();
        else if (!audioSource.IsPlaying && audioSource.Failure == null)
            PlayUnlessHeld();
    }

    void PlayUnlessHeld()
    {
        if (held)
            return;
        started = true;
        audioSource.Play();
        RestartSeekRoutine();
    }

    /// <summary>Deletes the cached file if it is to blame, and returns whether it is.</summary>
    bool DropCachedFile(MediaFailure failure)
    {
        if (failure.Error == MediaError.FfmpegNotInstalled)
            return false;
        Runtime.Current.Files.TryDelete(localPath);
        return true;
    }

    static bool Save(ReadOnlySpan<byte> bytes, string path)
    {
        try
        {
            Directory.CreateDirectory(Manager_Global.audioDir);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            Log.Warning($"The audio could not be cached: {failure.Message}");
            return false;
        }
    }
}
