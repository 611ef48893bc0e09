/// <summary>The static blocks of one position, taken together. Pixels, measured up from the bottom of the area laid out.</summary>
/// <param name="yPosition">The zone's middle; for the centre zone, its lower edge.</param>
public readonly record struct YAML_Zone(Position position, float size, float yPosition);

/// <summary>
/// Where the zones of static blocks lie, and how dynamic blocks share the gaps between them. Plain loops: queries over these
/// value types would be compiled at run time, on the way to the first page.
/// </summary>
static class ZoneLayout
{
    /// <param name="Y">The vertical coordinate, where the block has one.</param>
    public readonly record struct Slot(Position Position, float Height, float? Y, bool FillsSafeSpace = false);

    /// <summary>In the order of each position's first block.</summary>
    public static List<YAML_Zone> Zones(List<Slot> statics, float height, float topInset, float bottomInset)
    {
        List<YAML_Zone> zones = [];
        for (var first = 0; first < statics.Count; first++)
        {
            var position = statics[first].Position;
            if (IsTaken(position))
                continue;

            // The sum is taken in double precision; of the blocks with the highest coordinate, the first is the reference.
            var sum = 0.0;
            Slot? furthest = null;
            for (var i = first; i < statics.Count; i++)
            {
                var slot = statics[i];
                if (slot.Position != position)
                    continue;
                sum += slot.Height;
                if (slot.Y is { } y && (furthest?.Y is not { } highest || y.CompareTo(highest) > 0))
                    furthest = slot;
            }

            var size = (float)sum;
            zones.Add(new(position, size, furthest is not { Y: { } top } reference ? 0 : YPosition(position, top, reference, size)));
        }

        return zones;

        bool IsTaken(Position position)
        {
            foreach (var zone in zones)
            {
                if (zone.position == position)
                    return true;
            }

            return false;
        }

        float YPosition(Position position, float y, Slot reference, float size)
        {
            var inset = reference.FillsSafeSpace ? 0 : 1;
            return position switch
            {
                Position.TOP => height - (y + reference.Height) + size / 2 - inset * topInset,
                Position.UPPERHALF => height - (y + reference.Height) + size / 2,
                Position.CENTRE => height / 2 + y - size / 2,
                Position.LOWERHALF => y + reference.Height - size / 2,
                Position.BOTTOM => y + reference.Height - size / 2 + inset * bottomInset,
                _ => 0,
            };
        }
    }

    /// <summary>The height and vertical coordinate of each dynamic block whose position lies strictly between two consecutive zones.</summary>
    public static IEnumerable<(int Index, float Height, float Y)> FillGaps(List<YAML_Zone> zones, List<Slot> dynamics, float height)
    {
        for (var z = 0; z + 1 < zones.Count; z++)
        {
            var (upper, lower) = (zones[z], zones[z + 1]);
            List<int> inGap = [];
            for (var i = 0; i < dynamics.Count; i++)
            {
                if (dynamics[i].Position > upper.position && dynamics[i].Position < lower.position)
                    inGap.Add(i);
            }

            var top = upper.position == Position.CENTRE ? upper.yPosition : upper.yPosition - upper.size / 2;
            var bottom = lower.yPosition + (lower.position == Position.CENTRE ? lower.size : lower.size / 2);
            var share = (top - bottom) / inGap.Count;

            float? previous = null;
            foreach (var index in inGap)
            {
                var slot = dynamics[index];
                previous = slot.Position switch
                {
                    Position.UPPERHALF => previous + share ?? height - upper.yPosition + upper.size / 2,
                    Position.CENTRE => previous - share ?? top - bottom - share / 2 + (lower.yPosition + lower.size / 2) - height / 2,
                    Position.LOWERHALF => previous + share ?? lower.yPosition + lower.size / 2,
                    _ => slot.Y ?? 0,
                };
                yield return (index, share, previous.Value);
            }
        }
    }
}
