namespace Pandle.Engine;

public enum MediaError
{
    None,

    /// <summary>The medium is not there, or is nothing that can be played.</summary>
    LoadFailed,

    /// <summary>It broke off before its end.</summary>
    DecodeFailed,

    FfmpegNotInstalled,
}

sealed record MediaFailure(MediaError Error, string Reason)
{
    public string Describe(MediaInput source) => $"Cannot play {source.Name}: {Reason}";
}
