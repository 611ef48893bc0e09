namespace Pandle.Tests;

public class ComponentTests
{
    [Fact]
    public void MethodListsRunInTheOrderOfTheLifeCycle()
    {
        static string Lists(string name) => string.Join(", ", new[] { "preConstruct", "construct", "pageBuild", "onDestroy" }
            .Select(step => $"{step}Methods: [Manager_Global.DebugObject({name}-{step})]"));
        using var app = TestApp.StartPage($"- !block {{ {Lists("outer")}, components: [!block {{ {Lists("inner")} }}, !block {{ tags: [iosOnlyToo], {Lists("ios")} }}] }}");
        Manager_Menu.LoadPage("EMPTY", "MAIN", false, "global");

        Assert.Equal(
            "outer-preConstruct outer-construct inner-preConstruct inner-construct inner-pageBuild outer-pageBuild outer-onDestroy inner-onDestroy",
            string.Join(' ', app.Said));
        Assert.Equal(3, Component.globalComponentNumber);
    }

    [Fact]
    public void DeclaredMetadataIsSharedWithThePrototypeButTagsAndNewValuesAreNot()
    {
        using var app = TestApp.StartPage("- !block { context: a, tags: [x], metaData: [{ id: n, type: System.Int32, defaultValue: 1 }] }");
        app.Run("this.SetMetaData(n,2); this.SetMetaData(fresh,3); this.AddTag(y)", "a");
        Manager_Menu.ReloadPage("MAIN", "global");

        var rebuilt = app.Block("a");
        Assert.Equal((2, false, false), (rebuilt.GetMetaData("n"), rebuilt.HasMetaData("fresh"), rebuilt.HasTag("y")));
    }

    [Fact]
    public void ATimerFiresOnceAtItsLatestEndUnlessCancelledOrDestroyed()
    {
        using var app = TestApp.StartPage("""
            - !block
              context: a
              behaviours: [!behaviourTimer { timers: [{ delay: 1, onCompleteMethods: [Manager_Global.DebugObject(rang)] }] }]
            """);
        var timer = app.Behaviour<Behaviour_Timer>("a");
        timer.ActivateTimer(0);
        app.Advance(0.5);
        timer.ActivateTimer(0);
        app.Advance(0.95);
        Assert.Empty(app.Said);
        app.Advance(0.25);
        Assert.Equal(["rang"], app.Said);

        timer.ActivateTimer(0);
        timer.CancelTimer(0);
        app.Advance(2);
        timer.ActivateTimer(0);
        Manager_Menu.DestroyLayer("MAIN", "global");
        app.Advance(2);
        Assert.Single(app.Said);
    }

    [Fact]
    public void AComponentThatCannotBeBuiltIsNamedAndTheRestOfThePageIsBuilt()
    {
        using var app = TestApp.StartPage("- !content { context: cube, behaviours: [!behaviourUIButton {}] }\n- !block { context: after }");

        Assert.Contains("\"cube\"", Assert.Single(app.Errors));
        Assert.True(app.Block("after").IsBuilt);
    }

    [Theory]
    [InlineData("- !block { context: loop, constructMethods: [this.Construct()], components: [!block { context: child }] }")]
    [InlineData("- !block { context: loop, constructMethods: [\"this.Construct(); this.Construct()\"] }")]
    [InlineData("- !block { context: box, components: [!block { context: loop, constructMethods: [\"this.Construct(); this.Construct()\"] }] }")]
    [InlineData("- !block { context: loop, preConstructMethods: [\"Manager_Global.DebugObject(again); this.InitialiseComponent(global)\"] }")]
    public void AComponentThatBuildsItselfAgainIsReportedOnceAndTheRestOfThePageIsBuilt(string faulty)
    {
        using var app = TestApp.StartPage($$"""
            - !block { context: before, constructMethods: [Manager_Global.DebugObject(before)] }
            {{faulty}}
            - !block { context: after, constructMethods: [Manager_Global.DebugObject(after)] }
            """);

        Assert.Equal("BOOT", app.ShownPage());
        Assert.Equal(["before", "after"], app.Said.Where(said => said != "again"));
        Assert.StartsWith("Block \"loop\": could not be built. Method lists, calls, components or pages nest", Assert.Single(app.Complaints));
        Assert.All(["before", "after", .. faulty.Contains("box") ? ["box"] : Array.Empty<string>()], context => Assert.True(app.Block(context).IsBuilt));
    }

