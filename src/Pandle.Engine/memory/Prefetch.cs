using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Pandle.Engine;

/// <summary>
/// Asks the processor to bring memory into its cache before it is read. A long list's rows are torn down one after another,
/// each by a chain of objects in which every step waits for the one before; rows that the cache no longer holds wait for
/// memory at every step. Objects made one after another lie one after another, so the stretch from one row's object to the
/// next row's holds the first row's parts, and can be asked for in one go while an earlier row is torn down.
/// </summary>
internal static class Prefetch
{
    /// <summary>Bytes of a processor's cache line.</summary>
    const int Line = 64;

    /// <summary>A stretch longer than this is not one row's parts, and is left alone.</summary>
    const long Longest = 16 * 1024;

    /// <summary>Asks for the memory from one object up to another made after it; nothing where that is not such a stretch.</summary>
    public static void Between(object? from, object? to)
    {
        if (from == null || to == null)
            return;
        var start = Address(from);
        Stretch(start, Address(to) - start);
    }

    /// <summary>Asks for as many bytes from an object as lay between two others, made one after the other.</summary>
    public static void AsFarAs(object? from, object? earlier, object? later)
    {
        if (from != null && earlier != null && later != null)
            Stretch(Address(from), Address(later) - Address(earlier));
    }

    static nint Address(object item) => Unsafe.As<object, nint>(ref item);

    /// <summary>
    /// A hint only: the collector may move the objects meanwhile, and a prefetch of memory that is no longer theirs, or of no
    /// memory at all, does no harm. Processors without the instruction are not asked.
    /// </summary>
    static unsafe void Stretch(nint start, nint bytes)
    {
        if (!Sse.IsSupported || bytes <= 0 || bytes > Longest)
            return;
        for (nint offset = 0; offset < bytes; offset += Line)
            Sse.Prefetch0((void*)(start + offset));
    }
}
