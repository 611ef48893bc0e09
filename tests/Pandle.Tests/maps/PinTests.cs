/*
 * Checks how pins are placed, clustered, filtered, animated and removed on the page that MapTest
 * starts. The constructor launches the app anew for each test, with one handler for the second pin
 * of the layer "counted". Tests add pins with AddPin, change the map directly or through method
 * text run by App.Run, and call AdjustPins or step a frame so that clusters are worked out again.
 * Results are read from the pins' fields, the map's child list and the words logged in App.Said.
 */
namespace Pandle.Tests;

public class PinTests : MapTest
{
    /// <summary>
    /// Indices count from 0, so the entry under 1 belongs to the second pin added to the layer.
    /// </summary>
    public PinTests() => Start("""
        transformMap: true
        onPinLoadedMethods: { counted: { 1: ["Manager_Global.DebugObject(second)"] } }
        """);

    [Fact]
    public void APinAddedWhileTheMapIsFoldedAwayIsInPlaceWhenItOpens()
    {
        // The default scale is zero on all axes. It cannot be inverted, so a pin's place worked
        // out by undoing the map's scale would be lost. The z scale stays 0 even when the map
        // opens below.
        Map.background.LocalScale = default;
        AddPin("a", At(500, 300));

        Map.background.LocalScale = new(1, 1, 0);

        AssertNear(OnScreen(At(500, 300)), App.CentreOf("a"));
        // The size is checked as well, since a pin fitted to a parent of zero scale could end up
        // at the right spot with the wrong size.
        AssertNear(new(100), App.RectOf("a").Size);
    }

    /// <summary>
    /// The two distances differ, so the outcome depends on what came before: at 130 pixels separate
    /// pins stay separate, yet at 145 merged pins stay merged. The cases must therefore run in this
    /// order. A gap between the limits keeps pins from flickering between both states.
    /// </summary>
    [Fact]
    public void PinsMergeBelowOneDistanceAndPartBeyondAnother()
    {
        var (a, b) = (AddPin("a", 0), AddPin("b", 130));
        // Lies exactly on "a" but in another layer. If layers could merge, the counts below would
        // be higher than 2.
        AddPin("other", 0, layer: "others");

        foreach (var (apart, merged) in new[] { (130, false), (120, true), (145, true), (155, false) })
        {
            Map.SetPinPosition(b, PixelsRight(apart), initial: false);
            Map.AdjustPins();
            Assert.Equal((merged, !merged, merged ? 2 : 1), (a.collapsed, a.UIparent.background.Active, b.collapseCount));
        }

        // Each pin of the pair reports once, when the cluster parts at 155. The first case logs
        // nothing, because those pins had not been merged.
        Assert.Equal(["a", "b"], App.Said);
    }

    [Fact]
    public void PinsClusterAsTheWheelZoomsOutAndPartOnlyWellBackIn()
    {
        // Both coordinates are fixed at the starting zoom, so zooming changes the pixels between
        // the pins and not their places on the map.
        var (here, there) = (PixelsRight(0), PixelsRight(200));
        var (a, b) = (AddPin("a", here), AddPin("b", there));
        App.Runtime.Input.HasMouse = true;

        // 90, 137 and 212 pixels apart, against pins 100 wide.
        foreach (var (notches, merged) in new[] { (-4, true), (2, true), (2, false) })
        {
            // One frame per notch, so that each turn of the wheel is handled before the next is
            // reported.
            for (var i = 0; i < Math.Abs(notches); i++)
            {
                App.Runtime.Input.ReportWheel(Math.Sign(notches));
                App.Step();
            }

            Assert.Equal((merged, !merged, merged ? 2 : 1), (a.collapsed, a.UIparent.background.Active, b.collapseCount));
            AssertNear(OnScreen(there), App.CentreOf("b"));
        }
    }

    /// <summary>
    /// The pin added last takes in the others and stands first in its own currentPins, so its
    /// collapseCount includes itself. Removing "a" takes the count from 4 to 3, and removing "d"
    /// sets the remaining two free.
    /// </summary>
    [Fact]
    public void AClusterIsAbsorbedWholeAndBreaksUpWhenItsPinIsRemoved()
    {
        var (a, b, c, d) = (AddPin("a", 0), AddPin("b", 10), AddPin("c", 20), AddPin("d", 30));
        Map.AdjustPins();
        Assert.Equal([d, c, b, a], d.currentPins);
        // Members point straight at "d", not at one another, so no chain has to be followed to
        // find the pin that is shown.
        Assert.All([a, b, c], pin => Assert.Same(d, pin.collapseParent));
        // Yields one block for each pin in the cluster, "d" included.
        Assert.Equal(4, d.GrabVenueContent("dot")!.Length);

        Map.RemovePin(a);
        Assert.Equal(3, d.collapseCount);

        Map.RemovePin(d);
        Assert.All([b, c], pin => Assert.True(pin is { collapseParent: null, collapsed: false, UIparent.background.Active: true }));
        Assert.Equal([b.parent, c.parent], Map.components);
    }

