/// <summary>Turns media references into sprites for images, and remembers the recent ones.</summary>
public static class Utility_Image
{
    public const string capabilityV = "1.0.0";

    const int MostRemembered = 251;

    /// <summary>Oldest first. A sprite that is dropped is freed once no image shows it.</summary>
    static OrderedDictionary<(string MediaUrl, int Pixels), Sprite?> spriteMemory = [];

    /// <summary>
    /// Calls back at most once, possibly before it returns; not at all when the picture never arrives or the image has been
    /// destroyed. A missing resource yields null. An empty reference switches the image off.
    /// </summary>
    /// <param name="size">The longest side that a downloaded picture is downsized to, in design units; 0 leaves it whole.</param>
    /// <param name="instant">Reads a packaged file or a resource before returning.</param>
    public static void LoadSprite(Image? i, string? mediaURL, Action<Sprite?>? callBack, int size, bool instant)
    {
        var pixels = (int)Manager_Style.ReturnSize(size, 0);
        if (string.IsNullOrEmpty(mediaURL))
            i?.Enabled = false;
        else if (spriteMemory.TryGetValue((mediaURL, pixels), out var remembered))
            callBack?.Invoke(remembered);
        else
            Load(i, mediaURL, callBack, pixels, instant).Forget();
    }

    internal static void ResetStatics() => spriteMemory = [];

    static async Task Load(Image? image, string mediaURL, Action<Sprite?>? callBack, int pixels, bool instant)
    {
        var (source, name) = MediaReference.Parse(mediaURL);
        var sprite = source switch
        {
            MediaSource.Resource => await ShippedPictures.Resource<Sprite>(name, instant),
            MediaSource.Packaged => SpriteOf(await ShippedPictures.Packaged(name, instant, IsWanted)),
            _ => SpriteOf(await PictureCache.Load(new ImageDownload(image, mediaURL, pixels) { instant = instant })),
        };
        if (!IsWanted() || (sprite == null && source != MediaSource.Resource))
            return;

        sprite = AddToMemory((mediaURL, source == MediaSource.Url ? pixels : 0), sprite);
        callBack?.Invoke(sprite);

        bool IsWanted() => image is not { IsAlive: false };
    }

    static Sprite? SpriteOf(Texture? texture) => texture == null ? null : new(texture);

    /// <returns>The sprite that is remembered, so that requests which overlapped share one texture.</returns>
    static Sprite? AddToMemory((string, int) key, Sprite? sprite)
    {
        if (spriteMemory.TryGetValue(key, out var earlier))
            return earlier;

        if (spriteMemory.Count >= MostRemembered)
            spriteMemory.RemoveAt(0);
        return spriteMemory[key] = sprite;
    }
}
