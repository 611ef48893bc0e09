namespace Orvane.Pandle.Components.Contents;

/// <summary>A content that plays a video on its mesh: a screen, a see-through figure, or a sphere around the visitor.</summary>
public class Content_Video : Content, C_Video
{
    /// <summary>The video's width and height in pixels.</summary>
    public Vector2 resolution;

    public LayoutRect? bufferingDotsParent;
    public BufferingImage? bufferingDots;
    public VideoOnMesh? applyToMesh;

    public string? mediaURL { get; set; }
    public bool autoPlay { get; set; }
    public bool looping { get; set; }

    /// <summary>Whether the buffering indicator shows during a stall.</summary>
    public bool showDots { get; set; }

    /// <summary>Only for controls that mirror the video.</summary>
    public bool cropToFill { get; set; }

    /// <summary>Whether the scale stays as declared, or else is fitted to the video's proportions.</summary>
    public bool forceScale { get; set; } = true;

    public float[]? vOffset { get; set; } = [0, 0];
    public float[]? vScale { get; set; } = [1, 1];

    /// <summary>Not used.</summary>
    public bool useYpCbCr { get; set; }

    public Action? onFinished { get; set; }
    public Action? onStarted { get; set; }

    [YamlIgnore]
    public VideoPlayer? mediaPlayer { get; set; }

    string? MaterialName =>
        HasTag("unlit") ? "unlit"
        : HasTag("360Player") ? "360mat 1"
        : HasTag("transparent") && HasTag("vertical") ? "UnlitTransparentVideoVertical"
        : HasTag("transparent") && HasTag("horizontal") ? "UnlitTransparentVideoHorizontal"
        : null;

    /// <summary>Does nothing for the address that the content has already, even when that video has ended.</summary>
    public void LoadVideo(string? s, bool playAutomatically)
    {
        if (s == mediaURL)
            return;
        mediaURL = s;
        this.Open(playAutomatically);
    }

    public void Play() => mediaPlayer?.Play();

    public void Pause() => mediaPlayer?.Pause();

    /// <summary>Rewinds and pauses.</summary>
    public void Stop() => mediaPlayer?.Rewind(pause: true);

    public void ToggleMute(bool toggle) => mediaPlayer?.Muted = toggle;

    /// <summary>Takes effect at the next stall.</summary>
    public void ToggleBufferingDots(bool toggle) => showDots = toggle;

    public void RecieveListeners(VideoPlayer media, MediaEvent eventType, MediaError errorCode)
    {
        switch (eventType)
        {
            case MediaEvent.Error:
                Log.Info("ERROR " + errorCode);
                break;
            case MediaEvent.Stalled:
                CreateBufferingDots();
                break;
            case MediaEvent.Unstalled or MediaEvent.FinishedBuffering:
                RemoveBufferingDots();
                break;
            case MediaEvent.ResolutionChanged:
                resolution = new(media.Width, media.Height);
                if (setObject is { IsAlive: true })
                    FitScale();
                else
                    onContentLoaded += FitScale;
                break;
            default:
                this.Announce(eventType);
                break;
        }
    }

    public override void DestroyComponent()
    {
        mediaPlayer?.Owner.Destroy();
        RemoveBufferingDots();
        base.DestroyComponent();
    }

    protected override void Initialise()
    {
        base.Initialise();
        mediaPlayer = new SceneObject(FormattableString.Invariant($"videoPlayer{ComponentNumber}")).Add(new VideoPlayer { Looping = looping });
        mediaPlayer.Events += RecieveListeners;
        if (!string.IsNullOrEmpty(mediaURL))
            this.Open(autoPlay);
        onContentLoaded += SetUpVideo;
    }

    void SetUpVideo()
    {
        if (renderer == null)
        {
            ReportError("a video needs a mesh to play on; give it a contentURL such as \"PRIMITIVE:Plane\".");
            return;
        }

        if (MaterialName is { } name)
            setObject!.Get<MeshRenderer>()?.Material = Runtime.Current.Resources.Load<Material>("Materials/" + name)!.Copy();
        applyToMesh = setObject!.Add(new VideoOnMesh
        {
            Player = mediaPlayer,
            Renderer = renderer,
            Offset = BlockGeometry.Pair(vOffset),
            Scale = BlockGeometry.Pair(vScale, 1),
        });
    }

    /// <summary>A screen lies in its x-z plane. Half of a picture that carries its alpha beside or below it does not show.</summary>
    void FitScale()
    {
        if (forceScale || resolution is not { X: > 0, Y: > 0 })
            return;

        var stretch = resolution / MathF.Min(resolution.X, resolution.Y);
        stretch *= HasTag("horizontal") ? new(0.5f, 1) : HasTag("vertical") ? new(1, 0.5f) : Vector2.One;
        setScale = DeclaredScale * new Vector3(stretch.X, 1, stretch.Y);
        if (contentParent != null)
            setObject?.LocalScale = setScale;
    }

    void CreateBufferingDots()
    {
        if (!showDots || bufferingDots != null)
            return;

        var camera = Manager_Global.mainCamera;
        var around = HasTag("360Player");
        if ((around ? camera.Owner : (contentParent ?? this).attachedObject) is not { IsAlive: true } anchor)
            return;

        bufferingDotsParent = new("bufferingDots", anchor) { Layer = anchor.Layer };
        bufferingDotsParent.Add(new Canvas { Mode = CanvasMode.World, Camera = camera });
        bufferingDots = new();
        bufferingDots.holder.SetParent(bufferingDotsParent, Keep.Local);
        if (around)
            (bufferingDotsParent.LocalPosition, bufferingDotsParent.LocalScale) = (Vector3.UnitZ, new(1f / 1000));
        else if (contentParent != null)
            bufferingDotsParent.LocalScale = new(1f / 32);
        else
            LayOnScreen(bufferingDotsParent, bufferingDots.holder.SizeDelta.X);
    }

    /// <summary>Puts the dots just in front of the content's own mesh, a sixth as wide as it, and round however it is stretched.</summary>
    void LayOnScreen(LayoutRect dots, float width)
    {
        var size = mesh?.Bounds.Size ?? Vector3.One;
        var isFlat = size.Y < size.Z;
        var (unit, stretch) = (size.X / 6 / width, setScale.X / (isFlat ? setScale.Z : setScale.Y));
        dots.LocalEulerAngles = new(isFlat ? 90 : 0, 0, 0);
        dots.LocalPosition = isFlat ? new(0, size.Y / 2 + size.X / 100, 0) : new(0, 0, -size.Z / 2 - size.X / 100);
        dots.LocalScale = new(unit, float.IsFinite(stretch) ? unit * stretch : unit, unit);
    }

    void RemoveBufferingDots()
    {
        bufferingDots?.DestroyBufferingImage();
        bufferingDotsParent?.Destroy();
        (bufferingDots, bufferingDotsParent) = (null, null);
    }
}
