namespace Pandle.Tests;

public sealed class ScrollTests : MoverTest
{
    Behaviour_UI_Movement_Scroll List(string keys, string children, string blockKeys = "") =>
        Start<Behaviour_UI_Movement_Scroll>($"!behaviourUIScroll {{ {keys} }}", children, blockKeys);

    [Theory]
    [InlineData("", 2220, 1480)]
    [InlineData("contentGapAtStart: false, contentGapAtEnd: false", 2180, 1500)]
    [InlineData("topBuffer: 0.1, bottomBuffer: 50", 2370, 1380)]
    [InlineData("startAtEnd: true", 2220, 2700)]
    [InlineData("centreAligned: true", 2220, 2090)]
    public void BlocksAreStackedWithGapsAndBuffers(string keys, float length, float firstTop)
    {
        var list = List("direction: Vertical, contentGap: 20, " + keys, Items(10));

        Assert.Equal(length, list.contentHolder.SizeDelta.Y);
        Assert.Equal(new Rect(40, firstTop - 200, 1000, 200), app.RectOf("b0"));
        Assert.Equal(firstTop - 9 * 220, app.RectOf("b9").YMax);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheEndsMeetTheBlocksEdgesWhereverItsPivotIs(int pivotY)
    {
        var list = List("direction: vertical", Items(10), $"pivot: [0.5, {pivotY}]");
        Assert.Equal(1500, app.RectOf("b0").YMax);

        list.JumpToEnd(true);

        Assert.Equal(500, app.RectOf("b9").YMin);
        Assert.Equal("b4 b5 b6 b7 b8 b9", Shown(list));
    }

    [Theory]
    [InlineData(20, 300, 400)] // 300 pixels a second glide on by 100.
    [InlineData(20, -300, 0)]
    [InlineData(6, 300, 200)]
    [InlineData(3, 300, 0)]
    [InlineData(5, 300, 0)]
    [InlineData(20, 900, 1200)] // The finger leaves the list on its way.
    public void AGlideCoversAThirdOfTheSpeedAndEndsInsideTheContent(int rows, float drag, float scrolled)
    {
        List("direction: vertical", Items(rows));

        Swipe(0, drag);

        Assert.Equal(1500 + scrolled, app.RectOf("b0").YMax, 0.1);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("direction: horizontal", -300, -400)]
    [InlineData("direction: horizontal", 300, 0)]
    [InlineData("direction: horizontal", -480, -500)]
    [InlineData("direction: both", -300, -400)]
    public void AnyOtherListMovesSideways(string keys, float drag, float scrolled)
    {
        List(keys, Items(5, width: 300));

        Swipe(drag, 0);

        Assert.Equal(new Vector2(190 + scrolled, 1000), app.CentreOf("b0"));
    }

    [Fact]
    public void OnlyBlocksInViewAreActiveAndAFingerStopsTheGlide()
    {
        var list = List($"direction: vertical, {Say("onDownMethods", "down")}, {Say("onReleaseMethods", "up")}", Items(50));
        app.Drag(Middle, Middle + new Vector2(0, 450), frames: 3, hold: true);
        Assert.Equal("b2 b3 b4 b5 b6 b7", Shown(list));

        app.Release(Middle + new Vector2(0, 450));
        app.Step(5);
        app.Press(Middle);
        var stoppedAt = Holder;
        app.Advance(1);

        Assert.Equal(stoppedAt, Holder);
        Assert.Equal(["down", "up", "down"], app.Said);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void AListThatCannotScrollKeepsItsNumbers(int rows)
    {
        var list = List($"direction: vertical, {Say("onChangedMethods", "changed")}", Items(rows));
        list.AddNewContent(Loose(1)[0]);
        list.MoveBlock(list.innerBlocks[^1], 0);
        list.ClearRange(0, 1);

        Swipe(0, 100, frames: 2);

        Assert.Equal(500, list.scrollIndicator.Owner.LocalPosition.Y, 25.0);
        Assert.Equal(500 - rows * 100, Holder.Y);
        Assert.Contains("changed", app.Said);
    }

    [Fact]
    public void ScrollToBringsABlocksTopEdgeToThePivot()
    {
        var list = List("direction: vertical", Items(20));

        app.Run("THIS.behaviours[0].ScrollTo(THIS.components[8])", "mover");
        app.Advance(4);
        Assert.Equal(1000, app.RectOf("b8").YMax, 0.1);

        list.JumpToStart(false);
        app.Advance(4);
        Assert.Equal(1500, app.RectOf("b0").YMax, 0.1);
    }

    [Fact]
    public void WithoutJumpOnAdjustTheListStaysWhereItIsUnlessThatLeavesItBare()
    {
        var list = List("direction: vertical, jumpOnAdjust: false", Items(20));
        list.JumpToEnd(true);
        var before = Holder;

        list.AddNewContent(Loose(1)[0]);
        Assert.Equal(before, Holder);

        list.ClearRange(10, 11);
        Assert.Equal(500, app.RectOf("b9").YMin);
    }

    [Fact]
    public void BlocksAreInsertedMovedAndRemovedAndDestroyedOnce()
    {
        var list = List("direction: vertical", Items(4, $"{Say("onDestroyMethods", "gone")}, {Say("pageBuildMethods", "built")}"));
        var added = Loose(1)[0];
        added.pageBuildMethods = ["Manager_Global.DebugObject(added)"];

        list.Insert(added, 1);
        list.MoveBlock(app.Block("b0"), 5);
        list.Remove(app.Block("b2"));
        Assert.Equal("n0 b1 b3 b0", Contexts(list.innerBlocks));
        Assert.Equal(900, app.RectOf("b0").YMax);

        list.ClearRange(1, 1);
        list.ClearContent();
        Manager_Menu.LoadPage("EMPTY", "MAIN", false, "global");
        Assert.Equal("built built built built added gone gone gone gone", string.Join(' ', app.Said));
    }

    [Fact]
    public void RowsAreTornDownInTheirOrderEachBeforeItsChildrenAndLeaveTouchAndTheSceneForGood()
    {
        var rows = string.Join(", ", Enumerable.Range(0, 4).Select(i => Item($"r{i}",
            $"{Say("onDestroyMethods", $"r{i}")}, behaviours: [!behaviourUIButton {{ }}], " +
            $"components: [{Item($"c{i}", Say("onDestroyMethods", $"c{i}"), width: 100, height: 100)}]")));
        var list = List("direction: vertical", rows);
        var built = list.innerBlocks.ToList();
        var subscribed = Manager_Touch.fingerHitOnDown.Count;

        list.ClearRange(1, 2);
        list.ClearContent();

        Assert.Equal("r1 c1 r2 c2 r0 c0 r3 c3", string.Join(' ', app.Said));
        Assert.Equal(subscribed - 4, Manager_Touch.fingerHitOnDown.Count);
        Assert.All(built, row => Assert.False(row.background.IsAlive));
        Assert.All(built, row => Assert.False(row.linkedComponents.Cast<Block>().Single().background.IsAlive));
        Assert.Empty(app.Block("mover").background.Find("contentHolder")!.Children);
    }

    [Theory]
    [InlineData(-1, 1, 2, "b0 b3 n0")]
    [InlineData(3, 1, 2, "b2 b3 n0")]
    [InlineData(2, 0, 2, "b1 b3 n0")]
    [InlineData(-1, 0, 5, "")]
    [InlineData(4, 0, 5, "")]
    public void TheBlocksTakenAwayAreNoLongerTheListsToDestroy(int movedToFront, int start, int amount, string staying)
    {
        var list = List("direction: vertical", Items(4, Say("onDestroyMethods", "gone")));
        list.AddNewContent(Loose(1)[0]);
        if (movedToFront >= 0)
            list.MoveBlock(list.innerBlocks[movedToFront], 0);

        list.ClearRange(start, amount);

        Assert.Equal(staying, Contexts(app.Block("mover").linkedComponents.Cast<Block>()));
        Assert.Equal(Enumerable.Repeat("gone", amount - (amount == 5 ? 1 : 0)), app.Said);
    }

    /// <summary>Rows with buttons, emptied while a finger holds one: the touch goes on harmlessly and keeps none.</summary>
    [Fact]
    public void RowsThatLeaveUnderAHeldFingerAreLetGo()
    {
        var list = List("direction: vertical", "");
        var handlers = (Manager_Touch.fingerHitRelease.Count, Manager_Touch.fingerRelease.Count);
        var at = AddButtonRows(list);
        app.Press(at);
        app.Move(at + new Vector2(0, 5));

        var rows = EmptyWhileHeld(list);
        app.Move(at + new Vector2(0, 10));
        app.Release(at + new Vector2(0, 10));
        app.Tap(at);
        app.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(list.innerBlocks);
        Assert.All(rows, row => Assert.False(row.IsAlive));
        Assert.Equal(handlers, (Manager_Touch.fingerHitRelease.Count, Manager_Touch.fingerRelease.Count));
        Assert.DoesNotContain("clicked", app.Said);
        Assert.Empty(app.Complaints);
    }

    /// <summary>Five rows with a button each, added at run time; where the second one is on the screen.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    Vector2 AddButtonRows(Behaviour_UI_Movement_Scroll list)
    {
        var rows = Loose(5);
        foreach (var row in rows)
            row.behaviours = [new Behaviour_UI_Button { onClickMethods = ["Manager_Global.DebugObject(clicked)"] }];
        list.AddNewContentArray(rows);
        return app.RectOf(rows[1].background).Centre;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference[] EmptyWhileHeld(Behaviour_UI_Movement_Scroll list)
    {
        WeakReference[] rows = [.. list.innerBlocks.SelectMany(row => new object[] { row, row.background, row.behaviours![0] })
            .Select(part => new WeakReference(part))];
        Assert.Equal(15, rows.Length);
        list.ClearContent();
        return rows;
    }

    [Theory]
    [InlineData("ClearRange(2,2)")]
    [InlineData("ClearRange(-1,1)")]
    [InlineData("ClearRange(1,2147483647)")]
    [InlineData("Insert(1:Utility_Template.CreateTemplate(row,global),4)")]
    [InlineData("MoveBlock(THIS.components[0],-1)")]
    [InlineData("MoveBlock(this,0)")]
    [InlineData("AddNewContent(THIS.components[0])")]
    [InlineData("ScrollTo(null)")]
    public void ABadCallIsReportedAndChangesNothing(string call)
    {
        app = TestApp.StartPage(Mover("!behaviourUIScroll { direction: vertical }", Items(3)), $"- {{ id: row, template: {Item("row")} }}");
        var objects = app.Runtime.Scene.ObjectCount;

        app.Run("THIS.behaviours[0]." + call, "mover");

        AssertReported();
        Assert.Equal("b0 b1 b2", Shown(app.Behaviour<Behaviour_UI_Movement>("mover")));
        Assert.Equal(objects, app.Runtime.Scene.ObjectCount);
    }

    [Theory]
    [InlineData(false, "n0 n1 n2")]
    [InlineData(true, "n0")]
    public void AStaggeredAddBuildsABlockEveryTenthOfASecondAndLaysOutOnce(bool cancel, string built)
    {
        var list = List($"direction: vertical, {Say("onContentAddedMethods", "added")}", "");

        Assert.Equal(-1, list.AddNewContentArrayAsync([]));
        Assert.Equal(1, list.AddNewContentArrayAsync(Loose(3)));
        app.Advance(0.15);
        Assert.Equal("n0", Contexts(list.innerBlocks));
        Assert.Empty(app.Said);

        list.CancelAsyncUpload(cancel ? 1 : -1);
        app.Advance(0.25);
        Assert.Equal(built, Contexts(list.innerBlocks));
        Assert.Equal(["added"], app.Said);
        Assert.Equal(1500, app.RectOf("n0").YMax);
    }

    [Fact]
    public void TagsAreComparedExactlyAndABlockForAnotherPlatformTakesNoPlace()
    {
        var list = List("direction: vertical", $"{Item("a", "tags: [row]")}, {Item("b", "tags: [iosOnly, row]")}, {Item("c", "tags: ['row:2']")}");

        Assert.Equal("a", Contexts(list.GetInnerBlocksByTag("row")));
        Assert.Equal(1300, app.RectOf("c").YMax);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData(2, "", 1000)]
    [InlineData(100, "", 1000)]
    [InlineData(2, "noScrollAdjust", 200)]
    public void APictureThatArrivesGivesItsBlockItsProportions(int count, string tag, float height)
    {
        var pictures = Enumerable.Range(0, count).Select(i => Item("p" + i, $"tags: [{tag}]", "!blockImage"));
        var list = List("direction: vertical", string.Join(", ", pictures));

        list.innerBlocks.ForEach(b => ((Block_Image)b).SetSprite(app.Runtime.Resources.Load<Sprite>("Icons/circle")));
        app.Step();

        Assert.Equal(new Rect(40, 1500 - 2 * height, 1000, height), app.RectOf("p1"));
    }

    [Theory]
    [InlineData("vertical", 0, 2530)]
    [InlineData("vertical", 0, -2530)]
    [InlineData("horizontal", 2530, 0)]
    public void ALoopingListKeepsEveryBlockWithinOnePeriodOfItsCentre(string direction, float x, float y)
    {
        var list = List($"direction: {direction}, looping: true", Items(5, width: 200));
        var before = app.CentreOf("b0");

        app.Drag(Middle, Middle + new Vector2(x, y), hold: true);

        var places = list.innerBlocks.Select(b => app.CentreOf(b.context!) - Middle).Select(offset => offset.X + offset.Y).Order().ToList();
        Assert.InRange(places[0], -500, -300);
        Assert.Equal([0, 200, 400, 600, 800], places.Select(place => MathF.Round(place - places[0])));
        var moved = app.CentreOf("b0") - before;
        Assert.Equal(Maths.Repeat(x + y, 1000), Maths.Repeat(moved.X + moved.Y, 1000), 0.1);
    }

    [Fact]
    public void TaggedBlocksOfALoopingListFadeIntoItsColourTowardsTheEnds()
    {
        var child = Item("child", "tags: [fade], colour: red, text: hi", "!blockText");
        var list = List(
            "direction: vertical, looping: true",
            $"{Items(4, "tags: [fade], backgroundCol: red")}, {Item("plain", $"backgroundCol: red, components: [{child}]")}",
            "backgroundCol: blue");

        var (red, blue) = (new Colour(1, 0, 0, 1), new Colour(0, 0, 1, 1));
        Assert.Equal([blue, red, red, red, red], list.innerBlocks.Select(b => b.backgroundImage!.Colour));
        Assert.Equal(blue, app.Find<Block_Text>("child").GetColour());
        Assert.NotNull(list.loopEndTopFade!.Sprite);
    }

    [Fact]
    public void TogglesOfAToggleListAreOneOfMany()
    {
        var toggle = "behaviours: [!behaviourUIToggle { onToggleMethods: ['PARENT.behaviours[0].SetCurrentToggle(THIS.behaviours[0])'] }]";
        var list = Start<Behaviour_UI_Movement_Scroll_Toggle>("!behaviourUIScrollToggle { direction: vertical }", Items(3, toggle));

        foreach (var context in new[] { "b0", "b2", "b2", "b2" })
            app.Tap(context);

        Assert.Equal([false, false, true], list.innerBlocks.Select(b => b.GetBehaviour<Behaviour_UI_Toggle>()!.toggled));
    }
}
