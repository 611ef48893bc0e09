/*
 * Walks through the guide's pages on several screens and collects texts that are cut and pictures
 * that are missing. Show replaces the page and calls Inspect, which adds what it finds to one
 * sorted set; the set is asserted at the end, so a single run reports the faults of the whole
 * walk. Global values and the current trail are set before the pages that show them are loaded.
 */
namespace Pandle.Tests;

/// <summary>Every page of the built-in guide, with every event, trail and place that it can show.</summary>
public class GuideLayoutTests
{
    [Theory]
    [InlineData(450, 975, 160, 0, false)]
    [InlineData(450, 975, 160, 0, true)]
    [InlineData(1080, 2340, 420, 90, true)]
    [InlineData(1536, 2048, 264, 0, true)]
    public void NoTextIsCutOffAndEveryPictureArrives(int width, int height, int dpi, int inset, bool largeFont)
    {
        using var app = TestApp.Start(device: new() { Screen = new(width, height, dpi, inset, inset) });
        if (largeFont)
            Utility_FontResizer.SetAsLargeFont();
        var faults = new SortedSet<string>();

        // The programme comes last because the calendar used next is taken from it.
        foreach (var page in new[] { "SETTINGS", "NAME", "BOOT", "TRAILS", "GALLERY", "MODEL", "PANORAMA", "CAMERA", "AR_MODEL", "PROGRAMME" })
            Show(page);

        var calendar = app.Behaviour<Behaviour_UI_Calendar>("calendar");
        foreach (var day in calendar.allEvents!.Keys.Append(new(2027, 9, 1)))
        {
            calendar.SelectDay(day.Day, day.Month, day.Year);
            Inspect();
        }

        foreach (var item in calendar.eventBase!.items!)
        {
            Utility_Object.SetGlobalYAMLObjectValue("event", item);
            Show("EVENT");
        }

        var region = Manager_Region.currentRegion!;
        foreach (var trail in region.provenancePaths!.Concat(region.otherPaths!))
        {
            Manager_Region.SetPath(trail);
            Show("TRAIL");
            Show("TRAIL_MAP");
            foreach (var point in trail.points!)
            {
                app.Tap(point.name!);
                Inspect();
                // If something else catches the tap, the sheet does not show this point's name,
                // and that counts as a fault.
                if (app.Find<Block_Text>("placeName").text != point.name)
                    faults.Add($"The pin of {point.name} is out of reach.");
            }

            // A loop of its own, because Show destroys the map whose pins the loop above still has
            // to tap.
            foreach (var point in trail.points)
            {
                Utility_Object.SetGlobalYAMLObjectValue("point", point);
                Show("POINT");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.Empty(app.Complaints);

        void Show(string page)
        {
            Manager_Menu.DestroyLayer("MAIN", "global");
            Manager_Menu.LoadPage(page, "MAIN", false, "global");
            app.Advance(0.3);
            Inspect();
        }

        void Inspect()
        {
            app.Settle();
            faults.UnionWith(app.Components.OfType<Block_Text>().Where(block => !block.IsDestroyed && IsCut(block.textBlock!))
                .Select(block => $"{app.ShownPage()} cuts \"{block.text}\"."));
            // After settling, a block that names a picture but has no sprite has failed to get it.
            faults.UnionWith(app.Components.OfType<Block_Image>()
                .Where(block => block is { IsDestroyed: false, mediaURL.Length: > 0, sprite: null })
                .Select(block => $"{app.ShownPage()} lacks {block.mediaURL}."));
        }
    }

    /// <summary>
    /// The box's height is measured in font sizes: 100 high at size 20 gives 5, and the text is cut
    /// if it was arranged in more lines than fit there.
    /// </summary>
    static bool IsCut(Text text) =>
        text.Arranged.SplitsWords || text.Arranged.Lines.Length > text.LinesShown(text.Layout.Size.Y / text.ShownFontSize).Count;
}
