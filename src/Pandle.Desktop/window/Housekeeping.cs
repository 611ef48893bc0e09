using System.Runtime.InteropServices;

namespace Pandle.Desktop;

/// <summary>Gives back to the system the memory that building pages has left behind, at a moment when nobody notices the pause.</summary>
sealed class Housekeeping
{
    const int StillFramesToWait = 60;

    /// <summary>Bytes that must have been allocated since the last time.</summary>
    const long WorthTheTrouble = 8 << 20;

    int stillFrames;
    long allocated;

    /// <param name="busy">Whether anything was drawn or heard in this frame.</param>
    public void AfterFrame(bool busy)
    {
        stillFrames = busy ? 0 : stillFrames + 1;
        if (stillFrames != StillFramesToWait || GC.GetTotalAllocatedBytes() - allocated < WorthTheTrouble)
            return;

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        allocated = GC.GetTotalAllocatedBytes();
        TrimNativeHeap();
    }

    /// <summary>The GNU C library keeps what the driver and the decoders have freed until it is told otherwise.</summary>
    static unsafe void TrimNativeHeap()
    {
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
