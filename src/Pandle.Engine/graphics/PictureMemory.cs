namespace Pandle.Engine;

/// <summary>
/// Keeps the pixels of the pictures that can be read again within a budget. Past it, those shown least recently, and not
/// in the last drawing, make do with a stand-in of a few pixels until they are shown again, when they are read anew.
/// </summary>
/// <param name="latestDrawing">The number of the last drawing, which <see cref="Texture.ShownInDrawing"/> is compared with.</param>
sealed class PictureMemory(Func<long> latestDrawing)
{
    /// <summary>
    /// 256 MB of decoded pixels, mip-maps included: a quarter of what a mid-range phone lets one application keep before it
    /// is stopped, and room for a screen of nine 4096-pixel panoramas or sixty photographs at 1080 pixels.
    /// </summary>
    public const long DefaultBudget = 256L << 20;

    /// <summary>Weakly, so that a picture that nothing shows is freed as usual.</summary>
    readonly List<(WeakReference<Texture> Texture, long Bytes)> held = [];

    /// <summary>In bytes.</summary>
    public long Budget { get; set; } = DefaultBudget;

    /// <summary>The bytes of the pictures held now, less those that have been freed and not yet collected.</summary>
    public long Bytes { get; private set; }

    /// <summary>Counts the texture's pixels from now on, as if just shown. Main thread only.</summary>
    /// <param name="readAgain">Gives the same picture again, when the texture is shown after it has let its pixels go.</param>
    public Texture Hold(Texture texture, Func<Task<Picture?>> readAgain)
    {
        texture.ReadAgain = readAgain;
        Hold(texture);
        return texture;
    }

    internal void Hold(Texture texture)
    {
        if (texture.Picture is not { } picture)
            return;
        texture.ShownInDrawing = latestDrawing() + 1;
        held.Add((new(texture), BytesOf(picture)));
        Bytes += held[^1].Bytes;
        if (Bytes > Budget)
            Trim();
    }

    static long BytesOf(Picture picture)
    {
        var bytes = 0L;
        for (var level = picture; level != null; level = level.Smaller)
            bytes += level.Pixels.LongLength;
        return bytes;
    }

    void Trim()
    {
        var latest = latestDrawing();
        // Counted as they are now: a picture left to a renderer's copy keeps only a stand-in until it is read back.
        var byAge = new List<(Texture Texture, long Bytes)>();
        foreach (var (reference, _) in held)
        {
            if (reference.TryGetTarget(out var texture) && !texture.IsReduced && texture.Picture is { } picture)
                byAge.Add((texture, BytesOf(picture)));
        }

        held.Clear();
        Bytes = 0;
        byAge.Sort((a, b) => a.Texture.ShownInDrawing.CompareTo(b.Texture.ShownInDrawing));
        var total = byAge.Sum(entry => entry.Bytes);
        foreach (var (texture, bytes) in byAge)
        {
            if (total > Budget && texture.ShownInDrawing < latest && texture.LetGo())
            {
                total -= bytes;
                continue;
            }

            held.Add((new(texture), bytes));
            Bytes += bytes;
        }
    }
}