    [Fact]
    public void RemovedPinsLeaveTheirLayerAndTheMapsChildrenInOrder()
    {
        var pins = "abcde".Select(name => AddPin($"{name}", 30 * (name - 'a'), template: "quietPin")).ToList();
        var other = AddPin("other", 0, layer: "others", template: "quietPin");
        // Built from the template but not added to a layer, so removing it must change nothing.
        var elsewhere = ((Block)Utility_Template.CreateTemplate("quietPin", "global")!).GetBehaviour<Behaviour_UI_Special_MapPin>()!;
        var layer = Map.currentPins["pins"];
        // Taken while the map has six children. The clone must keep all six, which fails if it
        // shares its list with the map.
        var copy = Map.Clone();

        // From the middle, the front and the end; then a pin that has gone already, and one that was never on the map.
        foreach (var gone in new[] { pins[2], pins[0], pins[4], pins[0], elsewhere })
        {
            Map.RemovePin(gone);
            // The expected remainder comes from the blocks that are still alive. After "c", "a"
            // and "e" have gone, two are left, and the document counts 3 because "other" is a
            // child too. The last two rounds repeat that result.
            var left = pins.FindAll(pin => !pin.parent.IsDestroyed);
            Assert.Equal(6, copy.components.Count);
            App.Run("Manager_Global.DebugObject(THIS.components.Count)", "map");
            Assert.Equal($"{left.Count + 1}", App.TakeSaid());
            Assert.Equal(left, layer.pins);
            Assert.Equal([.. left.Select(pin => pin.parent), other.parent], Map.components);
        }

        // With "b" and "d" gone the layer is empty, and its name must disappear from currentPins
        // as well.
        Map.RemovePin(pins[1]);
        Map.RemovePin(pins[3]);
        Assert.Equal(["others"], Map.currentPins.Keys);
        Assert.Equal([other.parent], Map.components);
    }

    [Fact]
    public void ListsThatADocumentKeepsLoseTheRemovedPinsByTheNextFrame()
    {
        var a = AddPin("a", 0, template: "quietPin");
        AddPin("b", 300, template: "quietPin");
        AddPin("c", 600, layer: "others", template: "quietPin");
        // The document stores the lists themselves, not their counts, so later removals have to
        // show up in what it holds.
        App.Run("Utility_Object.SetGlobalYAMLObjectValue(pins,THIS.currentPins.pins.pins);"
            + "Utility_Object.SetGlobalYAMLObjectValue(others,THIS.currentPins.others.pins);"
            + "Utility_Object.SetGlobalYAMLObjectValue(children,THIS.components)", "map");

        Map.RemovePin(a);
        Map.RemovePinLayer("others");
        // One frame is the time allowed for the stored lists to catch up. The list of the removed
        // layer must then be empty.
        App.Step();

        App.Run("Manager_Global.DebugObject(YAMLOBJECT.pins.Count); Manager_Global.DebugObject(YAMLOBJECT.others.Count);"
            + "Manager_Global.DebugObject(YAMLOBJECT.children.Count)", "map");
        Assert.Equal(["1", "0", "1"], App.Said);
    }

    /// <summary>
    /// No frame passes between the removal and the reading. Three pins less "a" give 2 and 2;
    /// removing the pin now at index 0, which is "b", leaves 1, and "c" moves to the front.
    /// </summary>
    [Fact]
    public void AListThatADocumentHoldsIsExactWhenItReadsItWithinTheFrame()
    {
        var a = AddPin("a", 0, template: "quietPin");
        AddPin("b", 300, template: "quietPin");
        AddPin("c", 600, template: "quietPin");
        App.Run("Utility_Object.SetGlobalYAMLObjectValue(pins,THIS.currentPins.pins.pins);"
            + "Utility_Object.SetGlobalYAMLObjectValue(children,THIS.components)", "map");

        Map.RemovePin(a);
        App.Run("Manager_Global.DebugObject(YAMLOBJECT.pins.Count); Manager_Global.DebugObject(YAMLOBJECT.children.Count);"
            + "this.RemovePin(YAMLOBJECT.pins[0]); Manager_Global.DebugObject(YAMLOBJECT.pins.Count);"
            + "Manager_Global.DebugObject(YAMLOBJECT.pins[0].parent.context)", "map");

        Assert.Equal(["2", "2", "1", "c"], App.Said);
    }

