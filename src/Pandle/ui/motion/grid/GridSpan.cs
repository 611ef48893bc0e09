using System.Globalization;

/// <summary>How many cells of a grid a block covers.</summary>
readonly record struct GridSpan(int Columns, int Rows)
{
    /// <summary>The most columns of a grid and the most rows of a block, so that a document cannot ask for all the memory.</summary>
    public const int Largest = 500;

    /// <summary>Reads the tag "x:COLUMNS:y:ROWS", whose third field may be any text; null when it is missing or unreadable.</summary>
    public static GridSpan? Of(Component block) =>
        block.FindTag("x:")?.Split(':') is [_, var across, _, var down, ..] && Count(across) is { } columns && Count(down) is { } rows
            ? new(columns, rows)
            : null;

    public long Cells => (long)Columns * Rows;

    /// <summary>The size in pixels, with the gaps between the cells.</summary>
    public Vector2 Size(float cell, float gap) => new Vector2(Columns, Rows) * (cell + gap) - new Vector2(gap);

    static int? Count(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var count) && count is > 0 and <= Largest ? count : null;
}
