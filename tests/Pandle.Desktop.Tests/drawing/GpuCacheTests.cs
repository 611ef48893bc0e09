namespace Pandle.Desktop.Tests;

public class GpuCacheTests
{
    [Fact]
    public void OverItsBudgetTheCacheFreesOnlyWhatTheLastFrameDidNotShow()
    {
        var cache = new GpuCache();
        var (shown, scrolledAway) = (new object(), new object());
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

    sealed class Copy : GpuCopy
    {
        public Copy(long bytes) => Bytes = bytes;

        public bool IsFreed { get; private set; }

        public override void Dispose() => IsFreed = true;
    }
}
