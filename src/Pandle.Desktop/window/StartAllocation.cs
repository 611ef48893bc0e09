using System.Runtime;

namespace Pandle.Desktop;

/// <summary>
/// Keeps the collector out of the start. Though a start allocates little, the pictures of the first page soon exceed what
/// the collector lets the heap of large objects take before a full, blocking collection.
/// </summary>
static class StartAllocation
{
    /// <summary>Bytes; the built-in guide takes about 20 MB up to its first frame. A start that takes more collects as usual.</summary>
    const long Room = 96 << 20;

    public static void Begin()
    {
        try
        {
            GC.TryStartNoGCRegion(Room);
        }
        catch (Exception failure) when (failure is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A collector that cannot set so much aside collects as usual.
        }
    }

    /// <summary>Once the first page shows. The collector may already have ended it, having run out of room.</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
    }
}