    [Theory]
    [InlineData("copy", "copy")]
    [InlineData("a", "b")]
    public void CopiesThatEachBuildTwoCopiesMoreEndSoonAndTakeOnlyTheirOwnComponent(string first, string second)
    {
        static string Twice(string template) => $"Manager_Global.DebugObject({template});"
            + $" Utility_Template.CreateTemplate({template},global).InitialiseComponent(global);"
            + $" Utility_Template.CreateTemplate({template},global).InitialiseComponent(global)";
        using var app = TestApp.StartPage(
            $"- !block {{ context: first, constructMethods: [\"{Twice(first)}\"] }}\n- !block {{ context: after }}",
            $"- {{ id: {first}, template: !block {{ context: {first}, constructMethods: [\"{Twice(second)}\"] }} }}\n"
            + $"- {{ id: {second}, template: !block {{ context: {second}, constructMethods: [\"{Twice(first)}\"] }} }}");

        // The copies of one template are the one component that loops: it is reported once, though several copies are stopped.
        var report = Assert.Single(app.Errors, error => error.Contains("nest more than"));
        Assert.StartsWith($"Block \"{first}\": could not be built.", report);
        Assert.InRange(app.Said.Count, 10, 1000);
        Assert.All(["first", "after"], context => Assert.True(app.Block(context).IsBuilt));
    }

    [Fact]
    public void AComponentThatBuildsItsPageAgainIsReportedOnceAndThePageStaysShown()
    {
        using var app = TestApp.StartPage("""
            - !block { context: before, constructMethods: [Manager_Global.DebugObject(before)] }
            - !block { context: loop, constructMethods: ["Manager_Menu.BuildPage(BOOT,MAIN,global); Manager_Menu.BuildPage(BOOT,MAIN,global)"] }
            - !block { context: after }
            """);

        Assert.Equal("BOOT", app.ShownPage());
        Assert.StartsWith("Block \"loop\": could not be built. Method lists, calls, components or pages nest", Assert.Single(app.Complaints));
        Assert.InRange(app.Said.Count, 2, 160);
        Assert.True(app.Block("before").IsBuilt);
    }

    [Fact]
    public void AMaterialTakesItsPropertiesUpToANameThatTheShaderLacks()
    {
        using var app = TestApp.StartPage("""
            - !block
              context: a
              backgroundCol: white
              material: { name: ImageMaterial, properties: "{ _Color: red, _Nope: 1, _UseUIAlphaClip: 1 }" }
            """);

        var material = app.Block("a").backgroundImage!.Material;
        Assert.Equal((new Colour(1, 0, 0), 0), (material.Colour, material.GetFloat("_UseUIAlphaClip")));
        Assert.Equal(["FAILED: unable to find _Nope in materials shader"], app.Errors);
    }

    [Fact]
    public void ChildrenAreFoundByExactTagAndByPath()
    {
        using var app = TestApp.StartPage("""
            - !block
              context: a
              components:
                - !block { context: b, tags: [rowed], components: [!block { context: c, tags: [row] }] }
                - !block { context: d, tags: [row] }
            """);
        var outer = app.Block("a");

        Assert.Equal(["c", "d"], outer.GetChildBlocksByTag("row").Select(block => block.context));
        Assert.Same(app.Block("c"), outer.GetChildBlockByPath("b.c"));
        Assert.Null(outer.GetChildBlockByPath("b.x"));
        Assert.Equal(["path: x did not return any matches"], app.Errors);
    }

    [Fact]
    public void DestroyingACopyOfABuiltBehaviourLeavesTheOriginalSubscribed()
    {
        using var app = TestApp.StartPage("- !block { context: a, behaviours: [!behaviourUI {}] }");
        var original = app.Behaviour<Behaviour_UI>("a");

        original.Clone().DestroyBehaviour();

        Assert.Single(Manager_Touch.fingerHitOnDown.Snapshot, handler => handler.Target == original);
    }
}
