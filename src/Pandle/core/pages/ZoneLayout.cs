/// <summary>The static blocks of one position, taken together. Pixels, measured up from the bottom of the area laid out.</summary>
/// <param name="yPosition">The zone's middle; for the centre zone, its lower edge.</param>
public readonly record struct YAML_Zone(Position position, float size, float yPosition);

/// <summary>Where the zones of static blocks lie, and how dynamic blocks share the gaps between them.</summary>
static class ZoneLayout
{
    /// <param name="Y">The vertical coordinate, where the block has one.</param>
    public readonly record struct Slot(Position Position, float Height, float? Y, bool FillsSafeSpace = false);

    /// <summary>Lays out a page for nothing, on any thread: these queries are a third of all that is compiled at start-up.</summary>
    public static void Rehearse()
    {
        List<Slot> statics = [new(Position.TOP, 1, 0), new(Position.BOTTOM, 1, 0)];
        _ = FillGaps(Zones(statics, 3, 0, 0), [new(Position.CENTRE, 0, 0)], 3).Count();
    }

    /// <summary>In the order of each position's first block.</summary>
    public static List<YAML_Zone> Zones(IEnumerable<Slot> statics, float height, float topInset, float bottomInset) =>
    [
        .. statics.GroupBy(slot => slot.Position).Select(zone =>
        {
            var size = zone.Sum(slot => slot.Height);
            var furthest = zone.MaxBy(slot => slot.Y);
            var inset = furthest.FillsSafeSpace ? 0 : 1;
            return new YAML_Zone(zone.Key, size, furthest.Y is not { } y ? 0 : zone.Key switch
            {
                Position.TOP => height - (y + furthest.Height) + size / 2 - inset * topInset,
                Position.UPPERHALF => height - (y + furthest.Height) + size / 2,
                Position.CENTRE => height / 2 + y - size / 2,
                Position.LOWERHALF => y + furthest.Height - size / 2,
                Position.BOTTOM => y + furthest.Height - size / 2 + inset * bottomInset,
                _ => 0,
            });
        }),
    ];

    /// <summary>The height and vertical coordinate of each dynamic block whose position lies strictly between two consecutive zones.</summary>
    public static IEnumerable<(int Index, float Height, float Y)> FillGaps(List<YAML_Zone> zones, List<Slot> dynamics, float height)
    {
        foreach (var (upper, lower) in zones.Zip(zones.Skip(1)))
        {
            var inGap = dynamics.Index().Where(entry => entry.Item.Position > upper.position && entry.Item.Position < lower.position).ToList();
            var top = upper.position == Position.CENTRE ? upper.yPosition : upper.yPosition - upper.size / 2;
            var bottom = lower.yPosition + (lower.position == Position.CENTRE ? lower.size : lower.size / 2);
            var share = (top - bottom) / inGap.Count;

            float? previous = null;
            foreach (var (index, slot) in inGap)
            {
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
