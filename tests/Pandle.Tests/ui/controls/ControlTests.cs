namespace Pandle.Tests;

public class ControlTests
{
    static readonly Vector2 Middle = new(540, 1000);

    static string Says(params string[] events) => string.Join(", ", events.Select(name => $"on{name}Methods: [Manager_Global.DebugObject({name})]"));

    static string Control(string behaviours, string more = "", string tag = "!block") =>
        $"- {tag} {{ context: a, width: 400, height: 100, preciseCoord: [0.5, 0], behaviours: [{behaviours}], {more} }}\n";

    [Theory]
    [InlineData(25, 0, "Down Release Click")]
    [InlineData(26, 0, "Down Release")]
    [InlineData(300, 300, "Down Exit Release")]
    public void AButtonClicksOnlyWhenTheFingerNeverStrayed(float furthest, float end, string expected)
    {
        var button = $"!behaviourUIButton {{ {Says("Down", "Exit", "Release", "Click")} }}";
        foreach (var page in new[] { Control(button), Control(button, "tags: [masked, 9Sliced], mediaURL: \"RESOURCE:Icons/circle\"", "!blockImage") })
        {
            using var app = TestApp.StartPage(page);
            app.Drag(Middle, Middle + new Vector2(furthest, 0), frames: 1, hold: true);
            app.Release(Middle + new Vector2(end, 0));

            Assert.Equal(expected, string.Join(' ', app.Said));
        }
    }

    [Fact]
    public void AToggleThatFiredLetsAButtonOnItsBlockClickToo()
    {
        using var app = TestApp.StartPage(Control($"!behaviourUIButton {{ {Says("Click")} }}, !behaviourUIToggle {{ {Says("Toggle", "Activate")} }}"));
        app.Drag(Middle, Middle + new Vector2(60, 0));

        Assert.Equal(["Toggle", "Activate", "Click"], app.Said);
    }

    [Theory]
    [InlineData(true, "Untoggle Deactivate Release")]
    [InlineData(false, "Release")]
    public void ATapSwitchesAToggleOffOnlyWhereItMay(bool canUntoggle, string expected)
    {
        using var app = TestApp.StartPage(Control($"!behaviourUIToggle {{ toggled: true, canUntoggle: {canUntoggle}, {Says("Untoggle", "Deactivate", "Release")} }}"));
        app.Tap("a");

        Assert.Equal(expected, string.Join(' ', app.Said));
    }

    [Theory]
    [InlineData("ForceToggle(true)", true, "Toggle Activate")]
    [InlineData("ForceToggle(false)", false, "Untoggle Deactivate")]
    [InlineData("ActiveToggle(true)", true, "Activate")]
    [InlineData("ActiveToggle(false)", false, "Deactivate")]
    [InlineData("SetToggleState(false)", false, "")]
    public void AMethodSetsASwitchAndRunsItsListsEvenWithoutAChange(string call, bool state, string expected)
    {
        using var app = TestApp.StartPage(Control($"!behaviourUIToggle {{ toggled: true, {Says("Toggle", "Untoggle", "Activate", "Deactivate")} }}"));
        app.Run("THIS.behaviours[0]." + call, "a");

        Assert.Equal((state, expected), (app.Behaviour<Behaviour_UI_Toggle>("a").toggled, string.Join(' ', app.Said)));
    }

    [Fact]
    public void ADisabledButtonIsDimmedAndStillClicks()
    {
        using var app = TestApp.StartPage(Control($"!behaviourUIButton {{ {Says("Click")} }}", "backgroundCol: \"#ffffff\""));
        var background = app.Block("a").backgroundImage!;
        app.Run("THIS.behaviours[0].ToggleActive(false)", "a");
        Assert.Equal(new Colour(0.6f, 0.6f, 0.6f, 1), background.Colour);
        app.Tap("a");

        app.Run("THIS.behaviours[0].ToggleActive(true)", "a");
        Assert.Equal((Colour.White, true), (background.Colour, app.Behaviour<Behaviour_UI_Button>("a").enabled));
        Assert.Equal(["Click"], app.Said);
    }

    [Fact]
    public void ASliderStoresWhatIsDraggedAndDrawsItWithinTheBar()
    {
        using var app = TestApp.StartPage(Control(
            $"!behaviourUISlider {{ value: 0.25, {Says("Change")} }}",
            "components: [!block { context: fill, tags: [fill], height: 10 }, !block { context: handle, tags: [handle], width: 40, height: 40 }]"));
        Assert.Equal(new(340, 995, 100, 10), app.RectOf("fill"));
        Assert.Empty(app.Said);

        app.Drag(Middle, new(940, 1400));
        Assert.Equal(1.5f, app.Behaviour<Behaviour_UI_Slider>("a").value, 0.001f);
        Assert.Equal((740, 740), (app.RectOf("fill").XMax, app.RectOf("handle").XMax));
    }

