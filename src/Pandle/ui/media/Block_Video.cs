namespace Orvane.Pandle.Components.Blocks;

/// <summary>A block that plays a video or, as a full-screen variant, shows the one that another block plays.</summary>
public class Block_Video : Block, C_Video
{
    public new const string capabilityV = "1.0.0";

    /// <summary>Null until the block is initialised.</summary>
    public VideoImage videoImage = null!;

    public AudioOutput? output;
    public bool isLandscapeLeft = true;

    /// <summary>The player that this block made, and destroys.</summary>
    VideoPlayer? ownPlayer;

    VideoPlayer? listenedTo;
    BufferingImage? bufferingImage;
    Action? loadHandlers;
    bool videoLoaded;

    public string? mediaURL { get; set; }
    public bool autoPlay { get; set; }
    public bool cropToFill { get; set; }
    public bool looping { get; set; }

    /// <summary>Whether the block has no player of its own; see <see cref="SetFullScreenVariant"/>.</summary>
    public bool fullScreenVariant { get; set; }

    public Action? onFinished { get; set; }
    public Action? onStarted { get; set; }

    [YamlIgnore]
    public VideoPlayer? mediaPlayer { get; set; }

    /// <summary>Run when a video's first frame is ready. Setting it adds a handler and, if one is ready now, runs them all.</summary>
    public Action? onVideoLoad
    {
        get => loadHandlers;
        set
        {
            loadHandlers += value;
            if (videoLoaded)
                RaiseVideoLoaded();
        }
    }

    public void LoadVideo(string? s, bool playAutomatically)
    {
        mediaURL = s;
        this.Open(playAutomatically);
    }

    public void CloseVideo() => mediaPlayer?.Close();

    /// <summary>Shows another block's player and listens to it.</summary>
    public void SetFullScreenVariant(Block_Video? bM)
    {
        if (bM == null)
            ReportError("SetFullScreenVariant needs the video block to show, and was given none.");
        else
            Use(bM.mediaPlayer);
    }

    /// <summary>Covers the screen, with the picture turned for a phone that is held sideways.</summary>
    public void SetFullScreen(bool landScapeLeft)
    {
        isLandscapeLeft = landScapeLeft;
        videoImage.Layout.LocalEulerAngles = new(0, 0, landScapeLeft ? 270 : 90);
        background.SizeDelta = new(Manager_Style.screenWidth, Manager_Style.screenHeight);
        background.LocalPosition = default;
        videoImage.Layout.SizeDelta = new(background.SizeDelta.Y, background.SizeDelta.X);
    }

    public void SetMinimised() => videoImage.Layout.SizeDelta = background.SizeDelta;

    public void RecieveListeners(VideoPlayer media, MediaEvent eventType, MediaError errorCode)
    {
        this.Announce(eventType);
        switch (eventType)
        {
            case MediaEvent.Error:
                Log.Error("ERROR " + errorCode);
                break;
            case MediaEvent.Stalled when bufferingImage == null:
                bufferingImage = new();
                bufferingImage.holder.SetParent(videoImage.Owner, Keep.Local);
                break;
            case MediaEvent.Unstalled or MediaEvent.FinishedBuffering:
                RemoveBufferingImage();
                break;
            case MediaEvent.FirstFrameReady:
                videoLoaded = true;
                RaiseVideoLoaded();
                break;
            case MediaEvent.Closing:
                videoLoaded = false;
                break;
        }
    }

    public override void DestroyComponent()
    {
        listenedTo?.Events -= RecieveListeners;
        ownPlayer?.Owner.Destroy();
        RemoveBufferingImage();
        base.DestroyComponent();
    }

    protected override void Initialise()
    {
        base.Initialise();
        videoImage = Videos.AddImage(background);
        videoImage.Scaling = this.Scaling();
        if (!fullScreenVariant)
        {
            ownPlayer = new SceneObject("mediaPlayer").Add(new VideoPlayer { Looping = looping, Output = { ChannelMask = 1 } });
            output = ownPlayer.Output;
            Use(ownPlayer);
        }

        SetMinimised();
        if (!string.IsNullOrEmpty(mediaURL))
            LoadVideo(mediaURL, autoPlay);
    }

    void Use(VideoPlayer? player)
    {
        listenedTo?.Events -= RecieveListeners;
        RemoveBufferingImage();
        videoImage.Player = mediaPlayer = listenedTo = player;
        videoLoaded = player?.Texture != null;
        if (!IsDestroyed)
            player?.Events += RecieveListeners;
    }

    void RaiseVideoLoaded()
    {
        using var _ = Nesting.Enter();
        loadHandlers?.Invoke();
    }

    void RemoveBufferingImage()
    {
        bufferingImage?.DestroyBufferingImage();
        bufferingImage = null;
    }
}
