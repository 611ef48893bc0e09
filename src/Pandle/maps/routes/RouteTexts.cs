using System.Globalization;

/// <summary>Distances and durations for the visitor, so in the device's number format.</summary>
static class RouteTexts
{
    public static string Distance(double metres) => metres > 1000 ? Number(metres / 1000, 1) + "km" : Number(metres) + "m";

    /// <summary>Rounds to the nearest minute.</summary>
    public static string WholeDuration(double seconds) => (seconds / 60) switch
    {
        <= 1 => Number(seconds) + "sec",
        <= 60 and var minutes => Number(minutes) + "min",
        var minutes => $"{Number(Math.Floor(minutes / 60))}h {Number(minutes % 60)}min",
    };

    /// <summary>Counts whole minutes only.</summary>
    public static string RemainingDuration(double seconds) => ((long)seconds / 60) switch
    {
        _ when seconds <= 60 => Number(seconds) + "sec",
        <= 60 and var minutes => Number(minutes) + "min",
        var minutes => $"{minutes / 60}h {minutes % 60}min",
    };

    static string Number(double value, int decimals = 0) =>
        Math.Round(value, decimals, MidpointRounding.AwayFromZero).ToString("N" + decimals, CultureInfo.CurrentCulture);
}