    /// <summary>
    /// A finger that strays 90 pixels still taps and runs the whole chain of handlers in this
    /// order. At 150 pixels the touch has become a drag, and nothing follows "down".
    /// </summary>
    [Theory]
    [InlineData(90, "down touched activate goTo current release")]
    [InlineData(150, "down")]
    public void ATapMayStrayAHundredPixels(float stray, string events)
    {
        AddPin("a", 0);

        App.Drag(Middle, Middle + new Vector2(stray, 0));

        Assert.Equal(events, string.Join(' ', App.Said));
    }

    [Fact]
    public void LayersAreFilteredAndRemovedByName()
    {
        var (a, b) = (AddPin("a", 0, "food").UIparent.background, AddPin("b", 0, "art").UIparent.background);

        App.Run("this.FilterOnlyPins(food)", "map");
        // An unknown name must leave the previous filter in force and complain once.
        App.Run("this.FilterAllPinsBut(unknown)", "map");
        Assert.Equal((true, false), (a.ActiveInScene, b.ActiveInScene));
        Assert.Contains("unknown", Assert.Single(App.Complaints));

        // Hides the named layer and shows the rest, the reverse of FilterOnlyPins.
        App.Run("this.FilterAllPinsBut(food)", "map");
        Assert.Equal((false, true), (a.ActiveInScene, b.ActiveInScene));

        // The second call finds no such layer. It must log an error and let the method text finish
        // instead of throwing.
        App.Run("this.RemovePinLayer(art); this.RemovePinLayer(art)", "map");
        Assert.Equal((true, false), (a.IsAlive, b.IsAlive));
        Assert.Contains("<color=#f44> ERROR ERROR art does not exist as a layer</color>", App.Messages);
    }

    [Fact]
    public void APinRunsTheMethodsOfItsIndexAndThePageForgetsThoseAdded()
    {
        // Adds to the handler from the document, so the second pin logs both words. The handler
        // set for index 2 is reset again, which is why the third pin logs nothing.
        Map.AddPinMethods("counted", 1, ["Manager_Global.DebugObject(more)"]);
        Map.SetPinMethods("counted", 2, ["Manager_Global.DebugObject(third)"]);
        Map.ResetPinMethods("counted", 2);
        Assert.Throws<ArgumentException>(() => Map.SetPinMethods("counted", 2, []));

        foreach (var name in "abc")
            AddPin($"{name}", 0, "counted");
        Assert.Equal(["second", "more"], App.Said);

        // Going to EMPTY and back builds the page again. A single handler on the new map shows
        // that the added one was kept out of the document from which pages are built.
        App.Run("Manager_Menu.LoadPage(EMPTY,MAIN,false,global); Manager_Menu.LoadPage(BOOT,MAIN,false,global)");
        Assert.Single(Assert.Single(App.Find<Block_Special_Map>("map").onPinLoadedMethods["counted"]).Value!);
    }

    [Fact]
    public void APinIsHiddenOutsideTheHolderAndStaysPutForANonsensicalCoordinate()
    {
        var pin = AddPin("a", 50);

        // The longitude is not a number. The pin must keep its last place and stay visible,
        // instead of passing NaN on to its layout.
        Map.SetPinPosition(pin, new(double.NaN, 0), initial: true);
        AssertNear(Middle + new Vector2(50, 0), App.CentreOf("a"));
        Assert.True(pin.UIparent.background.Active);

        // The screen reaches 540 pixels to the right of the middle, so 600 is outside the holder.
        Map.SetPinPosition(pin, PixelsRight(600), initial: true);
        Assert.False(pin.UIparent.background.Active);
    }

