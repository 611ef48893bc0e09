using System.Text.Json;

namespace Pandle.Engine;

public delegate void VideoListener(VideoPlayer player, MediaEvent what, MediaError error);

/// <summary>
/// Plays a video file or URL onto a texture, with its sound. Any number of <see cref="VideoImage"/> and
/// <see cref="VideoOnMesh"/> views can show it. While its object is inactive it stands still.
/// </summary>
public sealed class VideoPlayer : Script
{
    readonly Queue<(MediaEvent What, MediaError Error)> untold = new();

    /// <summary>Raised in the player's turn of a frame, never from within a call to it.</summary>
    public event VideoListener? Events;

    /// <summary>What was opened; empty when nothing is.</summary>
    public string Path { get; private set; } = "";

    /// <summary>Null until the first frame is ready, and again once the video is closed.</summary>
    public Texture? Texture { get; private set; }

    public AudioOutput Output { get; } = new();

    /// <summary>From 0 to 1.</summary>
    public float Volume { get => Output.Voice.Volume; set => Output.Voice.Volume = value; }

    public bool Muted { get => Output.Voice.Muted; set => Output.Voice.Muted = value; }
    public bool Looping { get => Output.Voice.Loops; set => Output.Voice.Loops = value; }

    /// <summary>True from <see cref="Play"/> until a pause, the end or an error, even while it waits for data.</summary>
    public bool IsPlaying => Playback?.IsPlaying ?? false;

    /// <summary>In pixels, upright; 0 until the video is open.</summary>
    public int Width => Playback?.Info?.Width ?? 0;

    /// <inheritdoc cref="Width"/>
    public int Height => Playback?.Info?.Height ?? 0;

    /// <summary>0 while it is not known.</summary>
    public float DurationMs => (float)(Playback?.Info?.Duration * 1000 ?? 0);

    public float CurrentTimeMs => MathF.Min((float)(Playback?.Time * 1000 ?? 0), DurationMs > 0 ? DurationMs : float.MaxValue);

    internal StreamedPlayback? Playback { get; private set; }

    /// <summary>Closes what is open and opens a path or an http, https or file URL.</summary>
    public void Open(string? address, bool autoPlay)
    {
        Close();
        if (!IsAlive)
            return;

        Path = address ?? "";
        var source = MediaInput.At(Path);
        Playback = new(source, Output.Voice, show: Show, report: (what, error) =>
        {
            if (what == MediaEvent.Error)
                Log.Warning(Playback!.Failure!.Describe(source));
            untold.Enqueue((what, error));
        });
        if (autoPlay)
            Play();
    }

    /// <summary>Opens a path in the folder of packaged files.</summary>
    public void OpenPackaged(string path, bool autoPlay) => Open(System.IO.Path.Join(Runtime.Current.Options.PackagedFolder, path), autoPlay);

    /// <summary>Plays on; a video that has ended starts again.</summary>
    public void Play() => Playback?.Play();

    public void Pause() => Playback?.Pause();

    /// <summary>A time outside the video gives its nearer end.</summary>
    public void Seek(float milliseconds) => Playback?.Seek(milliseconds / 1000.0);

    public void Rewind(bool pause)
    {
        if (pause)
            Pause();
        Seek(0);
    }

    public void Close()
    {
        if (Playback == null)
            return;
        Playback.Dispose();
        (Playback, Texture, Path) = (null, null, "");
        untold.Enqueue((MediaEvent.Closing, MediaError.None));
        Scene.Redraw();
    }

    /// <summary>The one setting is "looping".</summary>
    internal static void AddToTemplatePart(SceneObject part, SceneObject root, JsonElement settings) => part.Add<VideoPlayer>().Looping =
        settings.ValueKind == JsonValueKind.Object && settings.TryGetProperty("looping", out var loops) && loops.ValueKind == JsonValueKind.True;

    internal override Attachment Copy() => new VideoPlayer { Volume = Volume, Muted = Muted, Looping = Looping, Enabled = Enabled };

    protected override void OnRunningChanged() => Output.Voice.IsHeld = !IsRunning;

    protected override void OnFrame()
    {
        Playback?.Update();

        // What a listener sets off is told in the next frame, so that listeners cannot keep each other busy for ever.
        for (var count = untold.Count; count > 0 && IsAlive; count--)
        {
            var (what, error) = untold.Dequeue();
            foreach (var listener in Delegate.EnumerateInvocationList(Events))
                Guard.Run(static call => call.listener(call.player, call.what, call.error), (listener, player: this, what, error));
        }
    }

    protected override void OnDestroy()
    {
        Close();
        Events = null;
    }

    void Show(Picture picture) => (Texture ??= new(picture, mipMaps: false) { Name = "video" }).Replace(picture);
}
