/// <summary>What every kind of <see cref="C_Video"/> does alike.</summary>
static class Videos
{
    /// <summary>Opens the video's address: a packaged file, or any path or URL.</summary>
    /// <remarks>Unlike for pictures, the prefix counts wherever it stands, a path may hold colons, and there are no resources.</remarks>
    public static void Open(this C_Video video, bool autoPlay)
    {
        if (video.mediaURL?.Contains(MediaReference.PackagedPrefix) == true)
            video.mediaPlayer?.OpenPackaged(video.mediaURL[MediaReference.PackagedPrefix.Length..], autoPlay);
        else
            video.mediaPlayer?.Open(video.mediaURL, autoPlay);
    }

    public static VideoScaling Scaling(this C_Video video) => video.cropToFill ? VideoScaling.Crop : VideoScaling.Fit;

    public static VideoImage AddImage(LayoutRect parent) => new LayoutRect("videoImage", parent).Add<VideoImage>();

    /// <summary>Logs an event of the video's player, then runs the video's action for a start or an end.</summary>
    public static void Announce(this C_Video video, MediaEvent what)
    {
        if (TextOf(what) is { } text)
            Log.Info(text);
        if (what == MediaEvent.Started)
            video.onStarted?.Invoke();
        else if (what == MediaEvent.FinishedPlaying)
            video.onFinished?.Invoke();
    }

    static string? TextOf(MediaEvent what) => what switch
    {
        MediaEvent.MetadataReady => "metadata ready",
        MediaEvent.ReadyToPlay => "ready to play",
        MediaEvent.FirstFrameReady => "first frame ready",
        MediaEvent.Started => "started",
        MediaEvent.FinishedPlaying => "finishedPlaying",
        MediaEvent.Closing => "closing mediaplayer",
        MediaEvent.SubtitleChange => "subtitle change",
        MediaEvent.ResolutionChanged => "resolution changed",
        MediaEvent.StartedSeeking => "started seeking",
        MediaEvent.FinishedSeeking => "finished Seeking",
        MediaEvent.StartedBuffering => "buffering",
        MediaEvent.PropertiesChanged => "properties changed",
        MediaEvent.PlaylistItemChanged => "playlist changed",
        MediaEvent.PlaylistFinished => "playlist finished",
        _ => null,
    };
}