    [Fact]
    public void HopAndWobbleRepeatAroundThePinsPlace()
    {
        var pin = AddPin("a", 200);
        var body = pin.UIparent.background;

        pin.JumpPin();
        // A pin rests for about three seconds before it hops: nothing rises within 2.9 seconds,
        // the next 0.8 bring the peak of 20, and a further 3.1 bring another.
        Assert.Equal(0, Most(2.9, () => body.LocalPosition.Y), 0.1f);
        Assert.Equal(20, Most(0.8, () => body.LocalPosition.Y), 0.2f);
        Assert.Equal(20, Most(3.1, () => body.LocalPosition.Y), 0.2f);

        pin.WobblePin();
        // A turn by an angle about z gives a quaternion whose z is the sine of half that angle, so
        // twice the arcsine recovers it: a z of about 0.0785 means 9 degrees.
        Assert.Equal(9, Most(2, () => float.RadiansToDegrees(2 * MathF.Asin(body.LocalRotation.Z))), 1f);
        // Starting a wobble ends the hopping. After two seconds the pin is upright yet still
        // wobbling, so it pauses between rounds.
        Assert.Equal((false, true, Quaternion.Identity), (pin.jumping, pin.wobbling, body.LocalRotation));
        AssertNear(Middle + new Vector2(200, 0), App.CentreOf("a"));

        // Steps 60 frames for each second and returns the highest value read; 0.8 seconds are 48
        // frames.
        float Most(double seconds, Func<float> read) => Enumerable.Range(0, (int)(seconds * 60)).Max(_ =>
        {
            App.Step();
            return read();
        });
    }

    [Fact]
    public void StoppingTheOtherAnimationLeavesAHopOrAWobbleGoing()
    {
        var pin = AddPin("a", 200);
        var body = pin.UIparent.background;

        pin.WobblePin();
        App.Advance(0.55);
        // Stopping a hop that is not running must not disturb the wobble, which the changed tilt
        // proves a moment later.
        pin.StopJump();
        var tilt = body.LocalRotation;
        App.Advance(0.1);
        Assert.True(pin.wobbling);
        Assert.NotEqual(tilt, body.LocalRotation);

        pin.StopWobble();
        pin.JumpPin();
        // Stops in the middle of the first hop, so the StopWobble that follows would show if it
        // cut the hop short.
        App.Advance(3.25);
        pin.StopWobble();
        App.Advance(0.5);
        Assert.Equal((true, 0), (pin.jumping, body.LocalPosition.Y));
        App.Advance(3);
        // By now 6.75 seconds have passed since JumpPin, and the pin is in the air for its second
        // hop.
        Assert.InRange(body.LocalPosition.Y, 15, 20);
    }

    [Fact]
    public void PinsAreLeftOutOnceTheyHaveHeldUpTheScreenTooLong()
    {
        // Negative patience makes any time spent count as too long, so even empty batches use it
        // up. The three calls must give one complaint between them.
        FrameWatch.Patience = -1;
        for (var i = 0; i < 3; i++)
            Map.AddPinsToMap("late", []);
        // Patience is static and would carry over into other tests.
        FrameWatch.ResetStatics();

        Assert.Contains("the remaining pins are left out", Assert.Single(App.Complaints));
    }

    [Fact]
    public void TrailPinsAreFilteredByTagAndLeaveTheirClusters()
    {
        Data_Path[] trails = [new() { tags = ["easy"] }, new() { tags = ["hard"] }, new()];
        // All three pins lie on one spot, so without a filter they form one cluster under the last
        // of them, and its data lists the trails from last to first.
        var pins = Array.ConvertAll(trails, trail => AddPin("pin", 0, "trails", trail));
        Map.AdjustPins();
        Assert.Equal(Enumerable.Reverse(trails), Manager_Menu_Other.GetPinData(pins[2]));

        // The filter is written in capitals while the tag is not, and it must match all the same.
        // A trail without tags is hidden as soon as a filter is set.
        App.Run("Manager_Menu_Other.SetCurrentMap(this); Manager_Filters.AddFilter(f,EASY); Manager_Menu_Other.FilterTrailPins(f,trails)", "map");
        Map.AdjustPins();
        Assert.Equal([true, false, false], pins.Select(pin => pin.UIparent.background.Active));
        // Hidden pins must leave the cluster and stay out when clusters are worked out again, so
        // each one counts just itself.
        Assert.All(pins, pin => Assert.Equal(1, pin.collapseCount));

        // Relies on the current map set by the earlier call.
        App.Run("Manager_Filters.RemoveFilter(f,EASY); Manager_Menu_Other.FilterTrailPins(f,trails)");
        Assert.All(pins, pin => Assert.True(pin.UIparent.background.Active));
        Assert.Empty(App.Complaints);
    }
}
