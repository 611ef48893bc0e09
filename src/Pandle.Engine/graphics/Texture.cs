namespace Pandle.Engine;

/// <summary>
/// A picture that can be drawn. Texture coordinates run from the bottom left. A texture is plain memory: a renderer's
/// copy of it is only a cache, so it is freed like any object, once nothing refers to it.
/// </summary>
public class Texture
{
    internal Texture(Picture picture, bool mipMaps = true) : this(picture.Width, picture.Height)
    {
        Picture = picture;
        HasMipMaps = mipMaps;
    }

    private protected Texture(int width, int height) => (Width, Height) = (width, height);

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasMipMaps { get; }

    /// <summary>Whether coordinates beyond 0..1 wrap round, or else stay at the edge.</summary>
    public bool Repeats { get; set; }

    /// <summary>Null for a texture that a camera draws.</summary>
    internal Picture? Picture { get; private set; }

    /// <summary>Grows with every change of the pixels.</summary>
    internal int Version { get; private set; }

    /// <summary>The rows, counted from the top, that have changed since a renderer last took them.</summary>
    (int First, int End) changedRows;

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
