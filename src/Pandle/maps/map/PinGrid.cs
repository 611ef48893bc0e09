/// <summary>
/// Indices of places by the square cells of the plane that they lie in, so that a search near a place looks at its
/// neighbours only. It finds exactly what a search through all the places in order would.
/// </summary>
sealed class PinGrid
{
    /// <summary>
    /// What a search adds to its reach, as a share of it and of the coordinates, so that no place is left out for the
    /// rounding of single-precision distances. Far more than that rounding, and far less than a cell.
    /// </summary>
    const double Slack = 1e-4, CoordinateSlack = 1e-9;

    /// <summary>Cell numbers are clamped to this, which keeps far places in the outermost cells and never overflows.</summary>
    const double Furthest = 1L << 40;

    readonly Dictionary<(long X, long Y), Cell> cells = [];
    readonly Vector2[] places;
    readonly double side;

    /// <param name="side">The side of a cell, greater than 0.</param>
    /// <param name="holds">Which places the grid starts with; all when null.</param>
    public PinGrid(Vector2[] places, double side, Func<int, bool>? holds = null)
    {
        (this.places, this.side) = (places, side);
        for (var i = 0; i < places.Length; i++)
        {
            if (holds == null || holds(i))
                Add(i);
        }
    }

    /// <summary>Takes in a place. Indices must arrive in rising order, as each cell keeps its own in order.</summary>
    public void Add(int index)
    {
        // A place that is not finite is no distance from any other that a comparison could accept.
        if (CellOf(index) is not { } at)
            return;
        if (!cells.TryGetValue(at, out var cell))
            cells[at] = cell = new();
        cell.Members.Add(index);
    }

    /// <summary>Leaves a place out of later searches. It must be the least that its cell still holds, if it is there at all.</summary>
    public void ForgetFirst(int index)
    {
        if (CellOf(index) is { } at && cells.TryGetValue(at, out var cell) && cell.Start < cell.Members.Count && cell.Members[cell.Start] == index)
            cell.Start++;
    }

    /// <summary>The least index that <paramref name="accepts"/>, among the places within that reach of a point; -1 for none.</summary>
    /// <param name="accepts">The exact test; the grid only leaves out places that are further than the reach.</param>
    public int First(Vector2 at, float reach, Func<int, bool> accepts)
    {
        if (float.IsNaN(reach) || !float.IsFinite(at.X) || !float.IsFinite(at.Y))
            return -1;

        var span = Math.Abs((double)reach) * (1 + Slack) + CoordinateSlack * (Math.Abs((double)at.X) + Math.Abs((double)at.Y));
        var (west, east, south, north) = (Number(at.X - span), Number(at.X + span), Number(at.Y - span), Number(at.Y + span));

        // A reach of many cells is searched in order instead, as all the places are no more.
        if ((double)(east - west + 1) * (north - south + 1) > places.Length)
            return Enumerable.Range(0, places.Length).FirstOrDefault(accepts, -1);

        var first = int.MaxValue;
        for (var x = west; x <= east; x++)
        {
            for (var y = south; y <= north; y++)
            {
                if (!cells.TryGetValue((x, y), out var cell))
                    continue;

                // Each cell holds its places in order, so the first that it accepts is its least.
                for (var i = cell.Start; i < cell.Members.Count; i++)
                {
                    var index = cell.Members[i];
                    if (index >= first)
                        break;
                    if (accepts(index))
                    {
                        first = index;
                        break;
                    }
                }
            }
        }

        return first == int.MaxValue ? -1 : first;
    }

    (long X, long Y)? CellOf(int index) =>
        float.IsFinite(places[index].X) && float.IsFinite(places[index].Y) ? (Number(places[index].X), Number(places[index].Y)) : null;

    long Number(double coordinate) => (long)Math.Clamp(Math.Floor(coordinate / side), -Furthest, Furthest);

    /// <summary>Members before <see cref="Start"/> have been forgotten.</summary>
    sealed class Cell
    {
        public readonly List<int> Members = [];
        public int Start;
    }
}
