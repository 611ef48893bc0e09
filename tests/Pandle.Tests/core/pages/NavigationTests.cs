/*
 * Moves between pages and layers and checks what is kept, destroyed and logged on the way. When a
 * layer changes page, a block that the new page also has is carried over, unless it is marked
 * overwriteExisting, and the rest are destroyed, which runs their onDestroyMethods. These tests
 * watch that through app.Said, object identity and the children of the layer's holder. Layers,
 * history and the list of hidden layers are static state kept by Manager_Menu and
 * Utility_PageInterpreter, so the order of calls within a test matters.
 */
namespace Pandle.Tests;

public class NavigationTests
{
    /// <summary>
    /// SECOND shares the header with BOOT but replaces its title; FRESH replaces the whole header.
    /// The destroy methods tell which blocks really went.
    /// </summary>
    const string Pages = """
        - id: BOOT
          components:
            - !block
              context: header
              onDestroyMethods: [Manager_Global.DebugObject(header)]
              components: [!block { context: title }, !block { context: logo }]
            - !block
              context: next
              width: 200
              height: 200
              preciseCoord: [0.5, 0]
              onDestroyMethods: [Manager_Global.DebugObject(next)]
              behaviours: [!behaviourUIButton { onClickMethods: ["Manager_Menu.LoadPage(SECOND,MAIN,true,global)"] }]
        - id: SECOND
          components:
            - !block { context: list }
            - !block
              context: header
              components: [!block { context: title, overwriteExisting: true, width: 300 }]
        - id: FRESH
          components: [!block { context: header, overwriteExisting: true }]
        """;

    static void Load(string page, bool history = true) => Manager_Menu.LoadPage(page, "MAIN", history, "global");

    static void Back() => Manager_Menu.LoadPreviousPage("MAIN", "global");

