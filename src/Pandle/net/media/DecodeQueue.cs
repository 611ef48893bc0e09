/// <summary>
/// Runs decodes off the main thread, a few at a time and in the order asked, which bounds the memory they take and how
/// many textures reach one frame. Small pictures have a lane of their own, so that an icon never waits behind photographs.
/// </summary>
static class DecodeQueue
{
    /// <summary>
    /// Pixels from which a picture is large: four megapixels, 16 MB once decoded, and several times that while a
    /// panorama or a camera's photograph is being read and shrunk.
    /// </summary>
    const long LargestSmallPicture = 4_000_000;

    /// <summary>Large pictures decoded at once: enough to keep two cores busy, few enough to bound the memory.</summary>
    const int LargeAtOnce = 2;

    /// <summary>Lets the frame that asked, which is usually building a page, end first.</summary>
    const int LeastWaitMilliseconds = 5;

    static SemaphoreSlim largePictures = new(LargeAtOnce), smallPictures = NewLane();

    /// <returns>What the work yields; the default if it was no longer wanted when its turn came.</returns>
    public static async Task<T?> Run<T>(string path, Func<bool> isWanted, Func<T> work)
    {
        // Only the file's head is read, which is as quick as looking it up.
        var lane = PictureCodec.PixelsIn(path) > LargestSmallPicture ? largePictures : smallPictures;
        await Runtime.Current.Clock.Delay(LeastWaitMilliseconds);
        await lane.WaitAsync();
        try
        {
            return isWanted() ? await Runtime.Current.InBackground(work) : default;
        }
        finally
        {
            lane.Release();
        }
    }

    /// <summary>A texture that may let its pixels go while it is not shown, and then decodes the file again in its turn.</summary>
    public static Texture Held(Picture picture, string name, string path, Func<Picture> decode) =>
        Runtime.Current.Pictures.Hold(new(picture) { Name = name }, () => Run(path, () => true, decode));

    internal static void ResetStatics() => (largePictures, smallPictures) = (new(LargeAtOnce), NewLane());

    static SemaphoreSlim NewLane() => new(Math.Clamp(Environment.ProcessorCount / 2, 1, 3));
}
