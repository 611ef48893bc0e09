/// <summary>Gives each block the first free cells, row by row from the top left; there are as many rows as are needed, up to a bound.</summary>
/// <param name="keepOrder">Whether the rows that a block passes over are closed to later blocks.</param>
/// <param name="mostRows">Of the packing and of its matrix; usually <see cref="RowsIn"/> of the memory that they may take.</param>
sealed class GridPacker(int columns, bool keepOrder, long mostRows = long.MaxValue)
{
    /// <summary>Bytes of a row's own array and of its place in the list, besides its cells.</summary>
    const int RowOverhead = 32;

    readonly List<bool[]> rows = [];

    /// <summary>No block goes above this row.</summary>
    int firstOpenRow;

    /// <summary>The number of rows down to the bottom of the deepest block.</summary>
    public int Depth { get; private set; }

    /// <summary>The rows that fit in that many bytes, each taken once by the packing and once by its matrix.</summary>
    public static long RowsIn(long bytes, int columns) => bytes / (columns * (sizeof(bool) + sizeof(int)) + RowOverhead);

    /// <summary>Whether blocks that cover that many cells in all could fit; false means they certainly cannot.</summary>
    public bool CanHold(long cells) => cells / columns <= mostRows;

    /// <summary>
    /// The top left cell of the block, which must be no wider than the grid; null when it would reach past the last row that
    /// may be. Only each row's first free cell is tried.
    /// </summary>
    public (int Column, int Row)? Place(GridSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(span.Columns, columns);
        while (firstOpenRow < mostRows && !Row(firstOpenRow).Contains(false))
            firstOpenRow++;

        for (var row = firstOpenRow; ; row++)
        {
            // Checked before a row is made, so that rows that closed or filled up cannot run past the bound either.
            if (row + span.Rows > mostRows)
                return null;

            var column = Row(row).IndexOf(false);
            if (column >= 0 && IsFree(column, row, span))
            {
                for (var down = 0; down < span.Rows; down++)
                    Row(row + down).Slice(column, span.Columns).Fill(true);
                Depth = Math.Max(Depth, row + span.Rows);
                return (column, row);
            }

            if (keepOrder)
                Row(row).Fill(true);
        }
    }

    /// <summary>Later blocks go below all that have been placed, whatever holes those have left.</summary>
    public void BeginSection() => firstOpenRow = Depth;

    /// <summary>By column and row: 1 for a cell that is taken or closed, else 0; null when it would have more rows than may be.</summary>
    public int[,]? ToMatrix(int leastRows)
    {
        if (Math.Max(leastRows, Depth) > mostRows)
            return null;

        var matrix = new int[columns, Math.Max(leastRows, Depth)];
        for (var row = 0; row < Depth; row++)
        {
            for (var column = 0; column < columns; column++)
                matrix[column, row] = rows[row][column] ? 1 : 0;
        }

        return matrix;
    }

    bool IsFree(int column, int row, GridSpan span)
    {
        if (column + span.Columns > columns)
            return false;
        for (var down = 0; down < span.Rows; down++)
        {
            if (Row(row + down).Slice(column, span.Columns).Contains(true))
                return false;
        }

        return true;
    }

    Span<bool> Row(int index)
    {
        while (rows.Count <= index)
            rows.Add(new bool[columns]);
        return rows[index];
    }
}
