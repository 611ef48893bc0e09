namespace Pandle.Engine;

/// <summary>What a player reports. Opening gives the first four in their order, then <see cref="Started"/> once it plays.</summary>
public enum MediaEvent
{
    MetadataReady,
    ResolutionChanged,
    ReadyToPlay,
    FirstFrameReady,

    /// <summary>Playing has begun, for the first time or again after the end; not after a pause or at a new lap of a loop.</summary>
    Started,

    /// <summary>The end was reached. A loop has none.</summary>
    FinishedPlaying,

    StartedSeeking,
    FinishedSeeking,

    /// <summary>The player should be playing but has run out of data. <see cref="StartedBuffering"/> follows.</summary>
    Stalled,
    StartedBuffering,

    /// <summary>The wait is over, for whatever reason. <see cref="Unstalled"/> follows.</summary>
    FinishedBuffering,
    Unstalled,

    Closing,
    Error,

    // A player of single files without subtitles has no occasion for these.
    SubtitleChange,
    PropertiesChanged,
    PlaylistItemChanged,
    PlaylistFinished,
}
