/*
 * Keeps two positions, the selected date and the month shown, and paints a fixed grid of cells
 * from them. SelectDay changes the date and calls NavigateTo if its month is not the one shown;
 * NavigateTo refills the grid through SetMonthMatrix and SetDays. EachCell pairs each block with
 * its date and its Behaviour_UI_CalendarDay, whose actions give the looks. Events are kept by day
 * in allEvents, so they can be loaded before or after the grid is built. Until a month has been
 * shown, EachCell does nothing.
 */
using System.Globalization;
using System.Text.Json;

namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Fills its block with one month at a time, keeps a selected date, and marks the days that have events.</summary>
public partial class Behaviour_UI_Calendar : Behaviour_UI
{
    /// <summary>A cell has room to show this many events.</summary>
    const int MostEventMarks = 3;

    public EventBase? eventBase;

    /// <summary>By the midnight that begins each day.</summary>
    public Dictionary<DateTime, List<Event>> allEvents = [];

    /// <summary>The behaviour of the selected date's cell, while that is shown.</summary>
    public Behaviour_UI_CalendarDay? selectedDay;

    /// <summary>
    /// Holds a midnight, so it can be compared with a cell's date and looked up in allEvents
    /// directly.
    /// </summary>
    public DateTime selectedDate;

    /// <summary>The first of the month shown.</summary>
    public DateTime navigationDate;

    /// <summary>
    /// A month of 0 means that none is shown; BuildCalendar sets it so that selecting today has to
    /// go through NavigateTo.
    /// </summary>
    public int navigationYear, navigationMonth;

    /// <summary>The day that was asked for last.</summary>
    public int navigationDay;

    public Action? onDaySelect, onEventsLoaded;

    /// <summary>The day number in each cell, by row and column.</summary>
    protected int[,] monthMatrix = new int[0, 0];

    public string[]? onDaySelectMethods { get; set; }
    public string[]? onEventsLoadedMethods { get; set; }

    /// <summary>
    /// For a day without events this is a new list that is not stored, so adding to it leaves
    /// allEvents unchanged.
    /// </summary>
    public List<Event> currentDayEvents => allEvents.GetValueOrDefault(selectedDate) ?? [];

    static DateTime Today => Runtime.Current.Clock.Now.Date;

    public virtual void SelectDay(int day, int month, int year)
    {
        if (!CalendarDates.IsMonth(month, year) || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            parent.ReportError($"there is no day {day} in month {month} of {year}.");
            return;
        }

        // Stored before the check for an unchanged date, so LoadCalendarEvents can return to this
        // day even when the call ends early. Selecting the same date again neither repaints nor
        // runs onDaySelect.
        navigationDay = day;
        var before = selectedDate;
        selectedDate = new(year, month, day);
        if (selectedDate == before)
            return;

        // The old cell gets its month look back before the marks are painted. Going from the 14th,
        // if that is today, to the 15th runs inMonth and then currentDay on the 14th, and
        // selectedDay on the 15th.
        if (month == navigationMonth && year == navigationYear)
        {
            (before.Month == month && before.Year == year ? selectedDay?.inMonth : selectedDay?.outOfMonth)?.Invoke();
            EachCell(MarkSelection);
        }
        else
        {
            NavigateTo(month, year);
        }

        // Runs last, so that its methods find the new selectedDate and currentDayEvents.
        onDaySelect?.Invoke();
    }

    /// <summary>Shows a month; the selected date stays what it is.</summary>
    public virtual void NavigateTo(int month, int year)
    {
        // The accepted years stop short of the limits of DateTime, because the grid also shows
        // days of the months before and after.
        if (!CalendarDates.IsMonth(month, year))
        {
            parent.ReportError($"there is no month {month} of {year}.");
            return;
        }

        (navigationMonth, navigationYear, selectedDay) = (month, year, null);
        SetMonthMatrix(new(year, month, 1));
    }

    public virtual void BackOneMonth() => StepMonth(-1);

    public virtual void ForwardOneMonth() => StepMonth(1);

    /// <summary>Replaces the events, and selects the day asked for last again so that the page can list that day's.</summary>
    public void LoadCalendarEvents(EventBase? eventBase)
    {
        this.eventBase = eventBase;
        allEvents = [];
        foreach (var item in eventBase?.items ?? [])
            Enter(item);
        EachCell(MarkEvents);

        if (CalendarDates.IsMonth(navigationMonth, navigationYear))
        {
            // Any date other than the wanted one gets SelectDay past its check for an unchanged
            // date.
            selectedDate = DateTime.UnixEpoch;
            // The day is fitted to the month shown: if the 31st was asked for and June is shown,
            // the 30th is selected. This runs onDaySelect before onEventsLoaded.
            SelectDay(Math.Clamp(navigationDay, 1, DateTime.DaysInMonth(navigationYear, navigationMonth)), navigationMonth, navigationYear);
        }

        onEventsLoaded?.Invoke();
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        // Replaces whatever the two actions held, so code that adds its own handlers must do so
        // after this.
        onDaySelect = Compile(onDaySelectMethods);
        onEventsLoaded = Compile(onEventsLoadedMethods);
    }

