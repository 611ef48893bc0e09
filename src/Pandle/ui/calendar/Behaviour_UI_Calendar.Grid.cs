using System.Globalization;

namespace Orvane.Pandle.Components.Behaviours;

// Building the cells and the weekday headers.
public partial class Behaviour_UI_Calendar
{
    static readonly string[] Weekdays = ["SUN", "MON", "TUE", "WED", "THU", "FRI", "SAT"];

    /// <summary>The 42 cells in row order, and the 7 headers.</summary>
    public Block[] dayBlocks = [], dayLetters = [];

    /// <summary>In pixels.</summary>
    public float setContentGap, setDayLetterGap;

    /// <summary>The template of a cell.</summary>
    public string? dayButton { get; set; }

    /// <summary>The template of a weekday header.</summary>
    public string? dayLetter { get; set; }

    public float contentGap { get; set => setContentGap = Manager_Style.ReturnSize(field = value, 0); }

    /// <summary>The gap between the grid's top edge and the headers above it.</summary>
    public float dayLetterGap { get; set => setDayLetterGap = Manager_Style.ReturnSize(field = value, 0); }

    /// <summary>Builds the grid, in place of an earlier one, and selects today.</summary>
    public virtual void BuildCalendar()
    {
        if (!UIparent.IsBuilt)
            return;
        if (!NamesBlockTemplate(nameof(dayButton), dayButton) || (dayLetter != null && !NamesBlockTemplate(nameof(dayLetter), dayLetter)))
            return;

        foreach (var old in dayBlocks.Concat(dayLetters))
        {
            parent.components.Remove(old);
            UIparent.RemoveChildBlock(old);
        }

        dayBlocks = [.. Utility_Template.CreateTemplates(dayButton, CalendarDates.Rows * CalendarDates.Columns, parent.appId).OfType<Block>()];
        dayLetters = dayLetter == null ? [] : [.. Utility_Template.CreateTemplatesWithData(dayLetter, Weekdays, parent.appId)!.OfType<Block>()];
        try
        {
            LayOut();
        }
        catch (Exception failure) when (failure is not NestingException)
        {
            parent.ReportError($"the templates \"{dayButton}\" and \"{dayLetter}\" could not be built. {failure.Message}");
            return;
        }

        if (DayNumberOf(dayBlocks[0]) == null)
            parent.ReportError($"the template \"{dayButton}\" has no metadata value \"dayNo\" that holds a text block, so no day numbers are shown.");

        (selectedDate, navigationMonth) = (default, 0);
        SelectDay(Today.Day, Today.Month, Today.Year);
    }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        allEvents = [];

        // A calendar that is carried over to another page is told of that page too, and keeps its grid.
        parent.OnPageBuild += () =>
        {
            if (dayBlocks.Length == 0)
                BuildCalendar();
        };
    }

    /// <summary>Whether the key names a template of a block; the author is told when it does not.</summary>
    bool NamesBlockTemplate(string key, string? templateId)
    {
        var named = Utility_Template.GetTemplateComponent(templateId, parent.appId) is Block;
        if (!named)
            parent.ReportError($"\"{key}\" must name a template of a block, not \"{templateId}\".");
        return named;
    }

    void LayOut()
    {
        var area = UIparent.background.SizeDelta;
        var side = (area.X - (CalendarDates.Columns - 1) * setContentGap) / CalendarDates.Columns;
        foreach (var (i, cell) in dayBlocks.Index())
        {
            var (row, column) = Math.DivRem(i, CalendarDates.Columns);
            var x = side / 2 - area.X / 2 + (side + setContentGap) * column;
            cell.width = cell.height = (side * Manager_Style.inverseScale).ToString(CultureInfo.InvariantCulture);
            UIparent.BuildUnder(cell, UIparent.background);
            cell.background?.LocalPosition = new(x, area.Y / 2 - side / 2 - (side + setContentGap) * row, 0);
            parent.components.Add(cell);

            if (dayLetters.ElementAtOrDefault(i) is not { } header)
                continue;
            UIparent.BuildUnder(header, UIparent.background);
            header.background?.LocalPosition = new(x, area.Y / 2 + header.background.SizeDelta.Y / 2 + setDayLetterGap, 0);
        }
    }
}
