/*
 * Checks that a picture left to the renderer's copy frees its share of the memory budget, so that
 * another need not be reduced.
 */
namespace Pandle.Engine.Tests;

public class PictureMemoryTests
{
    const int Side = 256;

    [Fact]
    public void APictureLeftToARenderersCopyCountsOnlyItsStandInSoThatNoOtherLetsGoForIt()
    {
        var drawing = 0L;
        var memory = new PictureMemory(() => drawing);
        var clear = memory.Hold(new(Photograph(isOpaque: false)), Again);
        var opaque = memory.Hold(new(Photograph(isOpaque: true)), Again);
        // Room for two and a half pictures of this size: a third fits only because the opaque one
        // now counts as little more than nothing.
        memory.Budget = memory.Bytes * 5 / 4;
        Assert.True(opaque.LeaveToCopy());

        drawing = 5;
        memory.Hold(new(Photograph(isOpaque: false)), Again);

        Assert.False(clear.IsReduced);
        Assert.InRange(memory.Bytes, 1, memory.Budget);

        static Task<Picture?> Again() => Task.FromResult<Picture?>(null);
    }

    static Picture Photograph(bool isOpaque) =>
        MipMaps.MadeAhead(new(Side, Side, [.. Enumerable.Repeat((byte)255, Side * Side * 4)], isOpaque));
}
