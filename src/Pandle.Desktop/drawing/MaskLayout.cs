namespace Pandle.Desktop;

/// <summary>Finds room in a square, row by row, for the shapes of the masks that a run of commands needs.</summary>
sealed class MaskLayout
{
    readonly Dictionary<int, PixelOffset> offsets = [];
    int x;
    int y;

    /// <summary>By clip: what takes a pixel of the target to the shape's pixel in the square.</summary>
    public Dictionary<int, PixelOffset> Offsets => offsets;

    /// <summary>The part of the square that is taken.</summary>
    public PixelBox Used { get; private set; }

    /// <summary>Starts afresh. Returns the first command for which there was no room, or <paramref name="end"/>.</summary>
    public int Place(DrawList list, int first, int end, int side)
    {
        offsets.Clear();
        (x, y, Used) = (0, 0, default);
        for (var i = first; i < end; i++)
        {
            var shape = list.Commands[i].Mesh == null ? list.Clips[list.Commands[i].Clip].Shape : -1;
            for (; shape >= 0 && !offsets.ContainsKey(shape); shape = list.Clips[shape].OuterShape)
            {
                if (!TryPlace(shape, PixelBox.Of(list.Clips[shape].Pixels), side))
                    return i;
            }
        }

        return end;
    }

    bool TryPlace(int shape, PixelBox box, int side)
    {
        if (x + box.Width > side)
            (x, y) = (0, Used.Height);
        if (box.Width > side || y + box.Height > side)
            return false;

        offsets[shape] = new(x - box.X, y - box.Y);
        x += box.Width;
        Used = new(0, 0, Math.Max(Used.Width, x), Math.Max(Used.Height, y + box.Height));
        return true;
    }
}
