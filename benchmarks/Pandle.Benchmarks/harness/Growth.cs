namespace Pandle.Benchmarks;

/// <summary>What ten times the work costs against the work itself, each part taken at its median over rounds done in turns.</summary>
static class Growth
{
    /// <summary>What ten times the work may cost at most, in times: a little more than ten, so that growth must stay linear.</summary>
    public const double Linear = 12;

    /// <summary>For each part, its time at ten times the work against the yardstick of the work itself, and the multiple.</summary>
    public static IEnumerable<Figure> Figures<T>(
        IReadOnlyList<(T Short, T Long)> rounds, string shortName, params (string What, Func<T, double> Part)[] parts)
    {
        foreach (var (what, part) in parts)
        {
            var (shortTime, longTime) =
                (Timing.Median(rounds.Select(round => part(round.Short))), Timing.Median(rounds.Select(round => part(round.Long))));
            yield return new(what, longTime, "ms") { Yardstick = ($"for {shortName}", shortTime) };
            yield return new($"  as a multiple of {shortName}", longTime / shortTime, "x", Budget: Linear);
        }
    }
}
