using System.Runtime.InteropServices;

namespace Pandle.Desktop;

/// <summary>Gives back to the system the memory that building pages has left behind, at a moment when nobody notices the pause.</summary>
sealed class Housekeeping
{
    const int StillFramesToWait = 60;

    /// <summary>Bytes that must have been allocated, or freed by the renderer, since the last time.</summary>
    const long WorthTheTrouble = 8 << 20;

    /// <summary>
    /// The runtime keeps the compiler's scratch memory for reuse, and lets it go only in passes of its finalizer thread at
    /// least two seconds apart: the first marks what has lain unused since, the next frees it. In milliseconds.
    /// </summary>
    const long BetweenPasses = 2_500;

    /// <summary>Passes after a collection: two to free what the compiler last used, a third to free what those marked.</summary>
    const int Passes = 3;

    int stillFrames;
    long allocated;
    long freed;
    int passesLeft;
    long nextPass;

    /// <param name="busy">Whether anything was drawn or heard in this frame.</param>
    /// <param name="freedByRenderer">Bytes of the renderer's copies freed so far.</param>
    public void AfterFrame(bool busy, long freedByRenderer)
    {
        stillFrames = busy ? 0 : stillFrames + 1;
        if (!busy && passesLeft > 0 && Environment.TickCount64 >= nextPass)
        {
            (passesLeft, nextPass) = (passesLeft - 1, Environment.TickCount64 + BetweenPasses);
            GC.WaitForPendingFinalizers();
            TrimNativeHeap();
        }

        if (stillFrames != StillFramesToWait
            || GC.GetTotalAllocatedBytes() - allocated + freedByRenderer - freed < WorthTheTrouble)
            return;

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        (allocated, freed) = (GC.GetTotalAllocatedBytes(), freedByRenderer);
        TrimNativeHeap();
        (passesLeft, nextPass) = (Passes, Environment.TickCount64 + BetweenPasses);
    }

    /// <summary>Something has freed a good deal of native memory, which goes back to the system in the next passes.</summary>
    public void NativeHeapFreed() => (passesLeft, nextPass) = (Passes, Environment.TickCount64);

    /// <summary>Native heaps that threads share; the GNU C library would give each busy thread one of its own.</summary>
    const int Arenas = 2;

    /// <summary>
    /// Before any thread but the runtime's own is started. A heap of its own for each thread that compiled shaders or
    /// decoded pictures at the start leaves each of them with pages that a few live blocks keep from the system.
    /// </summary>
    public static unsafe void ShareNativeHeaps()
    {
        const int MaximumArenas = -8;
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var set))
            ((delegate* unmanaged<int, int, int>)set)(MaximumArenas, Arenas);
    }

    /// <summary>The GNU C library keeps what the driver and the decoders have freed until it is told otherwise.</summary>
    static unsafe void TrimNativeHeap()
    {
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
