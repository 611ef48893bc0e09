/*
 * Opens the map with and without a known position: findMe must move the map's holder in the first
 * case alone, and directions must end in minutes or in the refusal.
 */
namespace Pandle.Tests;

public class GuideLocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapLooksForTheVisitorOnlyWhenItKnowsWhereTheyAre(bool permitted)
    {
        // A null Location plays the visitor who refuses.
        using var app = TestApp.Start(settings: permitted ? new() : new() { Location = null });
        Tap("tabMap");
        var holder = app.Behaviour<Behaviour_UI_FreeMovement>("map").contentHolder;
        var before = holder.LocalPosition;
        Tap("findMe");
        Assert.Equal(permitted, holder.LocalPosition != before);

        Tap("Tide Mill");
        Tap("directions");
        Assert.Matches(permitted ? "min$" : "^We cannot find you", app.Find<Block_Text>("placeNote").text);

        void Tap(string context)
        {
            app.Tap(context);
            app.Advance(2);
            app.Settle();
        }
    }
}
