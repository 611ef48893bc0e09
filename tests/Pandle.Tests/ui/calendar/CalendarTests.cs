/*
 * Opens a month calendar built from YAML templates and checks its grid, day selection, month
 * navigation, event marks and error reports. The test class is created anew for each case, so each
 * one begins with a freshly opened page on which today is already selected and announced once. Day
 * cells write their state into their own metadata through the template's methods, and Days reads
 * it back. Tests that need other templates load them and reload the page, since the first page was
 * built with the good ones.
 */
namespace Pandle.Tests;

/// <summary>Today is Friday, 12 June 2026.</summary>
public sealed class CalendarTests : IDisposable
{
    /// <summary>
    /// Seven cells of 100 with gaps of 10 fill the width of 760, and six rows fill the height of
    /// 650.
    /// </summary>
    const string Page = """
        - !block
          context: month
          width: 760
          height: 650
          preciseCoord: [0.5, 0]
          behaviours:
            - !behaviourUICalendar
              dayButton: day
              dayLetter: letter
              contentGap: 10
              onDaySelectMethods: [Manager_Global.DebugObject(selected)]
              onEventsLoadedMethods: [Manager_Global.DebugObject(loaded)]
        """;

    /// <summary>
    /// A cell holds a single "look", so a later state replaces an earlier one: today, when
    /// selected, reads "selected" and not "today". Releasing a finger on a cell passes the cell's
    /// own date to the calendar.
    /// </summary>
    const string Templates = """
        - { id: letter, template: !blockText { text: TEMPLATE, width: 100, height: 40 } }
        - id: day
          template: !block
            metaData: [{ id: dayNo }]
            constructMethods: ["this.SetMetaData(dayNo,THIS.components[0])"]
            components: [!blockText {}]
            behaviours:
              - !behaviourUICalendarDay
                inMonthMethods: ["this.SetMetaData(look,in)"]
                outOfMonthMethods: ["this.SetMetaData(look,out)"]
                currentDayMethods: ["this.SetMetaData(look,today)"]
                selectedDayMethods: ["this.SetMetaData(look,selected)"]
                noEventMethods: ["this.SetMetaData(eventCount,0)"]
                onReleaseMethods: ["PARENT.behaviours[0].SelectDay(1:this.GetMetaData(day),1:this.GetMetaData(month),1:this.GetMetaData(year))"]
        """;

    readonly TestApp app = TestApp.StartPage(Page, Templates);

    Behaviour_UI_Calendar Calendar => app.Behaviour<Behaviour_UI_Calendar>("month");

    public void Dispose() => app.Dispose();

    [Fact]
    public void ItOpensOnTodayInAGridThatStartsOnSunday()
    {
        // June begins on a Monday, so cell 0 is 31 May and cell n is June n up to 30.
        Assert.Equal(["31", "1"], Calendar.dayBlocks.Take(2).Select(cell => ((Block_Text)cell.components[0]).text));
        Assert.Equal([12], Days("selected"));
        // One day of May and eleven of July complete the 42 cells around June's 30 days.
        Assert.Equal(12, Days("out").Count);
        // Cell 8 is the second column of the second row. Its bottom edge at 1115 plus 210 puts the
        // top of the grid at 1325, where the row of letters begins.
        Assert.Equal(new(270, 1115, 100, 100), app.RectOf(Calendar.dayBlocks[8].background));
        Assert.Equal(("SUN", 1325), (((Block_Text)Calendar.dayLetters[0]).text, app.RectOf(Calendar.dayLetters[0].background).Y));
        Assert.Empty(app.Complaints);

        Manager_Menu.DestroyLayer("MAIN", "global");
        // The cells' drag handlers must leave the static register together with the layer.
        Assert.Equal(0, Manager_Touch.fingerDrag.Count);
    }

    [Fact]
    public void ATapOrASlideSelectsADayOnce()
    {
        app.Tap(Centre(3));
        Assert.Equal([3, 12], Days("selected").Concat(Days("today")));
        // The first entry comes from opening the page, so the tap added exactly one.
        Assert.Equal(["selected", "selected"], app.Said);

        app.Drag(Centre(3), Centre(32));
        // Cell 32 is 2 July. The day under the finger at release counts, and choosing a day
        // outside the month also moves the calendar to that month.
        Assert.Equal((new DateTime(2026, 7, 2), 7), (Calendar.selectedDate, Calendar.navigationMonth));
    }

