namespace Orvane.Pandle.Components.Behaviours;

/// <summary>
/// Controls the video that carries it or, as a mirror, one named at run time, whose picture it can show too. Its seek bar
/// takes world units for pixels, as they are on an overlay canvas; see <see cref="Behaviour_UI_Special_MVideoControls"/>.
/// </summary>
public class Behaviour_UI_Video_Controls : Behaviour_UI_PlayableMedia_Controls
{
    public new const string capabilityV = "1.0.0";

    public OrientationType type;
    public bool isLandscape;

    C_Video? mirrored;

    /// <summary>The video whose actions hold this behaviour's handlers.</summary>
    C_Video? listenedTo;

    VideoImage? videoImage;
    bool muted;

    public enum OrientationType
    {
        portrait,
        landscapeLeft,
        landscapeRight,
    }

    public string? orientation { get; set; } = "portrait";

    /// <summary>Whether the video is the one given to <see cref="SetVideoParent"/>.</summary>
    public bool mirror { get; set; }

    /// <summary>With this or <see cref="imageReady"/>, a mirror shows no picture.</summary>
    public bool justControls { get; set; }

    public bool imageReady { get; set; }

    [YamlIgnore]
    public C_Video? videoParent
    {
        get => mirror ? mirrored : parent as C_Video;
        set => mirrored = value;
    }

    protected override float volume
    {
        get => Player?.Volume ?? 0;
        set => Player?.Volume = value;
    }

    protected override bool looping
    {
        get => Player?.Looping ?? false;
        set => Player?.Looping = value;
    }

    protected override bool mute
    {
        get => Player?.Muted ?? false;
        set
        {
            muted = value;
            Player?.Muted = value;
        }
    }

    private protected override Vector2 SeekDirection =>
        !isLandscape ? Vector2.UnitX : type == OrientationType.landscapeRight ? Vector2.UnitY : -Vector2.UnitY;

    VideoPlayer? Player => videoParent?.mediaPlayer is { IsAlive: true } player ? player : null;

    /// <summary>A video content can carry the controls too; it has no seek bar and takes no touches through them.</summary>
    bool IsOnBlock => parent is Block;

    public override void InitialiseBehaviour()
    {
        if (IsOnBlock)
            base.InitialiseBehaviour();
        type = Array.Find(Enum.GetValues<OrientationType>(), known => known.ToString() == orientation);
        isLandscape = type != OrientationType.portrait;

        if (!mirror && videoParent == null)
            parent.ReportError("video controls belong on a video, unless they have \"mirror: true\".");
        else if (!mirror)
            ListenTo(videoParent);
        else if (IsOnBlock && !imageReady && !justControls)
            videoImage = Videos.AddImage(UIparent.background);
    }

    public override void AfterInitialise()
    {
        if (!IsOnBlock)
            return;

        // For landscape right the whole block is upside down, so there too the fill hangs from its own top.
        var pivot = isLandscape ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        if (FindSeekBar() != null)
            AnchorFill(pivot, fullSize => new((pivot - new Vector2(0.5f)) * fullSize, 0));
        seekBarBackground = FindTouchable("seekBarBackground");
        if (isLandscape)
            SetLandscape(type == OrientationType.landscapeLeft);

        // A construct method may have named the video before there was a fill to move.
        if (mirror)
            UpdateSeeker();
    }

    public void SetVideoParent(C_Video? parent)
    {
        if (parent == null)
        {
            this.parent.ReportError("SetVideoParent needs the video to control, and was given none.");
            return;
        }

        videoParent = parent;
        ListenTo(this.parent.IsDestroyed ? null : parent);
        if (videoImage != null)
        {
            (videoImage.Player, videoImage.Scaling) = (parent.mediaPlayer, parent.Scaling());
            var (width, height) = (UIparent.adjustedWidth, UIparent.adjustedHeight);
            videoImage.Layout.SizeDelta = isLandscape ? new(height, width) : new(width, height);
            videoImage.Layout.LocalEulerAngles = new(0, 0, isLandscape ? 270 : 0);
        }

        UpdateSeeker();
    }

    public void UpdateSeeker() => RestartSeekRoutine();

    public override void PauseMedia()
    {
        Log.Info("pausing media");
        Player?.Pause();
    }

    public override void PlayMedia()
    {
        base.PlayMedia();
        Log.Info("playing media");
        Player?.Play();
    }

    public override void CloseMedia()
    {
        videoParent?.mediaURL = "";
        Player?.Close();
    }

    /// <summary>Rewinds without pausing.</summary>
    public virtual void ResetVideo() => Player?.Rewind(pause: false);

    /// <summary>The duration in minutes, in spite of the name.</summary>
    public float GetDurationMs() => (Player?.DurationMs ?? 0) / 1000 / 60;

    public void SetLandscape(bool landscapeLeft)
    {
        (isLandscape, type) = (true, landscapeLeft ? OrientationType.landscapeLeft : OrientationType.landscapeRight);
        (parent as Block)?.SetRotation(landscapeLeft ? 0 : 180);
    }

    /// <summary>The block stays turned as it is.</summary>
    public void SetPortrait() => (isLandscape, type) = (false, OrientationType.portrait);

    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (BeganOnTrack(f))
            FingerDragNoHit(f);
    }

    public override void FingerDragNoHit(FingerData f) => DragSeekBar(f);

    public override void CheckFingerUpNoHit(FingerData f)
    {
        foreach (var hit in f.initialHitObjects)
            Log.Info(hit.ToString());
        if (BeganOnTrack(f))
            FingerUpNoHit(f);
    }

    public override void FingerUpNoHit(FingerData f)
    {
        var share = ReleaseSeekBar(f);
        Player?.Seek(Player.DurationMs * share);
    }

    public override void CheckFingerExited(FingerData f, Action<FingerData> handler)
    {
        if (IsOnBlock)
            base.CheckFingerExited(f, handler);
    }

    public override void DestroyBehaviour()
    {
        ListenTo(null);
        base.DestroyBehaviour();
    }

    private protected override float? Progress() =>
        Player is not { } player ? null : player.DurationMs > 0 ? player.CurrentTimeMs / player.DurationMs : 0;

    private protected override Vector2 TrackCentre(LayoutRect track) => track.Position.AsVector2();

    void ListenTo(C_Video? video)
    {
        listenedTo?.onStarted -= OnVideoStarted;
        listenedTo?.onFinished -= OnVideoFinished;
        listenedTo = video;
        video?.onStarted += OnVideoStarted;
        video?.onFinished += OnVideoFinished;
    }

    void OnVideoStarted()
    {
        UpdateSeeker();
        if (!mirror)
            mute = muted;
    }

    void OnVideoFinished() => onFinish?.Invoke();
}
