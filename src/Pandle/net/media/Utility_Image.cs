// Temporary: replaced by the image cache.
public static class Utility_Image
{
    public static void LoadSprite(Image i, string? mediaURL, Action<Sprite?>? callBack, int size, bool instant) { }
}
