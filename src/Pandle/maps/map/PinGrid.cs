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

    readonly Dictionary<(long X, long Y), List<int>> cells = [];
    readonly int count;
    readonly double side;

    /// <param name="side">The side of a cell, greater than 0.</param>
    public PinGrid(Vector2[] places, double side)
    {
        (count, this.side) = (places.Length, side);
        for (var i = 0; i < places.Length; i++)
        {
            // A place that is not finite is no distance from any other that a comparison could accept.
            if (!float.IsFinite(places[i].X) || !float.IsFinite(places[i].Y))
                continue;
            var cell = (Cell(places[i].X), Cell(places[i].Y));
            if (!cells.TryGetValue(cell, out var members))
                cells[cell] = members = [];
            members.Add(i);
        }
    }

    /// <summary>The least index that <paramref name="accepts"/>, among the places within that reach of a point; -1 for none.</summary>
    /// <param name="accepts">The exact test; the grid only leaves out places that are further than the reach.</param>
    public int First(Vector2 at, float reach, Func<int, bool> accepts)
    {
        if (float.IsNaN(reach) || !float.IsFinite(at.X) || !float.IsFinite(at.Y))
            return -1;

        var span = Math.Abs((double)reach) * (1 + Slack) + CoordinateSlack * (Math.Abs((double)at.X) + Math.Abs((double)at.Y));
        var (west, east, south, north) = (Cell(at.X - span), Cell(at.X + span), Cell(at.Y - span), Cell(at.Y + span));

        // A reach of many cells is searched in order instead, as all the places are no more.
        if ((double)(east - west + 1) * (north - south + 1) > count)
            return Enumerable.Range(0, count).FirstOrDefault(accepts, -1);

        var first = int.MaxValue;
        for (var x = west; x <= east; x++)
        {
            for (var y = south; y <= north; y++)
            {
                if (!cells.TryGetValue((x, y), out var members))
                    continue;

                // Each cell holds its places in order, so the first that it accepts is its least.
                foreach (var index in members)
                {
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

    long Cell(double coordinate) => (long)Math.Clamp(Math.Floor(coordinate / side), -Furthest, Furthest);
}