    [Fact]
    public void TodayIsMarkedInItsOwnYearOnly()
    {
        Calendar.NavigateTo(1, 2028);
        // Seven months back from January 2028 is June 2027, so the steps also cross a year's end.
        for (var i = 0; i < 7; i++)
            Calendar.BackOneMonth();

        Assert.Equal(new DateTime(2027, 6, 1), Calendar.navigationDate);
        Assert.Empty(Days("today"));
        // Navigating alone selects nothing, so only the announcement from the opening remains.
        Assert.Single(app.Said);
    }

    [Fact]
    public void EventsFromJsonMarkTheirDaysEvenWhenTheRememberedDayIsNotInTheMonth()
    {
        static string On(string start, string end) => $$$"""{"start": {"dateTime": "{{{start}}}"}, "end": {"dateTime": "{{{end}}}"}}""";
        string[] events =
        [
            On("2026-06-01T23:00", "2026-06-02T01:00"), On("2026-06-05T10:00", "2026-06-07T09:00"), On("2026-06-09T10:00", "2026-06-09T10:00"),
            On("soon", "2026-06-09T10:00"), "{}", .. Enumerable.Repeat(On("2026-06-30T10:00", "2026-06-30T11:00"), 5),
        ];
        // Day 31 stays remembered while June, which has only 30 days, is shown.
        Calendar.SelectDay(31, 5, 2026);
        Calendar.ForwardOneMonth();
        app.Block("month").SetMetaData("json", $"{{\"items\": [{string.Join(',', events)}]}}");
        app.Run("THIS.behaviours[0].LoadCalendarEvents(1:Utility_Json.FromJson<EventBase>(1:this.GetMetaData(json)))", "month");

        var marked = Calendar.dayBlocks.Select(cell => ((int)cell.GetMetaData("day")!, (int)cell.GetMetaData("eventCount")!)).Where(day => day.Item2 > 0);
        Assert.Empty(app.Complaints);
        // The overnight event marks only the 1st, and the one ending on the 7th marks the 5th and
        // 6th. The event without length, the unreadable start and the empty object mark nothing.
        // The five events on the 30th are counted as 3 in the cell.
        Assert.Equal([(1, 1), (5, 1), (6, 1), (30, 3)], marked);
        // All five events of the 30th are listed, so the remembered 31st has fallen back to the
        // month's last day and the list is not capped like the mark.
        Assert.Equal(Enumerable.Repeat("No Title", 5), Calendar.currentDayEvents.Select(item => item.summary));
        Assert.Equal(2, app.Messages.Count(message => message.Contains("No Location")));
        Assert.Equal(["selected", "loaded"], app.Said.TakeLast(2));
    }

    [Fact]
    public void ACellThatCannotBeBuiltIsReportedAndLeavesNothingBehind()
    {
        Utility_Template.LoadGlobalTemplates(Documents.WithPage("", Templates.Replace("!blockText {}", "!content { behaviours: [!behaviourUI {}] }")));
        Manager_Menu.ReloadPage("MAIN", "global");
        // One complaint stands for the whole grid, not one for each cell.
        Assert.StartsWith("Block \"month\": the templates", Assert.Single(app.Complaints));

        Manager_Menu.DestroyLayer("MAIN", "global");
        Assert.Equal(0, Manager_Touch.fingerDrag.Count);
    }

    /// <summary>
    /// The line break in the first row keeps the search from also matching "id: dayNo".
    /// </summary>
    [Theory]
    [InlineData("id: day\n", "dayButton", "day")]
    [InlineData("id: letter,", "dayLetter", "letter")]
    public void AMissingTemplateIsReportedAndNoGridIsBuilt(string declaration, string key, string id)
    {
        Utility_Template.LoadGlobalTemplates(Documents.WithPage("", Templates.Replace(declaration, declaration.Replace(id, "other"))));
        Manager_Menu.ReloadPage("MAIN", "global");

        Assert.Equal($"Block \"month\": \"{key}\" must name a template of a block, not \"{id}\".", Assert.Single(app.Complaints));
        Assert.Empty(Calendar.dayBlocks);
        Assert.Empty(app.Block("month").components);
    }

    List<int> Days(string look) =>
        [.. Calendar.dayBlocks.Where(cell => look.Equals(cell.GetMetaData("look"))).Select(cell => (int)cell.GetMetaData("day")!)];

    Vector2 Centre(int cell) => app.RectOf(Calendar.dayBlocks[cell].background).Centre;
}
