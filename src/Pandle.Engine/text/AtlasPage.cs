namespace Pandle.Engine;

/// <summary>One texture of glyphs, filled in shelves from the top.</summary>
sealed class AtlasPage(int rows)
{
    public const int Side = 1024;

    /// <summary>Shelves come in heights of this step, so that glyphs of like sizes share them.</summary>
    const int ShelfStep = 8;

    readonly List<(int Top, int Height, int Filled)> shelves = [];
    int bottom;

    public Texture Texture { get; } = new(new Picture(Side, rows), mipMaps: false) { Name = "Glyphs" };

    /// <summary>The number of the last frame that showed one of its glyphs.</summary>
    public long LastUsed { get; set; }

    /// <summary>The top left pixel of a free place, or null.</summary>
    public (int X, int Y)? Reserve(int width, int height)
    {
        height = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height < height || shelf.Height > height * 1.5f || shelf.Filled + width > Side)
                continue;
            shelves[i] = shelf with { Filled = shelf.Filled + width };
            return (shelf.Filled, shelf.Top);
        }

        if (bottom + height > rows)
            return null;
        shelves.Add((bottom, height, width));
        bottom += height;
        return (0, bottom - height);
    }

    /// <summary>Frees every place. The pixels stay until they are drawn over.</summary>
    public void Clear()
    {
        shelves.Clear();
        bottom = 0;
    }
}
