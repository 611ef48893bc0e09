namespace Pandle.Engine;

/// <summary>
/// A picture that can be drawn. Texture coordinates run from the bottom left. A texture is plain memory: a renderer's
/// copy of it is only a cache, so it is freed like any object, once nothing refers to it.
/// </summary>
public class Texture
{
    /// <summary>Set while <see cref="Picture"/> is a reduced one and nothing has asked for more.</summary>
    Func<Task<Picture?>>? readWhole;

    internal Texture(Picture picture, bool mipMaps = true) : this(picture.Width, picture.Height)
    {
        Picture = picture;
        HasMipMaps = mipMaps;
    }

    /// <summary>A texture that makes do with fewer pixels than it has until it is shown too large for them.</summary>
    /// <param name="readWhole">Runs off the main thread.</param>
    internal Texture(Picture reduced, (int Width, int Height) size, Func<Picture> readWhole) : this(reduced)
    {
        (Width, Height) = size;
        this.readWhole = size == (reduced.Width, reduced.Height) ? null : () => Runtime.Current.InBackground<Picture?>(readWhole);
    }

    private protected Texture(int width, int height) => (Width, Height) = (width, height);

    /// <summary>Pixels along the longer side of a stand-in, which a picture lets its own go for.</summary>
    const int StandInSide = 64;

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasMipMaps { get; }

    /// <summary>Whether coordinates beyond 0..1 wrap round, or else stay at the edge.</summary>
    public bool Repeats { get; set; }

    /// <summary>Null for a texture that a camera draws. It may have fewer pixels than the texture's size says.</summary>
    internal Picture? Picture { get; private set; }

    /// <summary>Grows with every change of the pixels.</summary>
    internal int Version { get; private set; }

    /// <summary>The rows, counted from the top, that have changed since a renderer last took them.</summary>
    (int First, int End) changedRows;

    internal bool IsReduced => readWhole != null;

    /// <summary>The number of the last drawing that showed the texture.</summary>
    internal long ShownInDrawing { get; set; }

    /// <summary>Set for a texture whose pixels <see cref="PictureMemory"/> may let go; gives them again.</summary>
    internal Func<Task<Picture?>>? ReadAgain { get; set; }

    /// <summary>Says how many pixels of the screen the whole texture spans. If it needs more, they come a few frames later.</summary>
    internal void ShownAt(Vector2 pixels)
    {
        if (readWhole is not { } read || (pixels.X <= Picture!.Width && pixels.Y <= Picture.Height))
            return;
        readWhole = null;
        Sharpen().Forget();

        async Task Sharpen()
        {
            if (await read() is not { } whole)
                return;
            Replace(whole);
            if (ReadAgain != null)
                Runtime.Current.Pictures.Hold(this);
        }
    }

    /// <summary>
    /// Keeps only a stand-in of a few pixels, for the time that the texture is not shown; once it is shown larger, the
    /// picture is read again. The size stays. False for a texture that cannot be read again, or that is reduced already.
    /// </summary>
    internal bool LetGo()
    {
        if (ReadAgain == null || IsReduced || Picture is not { } picture)
            return false;

        var standIn = picture;
        while (Math.Max(standIn.Width, standIn.Height) > StandInSide && standIn.Smaller is { } smaller)
            standIn = smaller;
        if (Math.Max(standIn.Width, standIn.Height) > StandInSide)
        {
            var (width, height) = PictureCodec.Fit(picture.Width, picture.Height, StandInSide);
            standIn = MipMaps.MadeAhead(PictureCodec.Resize(picture, width, height, Sampling.Bilinear));
        }

        (Picture, readWhole) = (standIn, ReadAgain);
        (changedRows, Version) = ((0, standIn.Height), Version + 1);
        return true;
    }

    /// <summary>Shows another picture from now on, such as a video's next frame.</summary>
    internal void Replace(Picture picture)
    {
        (Picture, Width, Height) = (picture, picture.Width, picture.Height);
        changedRows = default;
        RowsChanged(0, Height);
    }

    /// <summary>Reports that rows of the picture were written in place.</summary>
    internal void RowsChanged(int first, int count)
    {
        changedRows = changedRows == default
            ? (first, first + count)
            : (Math.Min(changedRows.First, first), Math.Max(changedRows.End, first + count));
        Version++;
        Scene.Redraw();
    }

    internal (int First, int End) TakeChangedRows()
    {
        var rows = changedRows;
        changedRows = default;
        return rows;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
