/// <summary>Turns media references into textures. Nothing is remembered: every request loads anew.</summary>
public static class Utility_Texture
{
    public const string capabilityV = "1.0.0";

    /// <summary>
    /// Calls back at most once, possibly before it returns; not at all for an empty reference or a picture that never
    /// arrives. A missing resource yields null.
    /// </summary>
    /// <param name="size">The longest side that a downloaded picture is downsized to, in design units; 0 leaves it whole.</param>
    /// <param name="instant">Reads a file that is on the device already before returning.</param>
    public static void LoadTexture(string? mediaURL, Action<Texture?>? callBack, int size, bool instant) =>
        Load(MediaReference.Parse(mediaURL), callBack, (int)Manager_Style.ReturnSize(size, 0), instant).Forget();

    static async Task Load(MediaReference media, Action<Texture?>? callBack, int pixels, bool instant)
    {
        var texture = media.Source switch
        {
            MediaSource.Resource => await ShippedPictures.Resource<Texture>(media.Name, instant),
            MediaSource.Packaged => await ShippedPictures.Packaged(media.Name, instant, () => true),
            MediaSource.Url => await PictureCache.Load(new TextureDownload(media.Name, pixels) { instant = instant }),
            _ => null,
        };
        if (texture != null || media.Source == MediaSource.Resource)
            callBack?.Invoke(texture);
    }
}
