enum MediaSource
{
    None,
    Packaged,
    Resource,
    Url,
}

/// <summary>Where a document's "mediaURL" points.</summary>
/// <param name="Name">The packaged path, the resource's name or the whole URL.</param>
readonly record struct MediaReference(MediaSource Source, string Name)
{
    public const string PackagedPrefix = "STREAMINGASSETS:";

    /// <summary>A path or name ends at a second colon.</summary>
    public static MediaReference Parse(string? text) => text switch
    {
        null or "" => new(MediaSource.None, ""),
        _ when text.StartsWith(PackagedPrefix, StringComparison.Ordinal) => new(MediaSource.Packaged, text.Split(':')[1]),
        _ when text.StartsWith("RESOURCE:", StringComparison.Ordinal) => new(MediaSource.Resource, text.Split(':')[1]),
        _ => new(MediaSource.Url, text),
    };
}
