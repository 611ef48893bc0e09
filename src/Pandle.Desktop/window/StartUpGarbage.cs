using System.Runtime.InteropServices;

namespace Pandle.Desktop;

/// <summary>
/// Hands back the memory that reading the documents and decoding the first pictures took. A still page allocates nothing, so
/// the collector would never come by itself. It happens once, at the first rest, when its pause cannot be seen.
/// </summary>
sealed unsafe class StartUpGarbage
{
    const int FramesOfRest = 180;

    long framesDrawn;
    int framesRested;
    bool collected;

    public void CollectAtRest(Runtime runtime)
    {
        framesRested = runtime.FramesDrawn == framesDrawn ? framesRested + 1 : 0;
        framesDrawn = runtime.FramesDrawn;
        if (collected || framesRested < FramesOfRest)
            return;

        collected = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        // The GNU allocator keeps what the shader compiler and the decoders have freed, unless it is asked.
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