    protected virtual void SetMonthMatrix(DateTime setDate)
    {
        navigationDate = setDate;
        // In May 2024, which begins on a Wednesday, cell 0 holds 28 April and cell 3 the 1st; cell
        // 10 lands in row 1, column 3, with the 8th.
        monthMatrix = new int[CalendarDates.Rows, CalendarDates.Columns];
        for (var i = 0; i < monthMatrix.Length; i++)
            monthMatrix[i / CalendarDates.Columns, i % CalendarDates.Columns] = CalendarDates.InCell(i, setDate.Month, setDate.Year).Day;
        SetDays();
    }

    /// <summary>
    /// The month look comes first, then the selection, then the events, so a later look prevails
    /// where two change the same thing.
    /// </summary>
    protected virtual void SetDays() => EachCell(cell =>
    {
        var (block, looks, date) = cell;
        block.SetMetaData("day", date.Day);
        (date.Month == navigationMonth ? looks?.inMonth : looks?.outOfMonth)?.Invoke();
        block.SetMetaData("date", date);
        block.SetMetaData("month", date.Month);
        block.SetMetaData("year", date.Year);
        MarkSelection(cell);
        MarkEvents(cell);
        DayNumberOf(block)?.SetText(date.Day.ToString(CultureInfo.InvariantCulture));
    });

    /// <summary>
    /// Null if the cell has no "dayNo" value or it is not a text block; SetDays then shows no
    /// number.
    /// </summary>
    static Block_Text? DayNumberOf(Block cell) => cell.MetaData?.GetValueOrDefault("dayNo")?.value as Block_Text;

    void StepMonth(int months)
    {
        // Counting months from year 0 makes the turn of the year plain arithmetic: one back from
        // January 2024 is 24287, which gives month 12 of 2023.
        var index = navigationYear * 12 + navigationMonth - 1 + months;
        NavigateTo(index % 12 + 1, index / 12);
    }

    void Enter(Event? item)
    {
        // An entry that is null, or whose start or end is missing or unreadable, is logged and
        // left out, and the rest still load. IncludeFields is needed because Event keeps its data
        // in fields, which the serialiser otherwise omits.
        if (item is not { start.Parsed: { } start, end.Parsed: { } end })
        {
            Log.Info(JsonSerializer.Serialize(item, new JsonSerializerOptions { IncludeFields = true }));
            return;
        }

        // An event from 10:00 on the 3rd to 12:00 on the 5th lasts just over two days, rounded up
        // to three, so it is listed on the 3rd, 4th and 5th. One that ends when it starts is
        // listed nowhere.
        foreach (var day in CalendarDates.DaysOf(start, end))
        {
            allEvents.TryAdd(day, []);
            allEvents[day].Add(item);
        }
    }

    void EachCell(Action<Cell> step)
    {
        if (!CalendarDates.IsMonth(navigationMonth, navigationYear))
            return;
        foreach (var (i, block) in dayBlocks.Index())
            step(new(block, block.GetBehaviour<Behaviour_UI_CalendarDay>(), CalendarDates.InCell(i, navigationMonth, navigationYear)));
    }

    void MarkSelection(Cell cell)
    {
        // A day of a neighbouring month keeps its outOfMonth look even if it is today or selected.
        // Within the month, the selection wins over today.
        if (cell.Date.Month != navigationMonth)
            return;
        if (cell.Date == selectedDate)
            (selectedDay = cell.Looks)?.selectedDay?.Invoke();
        else if (cell.Date == Today)
            cell.Looks?.currentDay?.Invoke();
    }

    void MarkEvents(Cell cell)
    {
        // Enter adds a day only together with an event, so a day that is found has at least one.
        // Five events give a count of 3.
        if (allEvents.TryGetValue(cell.Date, out var events))
            cell.Block.SetMetaData("eventCount", Math.Min(events.Count, MostEventMarks));
        (events != null ? cell.Looks?.hasEvent : cell.Looks?.noEvent)?.Invoke();
    }

    readonly record struct Cell(Block Block, Behaviour_UI_CalendarDay? Looks, DateTime Date);
}
