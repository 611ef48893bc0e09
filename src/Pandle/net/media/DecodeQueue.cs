/// <summary>
/// Runs decodes off the main thread, a few at a time and in the order asked, which bounds the memory they take and how
/// many textures reach one frame. Small files have a lane of their own, so that an icon never waits behind photographs.
/// </summary>
static class DecodeQueue
{
    const long LargestSmallFile = 256 << 10;

    /// <summary>Lets the frame that asked, which is usually building a page, end first.</summary>
    const int LeastWaitMilliseconds = 5;

    static SemaphoreSlim largeFiles = NewLane(), smallFiles = NewLane();

    /// <returns>What the work yields; the default if it was no longer wanted when its turn came.</returns>
    public static async Task<T?> Run<T>(string path, Func<bool> isWanted, Func<T> work)
    {
        var lane = new FileInfo(path) is { Exists: true, Length: > LargestSmallFile } ? largeFiles : smallFiles;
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

    internal static void ResetStatics() => (largeFiles, smallFiles) = (NewLane(), NewLane());

    static SemaphoreSlim NewLane() => new(Math.Clamp(Environment.ProcessorCount / 2, 1, 3));
}
