/*
 * Checks when GpuCache frees its copies, using fake ones that merely record their disposal. A
 * frame starts with BeginFrame, Add or Find marks a copy as shown in it, and Trim then frees what
 * may go. Clear frees regardless of that mark.
 */
namespace Pandle.Desktop.Tests;

public class GpuCacheTests
{
    [Fact]
    public void OverItsBudgetTheCacheFreesOnlyWhatTheLastFrameDidNotShow()
    {
        var cache = new GpuCache();
        var (shown, scrolledAway) = (new object(), new object());
        // Each copy claims 200 MiB, which together exceeds the budget. The first Trim still frees
        // neither, because both were added in that frame.
        var (kept, freed) = (new Copy(200 << 20), new Copy(200 << 20));
        cache.BeginFrame();
        cache.Add(shown, kept);
        cache.Add(scrolledAway, freed);
        cache.Trim();
        Assert.False(freed.IsFreed);

        cache.BeginFrame();
        cache.Find<Copy>(shown);
        cache.Trim();

        Assert.Equal((false, true), (kept.IsFreed, freed.IsFreed));
        Assert.Null(cache.Find<Copy>(scrolledAway));
    }

    [Fact]
    public void ACopyWhoseOriginalHasChangedGoesOnceItIsNotDrawn()
    {
        var cache = new GpuCache();
        var (drawn, notDrawn) = (new object(), new object());
        // At one byte each the budget plays no part, so being outdated is what frees the copy that
        // was not found.
        var (kept, freed) = (new Copy(1) { Outdated = true }, new Copy(1) { Outdated = true });
        cache.BeginFrame();
        cache.Add(drawn, kept);
        cache.Add(notDrawn, freed);

        cache.BeginFrame();
        cache.Find<Copy>(drawn);
        cache.Trim();

        Assert.Equal((false, true), (kept.IsFreed, freed.IsFreed));
    }

    [Fact]
    public void ClearingFreesEveryCopyEvenOneJustShownAndCountsWhatWasFreed()
    {
        var cache = new GpuCache();
        var (shown, replaced) = (new object(), new object());
        var (kept, first, second) = (new Copy(3), new Copy(5), new Copy(7));
        cache.BeginFrame();
        cache.Add(shown, kept);
        cache.Add(replaced, first);
        cache.Add(replaced, second);
        // Adding under a key already in use frees the former copy, 5 bytes; Clear then adds 3 and
        // 7 to make 15.
        Assert.Equal((true, 5L), (first.IsFreed, cache.FreedBytes));

        cache.Clear();

        Assert.Equal((true, true, 15L), (kept.IsFreed, second.IsFreed, cache.FreedBytes));
        Assert.Null(cache.Find<Copy>(shown));
    }

    sealed class Copy : GpuCopy
    {
        public Copy(long bytes) => Bytes = bytes;

        public bool IsFreed { get; private set; }

        public bool Outdated { get; init; }

        public override bool IsOutdated(object original) => Outdated;

        public override void Dispose() => IsFreed = true;
    }
}
