/// <summary>One request for a picture by URL: its two cache files, and how it has fared.</summary>
abstract class PictureDownload
{
    public readonly string mediaURL;

    /// <summary>The URL's last segment up to its last dot.</summary>
    public readonly string fileName;

    public readonly string originalLocalPath;
    public readonly string sizedLocalPath;

    /// <summary>Pixels of the longest side; below 1, the picture is not downsized.</summary>
    public readonly int size;

    public int failAmount;

    /// <summary>No downsized copy is to be used.</summary>
    public bool sizedFailed;

    /// <summary>The caller asked for the picture at once.</summary>
    public bool instant;

    protected PictureDownload(string mediaURL, int size, bool keepsQuery)
    {
        var segment = CacheName.LastSegment(mediaURL);
        fileName = segment.LastIndexOf('.') is var dot and >= 0 ? segment[..dot] : segment;
        var extension = keepsQuery ? segment[fileName.Length..] : segment[fileName.Length..].Split('?')[0];

        (this.mediaURL, this.size) = (mediaURL, size);
        originalLocalPath = Manager_Global.imagesDir + CacheName.Safe(fileName + extension);
        sizedLocalPath = Manager_Global.imagesDir + CacheName.Safe(FormattableString.Invariant($"{fileName}_{size}{extension}"));
    }

    public string currentLocalPath => size < 1 || sizedFailed ? originalLocalPath : sizedLocalPath;

    /// <summary>Whether anything is still there to show the picture.</summary>
    public abstract bool IsWanted { get; }

    /// <summary>Whether a cached file is decoded on the calling thread.</summary>
    public abstract bool DecodesAtOnce { get; }
}

/// <summary>A request for an image's sprite. Even an instant one waits for its turn to be decoded.</summary>
sealed class ImageDownload(Image? image, string mediaURL, int size) : PictureDownload(mediaURL, size, keepsQuery: false)
{
    public override bool IsWanted => image is not { IsAlive: false };
    public override bool DecodesAtOnce => false;
}

sealed class TextureDownload(string mediaURL, int size) : PictureDownload(mediaURL, size, keepsQuery: true)
{
    public override bool IsWanted => true;
    public override bool DecodesAtOnce => instant;
}