    [Fact]
    public void ADropDownOpensBelowItsBlockAndItsOptionsTakeTouchesOnlyThen()
    {
        using var app = TestApp.StartPage(
            """
            - !block
              context: a
              width: 400
              height: 100
              preciseCoord: [0.5, 0]
              constructMethods: ["THIS.behaviours[0].SetTextBlock(THIS.components[0])"]
              behaviours: [!behaviourUIDropDown { options: [Walk, Cycle, Drive], optionTemplate: option }]
              components: [!blockText { context: choice }]
            """,
            """
            - id: option
              template: !block
                width: 1
                height: 80
                behaviours:
                  - !behaviourUIButton
                    onClickMethods: ["PARENT.behaviours[0].SetOption(1:this.GetMetaData(indexNo))", "PARENT.behaviours[0].ToggleMenu()"]
            """);
        var second = new Vector2(540, 950 - 120);
        app.Tap(second);
        Assert.Equal("Walk", app.Find<Block_Text>("choice").text);

        app.Tap("a");
        app.Advance(2);
        Assert.Equal(new(340, 710, 400, 240), app.RectOf((LayoutRect)app.Block("a").background.Find("dropDownMenu")!));
        app.Tap(second);
        Assert.Equal(("Cycle", false), (app.Find<Block_Text>("choice").text, app.Behaviour<Behaviour_UI_DropDown>("a").toggled));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void AnExtenderHandsItsTouchesOn()
    {
        using var app = TestApp.StartPage(
            $"- !block {{ context: small, behaviours: [!behaviourUIButton {{ {Says("Down", "Click")} }}] }}\n"
            + Control("!behaviourUITouchExtender {}", "pageBuildMethods: [\"THIS.behaviours[0].SetBehaviour(COMPONENT.small.behaviours[0])\"]"));
        app.Drag(Middle, new(540, 1500));

        Assert.Equal(["Down", "Click"], app.Said);
    }

    [Fact]
    public void PaddingFramesItsBlocksFromBehind()
    {
        using var app = TestApp.StartPage("""
            - !block { context: left, width: 100, height: 50, preciseCoord: [200, 0] }
            - !block { context: right, width: 100, height: 100, preciseCoord: [500, 100] }
            - !block { context: frame, backgroundCol: red, behaviours: [!behaviourUIPadding { padding: 20, pixelsPerUnitMultiplier: 8 }] }
            """);
        app.Run("THIS.behaviours[0].AddBlocks([COMPONENT.left,COMPONENT.right]); THIS.behaviours[0].AdjustToBlocks(); THIS.behaviours[0].PutBehind(COMPONENT.right)", "frame");

        Assert.Equal(new(140, 965, 420, 195), app.RectOf("frame"));
        Assert.Equal((1, ImageKind.Sliced), (app.Block("frame").background.SiblingIndex, app.Block("frame").backgroundImage!.Kind));
    }

    [Fact]
    public void ABlockRidesOnTheKeyboardAndComesBack()
    {
        using var app = TestApp.StartPage(Control("!behaviourUIStickToKeyboard {}"));
        var rest = app.RectOf("a");
        app.Host.Keyboard = new TestKeyboard(Height: 600, InputBoxHeight: 90);
        app.Run("THIS.behaviours[0].Stick()", "a");
        app.Advance(3);
        Assert.Equal(600, app.RectOf("a").Y, 0.05f);

        app.Run("THIS.behaviours[0].UnStick()", "a");
        app.Advance(3);
        Assert.Equal(rest, app.RectOf("a"));
    }

    [Fact]
    public void AFullScreenCopyStandsWhereItsOriginalDoes()
    {
        using var app = TestApp.StartPage(Control("!behaviourUI {}") + "- !block { context: over, width: 1, height: -1, preciseCoord: [0.5, 300] }");
        var copier = new Behaviour_UI_FullScreenElements();
        app.Block("over").AddBehaviour(copier);
        copier.SetSelectesBlock(app.Block("a"));

        Assert.Equal(app.RectOf("a"), app.RectOf((LayoutRect)app.Block("over").background.Children.Single()));
    }
}
