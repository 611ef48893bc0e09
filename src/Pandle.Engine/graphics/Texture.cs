namespace Pandle.Engine;

/// <summary>
/// A picture that can be drawn. Texture coordinates run from the bottom left. A texture is plain memory: a renderer's
/// copy of it is only a cache, so it is freed like any object, once nothing refers to it.
/// </summary>
public class Texture
{
    /// <summary>Set while <see cref="Picture"/> is a reduced one and nothing has asked for more.</summary>
    Func<Task<Picture?>>? readWhole;

    /// <summary>For a picture from a file: read it again whole, or as reduced as it was first read.</summary>
    readonly Func<Task<Picture?>>? wholeAgain, reducedAgain;

    /// <summary>Set while a renderer's copy is the only one of the pixels, and <see cref="Picture"/> a stand-in: reads them again.</summary>
    Func<Task<Picture?>>? readCopied;

    /// <summary>The size of the picture that the renderer's copy was made of, while it is left to that copy.</summary>
    (int Width, int Height) copiedSize;

    bool takingBack;

    /// <summary>Times that the pixels were left to a renderer's copy, by which a reading for an earlier time is known.</summary>
    int timesLeftToCopy;

    internal Texture(Picture picture, bool mipMaps = true) : this(picture.Width, picture.Height)
    {
        Picture = picture;
        HasMipMaps = mipMaps;
    }

    /// <summary>A texture that makes do with fewer pixels than it has until it is shown too large for them.</summary>
    /// <param name="readWhole">Runs off the main thread.</param>
    /// <param name="readReduced">Reads the reduced picture again; off the main thread too.</param>
    internal Texture(Picture reduced, (int Width, int Height) size, Func<Picture> readWhole, Func<Picture> readReduced) : this(reduced)
    {
        (Width, Height) = size;
        wholeAgain = () => Runtime.Current.InBackground<Picture?>(readWhole);
        reducedAgain = () => Runtime.Current.InBackground<Picture?>(readReduced);
        this.readWhole = size == (reduced.Width, reduced.Height) ? null : wholeAgain;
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

    /// <summary>Whether a renderer's copy is the only one of the pixels; see <see cref="LeaveToCopy"/>.</summary>
    internal bool IsLeftToCopy => readCopied != null;

    /// <summary>The size of the pixels that are shown: the picture's, or while it is left to a renderer's copy, the copy's.</summary>
    internal (int Width, int Height) PictureSize => IsLeftToCopy ? copiedSize : (Picture!.Width, Picture.Height);

    /// <summary>The number of the last drawing that showed the texture.</summary>
    internal long ShownInDrawing { get; set; }

    /// <summary>Set for a texture whose pixels <see cref="PictureMemory"/> may let go; gives them again.</summary>
    internal Func<Task<Picture?>>? ReadAgain { get; set; }

    /// <summary>Says how many pixels of the screen the whole texture spans. If it needs more, they come a few frames later.</summary>
    internal void ShownAt(Vector2 pixels)
    {
        var (width, height) = PictureSize;
        if (readWhole is not { } read || (pixels.X <= width && pixels.Y <= height))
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
        if (ReadAgain == null || IsReduced || IsLeftToCopy || Picture is not { } picture)
            return false;

        var standIn = StandInOf(picture);
        (Picture, readWhole) = (standIn, ReadAgain);
        (changedRows, Version) = ((0, standIn.Height), Version + 1);
        return true;
    }

    /// <summary>
    /// Keeps only a stand-in while a renderer's copy shows the pixels, and leaves the version as it is, so that the copy
    /// stays good. Only for an opaque picture, whose stand-in answers hit tests as the whole one would, and only one that can
    /// be read again as it is now: the renderer reads it back with <see cref="TakeBack"/> before it lets its copy go.
    /// </summary>
    internal bool LeaveToCopy()
    {
        var again = IsReduced ? reducedAgain : wholeAgain ?? ReadAgain;
        if (again == null || IsLeftToCopy || changedRows != default || Picture is not { IsOpaque: true } picture)
            return false;

        (readCopied, copiedSize, Picture) = (again, (picture.Width, picture.Height), StandInOf(picture));
        timesLeftToCopy++;
        return true;
    }

    /// <summary>
    /// Reads the pixels that were left to a renderer's copy again, off the main thread; the copy is outdated once they are
    /// back. Should they not come, the texture makes do with its stand-in as one that has let its pixels go.
    /// </summary>
    internal void TakeBack()
    {
        if (readCopied is not { } read || takingBack)
            return;
        takingBack = true;
        var time = timesLeftToCopy;
        Read().Forget();

        async Task Read()
        {
            Picture? picture;
            try
            {
                picture = await read();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // Such as a file that has gone or changed since; the picture is read again once it is shown.
                Log.Warning($"{Name} cannot be read back, so a stand-in takes its place for now. ({failure.Message})");
                picture = null;
            }

            takingBack = false;

            // Pixels read for a copy that has gone since, such as reduced ones when the picture has been read whole meanwhile.
            if (readCopied == null || timesLeftToCopy != time)
                return;
            if (picture == null)
            {
                CopyLost();
                return;
            }

            // Nothing shows it now, so nothing needs drawing again.
            (Picture, readCopied) = (picture, null);
            (changedRows, Version) = ((0, picture.Height), Version + 1);
        }
    }

    /// <summary>The renderer's copy has gone before the pixels were back: the stand-in is shown until they are read again.</summary>
    internal void CopyLost()
    {
        if (readCopied is not { } read)
            return;

        // A reduced picture read again would shrink the texture, so the whole one is read once the stand-in is too small.
        (readWhole, readCopied) = (wholeAgain ?? read, null);
        (changedRows, Version) = ((0, Picture!.Height), Version + 1);
    }

    static Picture StandInOf(Picture picture)
    {
        var standIn = picture;
        while (Math.Max(standIn.Width, standIn.Height) > StandInSide && standIn.Smaller is { } smaller)
            standIn = smaller;
        if (Math.Max(standIn.Width, standIn.Height) <= StandInSide)
            return standIn;
        var (width, height) = PictureCodec.Fit(picture.Width, picture.Height, StandInSide);
        return MipMaps.MadeAhead(PictureCodec.Resize(picture, width, height, Sampling.Bilinear));
    }

    /// <summary>Shows another picture from now on, such as a video's next frame.</summary>
    internal void Replace(Picture picture)
    {
        (Picture, Width, Height, readCopied) = (picture, picture.Width, picture.Height, null);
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