    [Fact]
    public void ATapNavigatesAndASharedHeaderStaysWithItsOverwrittenChildRebuilt()
    {
        using var app = TestApp.Start(Documents.WithPages(Pages));
        var (header, title) = (app.Block("header"), app.Block("title"));
        app.Tap("next");

        Assert.Equal("SECOND", app.ShownPage());
        Assert.Same(header, app.Block("header"));
        // The carried header moves to its place on the new page, after "list". Its new title, 300
        // wide, takes index 0 in it, and the old title object is no longer built.
        Assert.Equal(1, header.background.SiblingIndex);
        Assert.False(title.IsBuilt);
        Assert.Equal((300, 0), (app.RectOf("title").Width, app.Block("title").background.SiblingIndex));
        Assert.Equal(["next"], app.Said);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void AnOverwritingBlockDestroysTheShownOneOnce()
    {
        using var app = TestApp.Start(Documents.WithPages(Pages));
        Load("FRESH");
        Assert.Empty(app.Block("header").components);
        Manager_Menu.DestroyLayer("MAIN", "global");
        Manager_Menu.DestroyLayer("MAIN", "global");

        // FRESH destroys both blocks of BOOT. Its own header has no destroy methods, so a third
        // entry could only come from destroying an old block again, and emptying an empty layer
        // must add nothing.
        Assert.Equal(["header", "next"], app.Said);
        Assert.Empty(Utility_PageInterpreter.currentAppLayers["global"]["MAIN"].layerHolder.Children);
    }

    [Fact]
    public void OfTwoBlocksWithoutAContextTheOneThatIsCarriedOverStays()
    {
        using var app = TestApp.Start(Documents.WithPages("- { id: BOOT, components: [!block { width: 10 }, !block { width: 20 }] }\n- { id: B, components: [!block {}] }"));
        Load("B");

        // The width tells them apart: 10 is the first block of BOOT, so it was carried over and
        // not built anew.
        Assert.Equal(10, Assert.Single(app.Components.OfType<Block>(), block => block.IsBuilt).adjustedWidth);
    }

    [Fact]
    public void HistoryLeadsBackInOrderAndThenEmptiesTheLayer()
    {
        using var app = TestApp.Start(Documents.WithPages(Pages));
        // Drops what the start logged, so that the list below holds only the moves made here.
        app.Log.Clear();
        // BOOT is already shown: the load logs nothing and adds no step to the history, or the
        // second Back would find a page instead of emptying the layer.
        Load("BOOT");
        Load("SECOND");
        Load("FRESH", history: false);
        Load("NOWHERE");
        Manager_Menu.LoadPage("SECOND", "NOLAYER", true, "global");
        // Goes from FRESH, loaded without history, to BOOT and not to SECOND. The two failed loads
        // before it leave no trace in the history either.
        Back();
        Manager_Menu.ReloadPage("MAIN", "global");
        Back();

        Assert.Null(app.ShownPage());
        Assert.Equal(
            [
                "LOADING PAGE SECOND ON LAYER MAIN History", "LOADING PAGE FRESH ON LAYER MAIN W/History",
                "The app \"global\" has no page \"NOWHERE\".", "The app \"global\" has no layer \"NOLAYER\"; its layers are MAIN, POPUP.",
                "LOADING PREVIOUS PAGE BOOT ON LAYER MAIN", "RELOADING PAGEBOOT ON LAYER MAIN", "DESTROYING LAYER MAIN",
            ],
            app.Messages.Where(message => !message.Contains("DEBUG")));
    }

    [Theory]
    [InlineData("constructMethods")]
    [InlineData("pageBuildMethods")]
    public void APageThatLeavesWhileItIsBuiltLeavesNothingBehind(string key)
    {
        // The first block loads EMPTY in the middle of the build. The rest of the old page must
        // then not be added, and the behaviour's subscription to drags must be gone too.
        using var app = TestApp.StartPage($"- !block {{ {key}: [\"Manager_Menu.LoadPage(EMPTY,MAIN,false,global)\"], behaviours: [!behaviourUI {{}}] }}\n- !block {{}}");

        Assert.Equal("EMPTY", app.ShownPage());
        Assert.Empty(Utility_PageInterpreter.currentAppLayers["global"]["MAIN"].layerHolder.Children);
        Assert.Equal(0, Manager_Touch.fingerDrag.Count);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// Two such blocks ask for two reloads at every level, so the nesting has to be cut off. It
    /// must end as a logged error, not an exception, and leave navigation and touches working.
    /// </summary>
    [Fact]
    public void APageThatReloadsItselfTwiceOverIsStopped()
    {
        const string Reloader = "- !block { pageBuildMethods: [\"Manager_Menu.ReloadPage(MAIN,global)\"] }\n";
        using var app = TestApp.StartPage(Reloader + Reloader);

        Assert.Contains(app.Errors, error => error.Contains("levels deep"));
        Assert.DoesNotContain(app.Log, entry => entry.Level == LogLevel.Exception);
        Load("EMPTY");
        Assert.Equal("EMPTY", app.ShownPage());
        Assert.True(Manager_Touch.processTouches);
    }

    [Fact]
    public void LayersStandInTheirOrderEvenWhenOneComesLater()
    {
        using var app = TestApp.StartPage("- !block { context: kept }");
        // Feeds the document in again while the app runs. UNDER has the lowest order and goes in
        // front of layers that already exist, without their blocks being rebuilt.
        Manager_Global.ProcessMenuYaml(Documents.Answer(Documents.WithPage("").Replace("pageLayers:", "pageLayers:\n  - { id: UNDER, order: -1 }")));

        Assert.Equal(["Layer: UNDER", "Layer: MAIN", "Layer: POPUP"], Manager_Menu.layerHolders["global"].Children.Select(layer => layer.Name));
        Assert.True(app.Block("kept").IsBuilt);
    }

    [Fact]
    public void LayersOfOneOrderStandAsTheDocumentListsThem()
    {
        // B and A go in ahead of POPUP, whose order is also 1, so equal orders must keep the
        // document's sequence.
        using var app = TestApp.Start(Documents.WithPage("").Replace("pageLayers:", "pageLayers:\n  - { id: B, order: 1 }\n  - { id: A, order: 1 }"));

        Assert.Equal(["Layer: MAIN", "Layer: B", "Layer: A", "Layer: POPUP"], Manager_Menu.layerHolders["global"].Children.Select(layer => layer.Name));
    }

    [Fact]
    public void OfTwoLayersWithOneIdTheLowerIsKeptAndTheOtherReported()
    {
        // The second POPUP is listed first but has order 7. The order decides, so the one with 1
        // stays.
        using var app = TestApp.Start(Documents.WithPage("").Replace("pageLayers:", "pageLayers:\n  - { id: POPUP, order: 7 }"));

        Assert.Equal(["Layer: MAIN", "Layer: POPUP"], Manager_Menu.layerHolders["global"].Children.Select(layer => layer.Name));
        Assert.Equal(1, Utility_PageInterpreter.currentAppLayers["global"]["POPUP"].order);
        Assert.Equal("The app \"global\" has a second layer \"POPUP\", which is left out.", Assert.Single(app.Errors));
    }

    [Fact]
    public void LayersCanBeHiddenAndLocked()
    {
        using var app = TestApp.Start(Documents.WithPages(Pages));
        // Hiding and locking are separate switches: the first tap fails because MAIN is hidden,
        // the second because it is shown but locked.
        Utility_PageInterpreter.HideAllBut("POPUP", "global");
        app.Tap("next");
        Utility_PageInterpreter.RevealAllHidden("global");
        Utility_PageInterpreter.SetLayerInteractive("MAIN", false, "global");
        app.Tap("next");
        Assert.Equal("BOOT", app.ShownPage());

        Utility_PageInterpreter.SetLayerInteractive("MAIN", true, "global");
        app.Tap("next");
        Assert.Equal("SECOND", app.ShownPage());
    }

    [Fact]
    public void EveryLayerEverHiddenIsRevealedAgain()
    {
        using var app = TestApp.Start(Documents.WithPage("").Replace("pageLayers:", "pageLayers:\n  - { id: EXTRA, order: 5 }"));
        var layers = Utility_PageInterpreter.currentAppLayers["global"];
        string Shown() => string.Join(" ", layers.Where(layer => layer.Value.layerHolder.Active).Select(layer => layer.Key));

        Utility_PageInterpreter.HideAllBut("MAIN", "global");
        Assert.Equal("MAIN", Shown());
        Utility_PageInterpreter.SetLayerActive("POPUP", true, "global");
        // HideAllBut only hides. EXTRA was hidden by the first call and stays so, which leaves no
        // layer shown.
        Utility_PageInterpreter.HideAllBut("EXTRA", "global");
        Assert.Equal("", Shown());
        // Each call adds the layers it hides without looking for earlier entries: first POPUP and
        // EXTRA, then MAIN and POPUP again.
        Assert.Equal(["POPUP", "EXTRA", "MAIN", "POPUP"], Utility_PageInterpreter.hidden);

        Utility_PageInterpreter.RevealAllHidden("global");
        // A layer switched off on its own after a reveal must come back with the next one too.
        Utility_PageInterpreter.SetLayerActive("EXTRA", false, "global");
        Utility_PageInterpreter.RevealAllHidden("global");
        Assert.Equal("MAIN POPUP EXTRA", Shown());
    }
}
