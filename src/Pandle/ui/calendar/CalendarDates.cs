/// <summary>The dates of a month's grid and of an event.</summary>
static class CalendarDates
{
    public const int Rows = 6, Columns = 7;

    /// <summary>An event is listed for ten years at most, so that one wrong end date cannot fill the memory.</summary>
    const int LongestEventDays = 3660;

    /// <summary>Whether the month, and those around it, are within what a date can hold.</summary>
    public static bool IsMonth(int month, int year) => month is >= 1 and <= 12 && year is > 1 and < 9999;

    /// <summary>The date in a cell, counted in row order; weeks begin on Sunday.</summary>
    public static DateTime InCell(int cell, int month, int year)
    {
        var first = new DateTime(year, month, 1);
        return first.AddDays(cell - (int)first.DayOfWeek);
    }

    /// <summary>One day for each 24 hours that the event has begun, so one from 23:00 to 01:00 is on its first day only.</summary>
    public static IEnumerable<DateTime> DaysOf(DateTime start, DateTime end) =>
        Enumerable.Range(0, (int)Math.Clamp(Math.Ceiling((end - start).TotalDays), 0, LongestEventDays)).Select(day => start.Date.AddDays(day));
}
