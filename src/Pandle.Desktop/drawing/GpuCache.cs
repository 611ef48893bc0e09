namespace Pandle.Desktop;

/// <summary>The driver's copy of something that the engine keeps in plain memory.</summary>
abstract class GpuCopy : IDisposable
{
    public long Bytes { get; protected init; }
    public long UsedInFrame { get; set; }

    /// <summary>In the system's milliseconds.</summary>
    public long UsedAt { get; set; }

    /// <summary>Whether the original has changed since, such as a picture that has let its pixels go.</summary>
    public virtual bool IsOutdated(object original) => false;

    public abstract void Dispose();
}

/// <summary>Keeps copies while they are drawn and for a while after, so that scrolling back does not upload again.</summary>
sealed class GpuCache
{
    const long KeepMilliseconds = 10_000;

    /// <summary>Above this many bytes, whatever is not on the screen goes at once.</summary>
    const long Budget = 256 << 20;

    readonly Dictionary<object, GpuCopy> copies = new(ReferenceEqualityComparer.Instance);
    long bytes;
    long frame;
    long frameTime;
    long nextTrim;

    /// <summary>Bytes of the copies freed so far, which the system has back only once the native heap is trimmed.</summary>
    public long FreedBytes { get; private set; }

    public void BeginFrame() => (frame, frameTime) = (frame + 1, Environment.TickCount64);

    public T? Find<T>(object original) where T : GpuCopy => copies.TryGetValue(original, out var copy) ? Used((T)copy) : null;

    /// <summary>Takes the place of any earlier copy.</summary>
    public T Add<T>(object original, T copy) where T : GpuCopy
    {
        Remove(original);
        bytes += copy.Bytes;
        copies[original] = copy;
        return Used(copy);
    }

    public void Trim()
    {
        var now = Environment.TickCount64;
        if (now < nextTrim && bytes <= Budget)
            return;

        nextTrim = now + 1000;
        foreach (var (original, copy) in copies)
        {
            var unwanted = copy.UsedInFrame < frame && (bytes > Budget || now - copy.UsedAt > KeepMilliseconds || copy.IsOutdated(original));
            if (unwanted && bytes <= Budget && original is Texture { IsLeftToCopy: true } texture)
                texture.TakeBack();
            else if (unwanted || original is RenderTexture { IsReleased: true })
                Remove(original);
        }
    }

    /// <summary>Frees every copy, such as those of pictures that only warmed the driver up.</summary>
    public void Clear()
    {
        foreach (var original in copies.Keys)
            Remove(original);
    }

    T Used<T>(T copy) where T : GpuCopy
    {
        (copy.UsedInFrame, copy.UsedAt) = (frame, frameTime);
        return copy;
    }

    void Remove(object original)
    {
        if (!copies.Remove(original, out var copy))
            return;
        bytes -= copy.Bytes;
        FreedBytes += copy.Bytes;
        copy.Dispose();
        if (original is Texture texture)
            texture.CopyLost();
    }
}
