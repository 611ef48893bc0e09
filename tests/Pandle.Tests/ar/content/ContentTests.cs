/*
 * Checks the life of a content on a page: loading its object hidden, fitting its scale, revealing
 * and hiding it with an animation, and removing it with the page. Most tests go through Start,
 * which puts one content named "thing" on a page and runs its LoadContent, and then call the
 * content directly or by script. Animations move on only as a test steps the app, so scales can be
 * read in the middle of one. Events show up as messages in Said, and misuse as entries in
 * Complaints or Errors.
 */
namespace Pandle.Tests;

public class ContentTests
{
    /// <summary>
    /// Asks for the load before returning, but a slower source may still be loading then. The
    /// caller owns the app and has to dispose it.
    /// </summary>
    static (TestApp, Content) Start(string keys)
    {
        var app = TestApp.StartPage($"- !content {{ context: thing, {keys} }}");
        app.Run("this.LoadContent()", "thing");
        return (app, app.Find<Content>("thing"));
    }

    /// <summary>
    /// Loading leaves the scale at zero until a reveal. The holder reports before its child, a
    /// rotation of -90 is kept as 270, and the position asked for is added to the written one: 1 +
    /// 10 = 11.
    /// </summary>
    [Fact]
    public void AContentLoadsHiddenAndThenItsChildrenDo()
    {
        using var app = TestApp.StartPage("""
            - !content
              context: holder
              position: [1, 2]
              rotation: [0, -90, 0]
              colliderType: boxCollider
              onContentLoadedMethods: [Manager_Global.DebugObject(holder)]
              components:
                - !content { tags: [iosOnly], contentURL: "PRIMITIVE:Plane" }
                - !content { context: child, contentURL: "PRIMITIVE:Capsule", onContentLoadedMethods: [Manager_Global.DebugObject(child)] }
            """);
        var (holder, child) = (app.Find<Content>("holder"), app.Find<Content>("child"));
        Assert.False(child.loaded);

        app.Run("this.LoadContent()", "holder");
        app.Run("this.SetPosition([10,0,0])", "holder");
        app.Run("this.SetPosition([10,0,0])", "child");

        Assert.Equal(["holder", "child"], app.Said);
        Assert.Equal($"object: {holder.ComponentNumber} holder", holder.setObject!.Name);
        Assert.Equal((new(11, 2, 0), new(0, 270, 0), Vector3.Zero), (holder.setObject.Position, holder.setRotation, holder.setObject.LocalScale));
        // The content tagged iosOnly is left out on the test device, so one child remains.
        Assert.Equal([child.setObject!], holder.setObject.Children);
        Assert.Equal(Vector3.Zero, child.setObject!.LocalPosition);
        // The holder has no shape of its own, so its box takes the bounds of the child capsule.
        Assert.Equal(new(1, 2, 1), holder.hitBox!.LocalBounds.Size);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// By default the largest side of the scale is divided by the largest side of the shape, 6 / 2
    /// = 3 for a capsule, and used on all axes. nonUniformScale divides axis by axis, and the flat
    /// z of a quad keeps its 2 because there is no depth to divide by. With colliderScale the
    /// collider is measured instead: a sphere of radius 2 is 4 wide, so 6 becomes 1.5.
    /// </summary>
    [Theory]
    [InlineData("Capsule", "", "", 3, 3, 3)]
    [InlineData("Capsule", "fixedScale", "", 6, 4, 2)]
    [InlineData("Capsule", "nonUniformScale", "", 6, 2, 2)]
    [InlineData("Quad", "nonUniformScale", "", 6, 4, 2)]
    [InlineData("Cube", "colliderScale", "capsuleCollider", 3, 3, 3)]
    [InlineData("Cube", "colliderScale, nonUniformScale", "sphereCollider, colliderRadius: 2", 1.5f, 1, 0.5f)]
    [InlineData("Plane", "colliderScale", "existing", 0.6f, 0.6f, 0.6f)]
    [InlineData("Plane", "colliderScale", "none", 6, 4, 2)]
    public void SetUpFitsTheScale(string shape, string tags, string collider, float x, float y, float z)
    {
        var (app, content) = Start($"contentURL: 'PRIMITIVE:{shape}', scale: [6, 4, 2], tags: [{tags}], colliderType: {collider}");
        using (app)
            Assert.Equal(new(x, y, z), content.adjustedScale);
    }

    /// <summary>
    /// The capsule is 2 high, so a scale of 4 is fitted as 2. The reveal ends at that fit when
    /// instruction and tag are both AR, and at the written 4 otherwise.
    /// </summary>
    [Theory]
    [InlineData("AR", "AR", 2)]
    [InlineData("AR", "other", 4)]
    [InlineData("now", "AR", 4)]
    public void ARevealOvershootsAndSettlesAndOnlyARKeepsTheFit(string instruction, string tag, float height)
    {
        var (app, content) = Start($"contentURL: 'PRIMITIVE:Capsule', scale: [4, 4, 4], tags: [{tag}]");
        using var _ = app;

        app.Run($"this.RevealObject({instruction})", "thing");
        app.Step(9);
        // The scale climbs to 1.1 times its goal in 18 steps, so half of that is reached after 9,
        // and it is back at the goal by step 30.
        Assert.Equal(height * 0.55f, content.setObject!.LocalScale.Y, 0.01f);
        app.Step(9);
        Assert.Equal(height * 1.1f, content.setObject.LocalScale.Y, 0.05f);
        app.Step(12);
        Assert.Equal(new(height), content.setObject.LocalScale);
    }

    [Fact]
    public void HidingStopsARevealAndShrinksFromWhereItWas()
    {
        var (app, content) = Start("onContentRevealMethods: [Manager_Global.DebugObject(shown)], onContentHiddenMethods: [Manager_Global.DebugObject(gone)]");
        using var _ = app;
        content.RevealObject("");
        app.Step(9);

        content.HideObject();
        app.Step(12);
        // Nine steps of the reveal had reached 0.55. Twelve steps of hiding halve that to 0.275,
        // so the shrinking set out from the scale it found and not from full size.
        Assert.Equal(0.275f, content.setObject!.LocalScale.X, 0.01f);
        Assert.Equal(["shown"], app.Said);
        app.Step(14);

        Assert.Equal(Vector3.Zero, content.setObject.LocalScale);
        Assert.Equal(["shown", "gone"], app.Said);
    }

    /// <summary>
    /// Facing the camera from x = 5 takes a yaw of 270, to which the written 10 is added.
    /// userHeight adds the camera's height of 2 to the written 1, whereas onUser drops the written
    /// position, which leaves y at 2.
    /// </summary>
    [Theory]
    [InlineData("faceUserOnReveal", 5, 1, 280)]
    [InlineData("userHeight", 5, 3, 10)]
    [InlineData("onUser, userHeight", 0, 2, 10)]
    public void ARevealCanPoseTheObjectByTheVisitor(string tags, float x, float y, float yaw)
    {
        var (app, content) = Start($"position: [5, 1, 0], rotation: [20, 10, 0], tags: [{tags}]");
        using var _ = app;
        Manager_Touch.setCamera.Owner.Position = new(0, 2, 0);

        content.RevealObject("instant");

        Assert.Equal((new Vector3(x, y, 0), Vector3.One), (content.setObject!.Position, content.setObject.LocalScale));
        Assert.True(Vector3.Distance(new(20, yaw, 0), content.setObject.EulerAngles) < 0.01f, $"{content.setObject.EulerAngles}");
    }

    /// <summary>
    /// With the tag instant the template is there as soon as the script has run. Without it the
    /// reveal is asked for before there is an object, and has to be kept until the load is done.
    /// </summary>
    [Theory]
    [InlineData("instant", true, true)]
    [InlineData("stopRigid", false, false)]
    public void ABuiltInTemplateLoadsAtOnceOrLaterAndCanLoseItsBody(string tag, bool atOnce, bool hasBody)
    {
        using var resources = new TempFolder();
        resources.Write("Props/kite.glb", TestModels.Glb("""{"mesh":0,"extras":{"physicsBody":true,"collider":"box"}}"""));
        using var app = TestApp.StartPage(
            $"- !content {{ context: thing, contentURL: 'RESOURCE:Props/kite:unused', colliderType: existing, tags: [{tag}] }}",
            device: new() { Resources = resources });
        var content = app.Find<Content>("thing");

        app.Run("this.LoadContent(); this.RevealObject(instant)", "thing");
        Assert.Equal(atOnce, content.loaded);
        app.Settle();

        Assert.Equal((Vector3.One, new(2, 1, 0)), (content.setObject!.LocalScale, content.hitBox!.LocalBounds.Size));
        Assert.Equal(hasBody, content.setObject.Get<PhysicsBody>() != null);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// Shape names are matched by case, and a number is not taken for a shape. The reveal adds the
    /// second complaint, as there is no object to show.
    /// </summary>
    [Theory]
    [InlineData("PRIMITIVE:cube", "the shape \"cube\" is none of")]
    [InlineData("PRIMITIVE:1", "the shape \"1\" is none of")]
    [InlineData("RESOURCE:Icons/circle", "no built-in object template \"Icons/circle\"")]
    public void ASourceThatIsNotThereIsReportedAndLoadsNothing(string source, string complaint)
    {
        var (app, content) = Start($"contentURL: '{source}'");
        using var _ = app;
        app.Settle();

        content.RevealObject("");

        Assert.False(content.loaded);
        Assert.Collection(app.Complaints, first => Assert.Contains(complaint, first), second => Assert.Contains("\"thing\": RevealObject", second));
    }

    [Fact]
    public void LeavingThePageTakesEveryObjectAndEndsTheAnimation()
    {
        var (app, content) = Start("contentURL: 'PRIMITIVE:Cube', onContentHiddenMethods: [Manager_Global.DebugObject(gone)]");
        using var _ = app;
        // The second load may replace the object, so the first is remembered to check that neither
        // survives the page.
        var first = content.setObject!;
        content.LoadContent();
        content.HideObject();

        app.Run("Manager_Menu.LoadPage(EMPTY,MAIN,false,global)");
        // The hiding was still under way when the page was left. This gives it time to go on and
        // say "gone" if it had outlived the page.
        app.Advance(1);

        Assert.False(first.IsAlive || content.setObject!.IsAlive);
        Assert.Empty(app.Said);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// The first two documents run in a circle, loading on the loaded event and revealing on the
    /// reveal event. That has to end in a logged error, not in an exception or an endless loop.
    /// </summary>
    [Theory]
    [InlineData("onContentLoadedMethods: [this.LoadContent()], components: [!content { }]")]
    [InlineData("onContentLoadedMethods: [this.RevealObject(now)], onContentRevealMethods: [this.RevealObject(now)]")]
    [InlineData("onContentLoadedMethods: ['this.SetMaterial(null,0)']")]
    public void AFaultyDocumentGetsAnErrorAndThePageGoesOn(string keys)
    {
        var (app, _) = Start(keys);
        using (app)
        {
            app.Advance(1);
            Assert.NotEmpty(app.Errors);
            Assert.DoesNotContain(app.Log, entry => entry.Level == LogLevel.Exception);
        }
    }

    [Fact]
    public void DeclaredContentsAreFoundById()
    {
        // The blank last line of the inserted text keeps a line break in front of whatever
        // followed the replaced key.
        using var app = TestApp.Start(Documents.WithPage("").Replace("data:\n", """
            data:
              contents:
                - { id: box, content: !content { context: first, contentURL: "PRIMITIVE:Cube" } }
                - { id: box, content: !contentOBJ { context: second } }

            """));

        // A declared content stands on no page that would initialise it, so the script does that
        // before loading.
        app.Run("Manager_Content.GetContent(box).InitialiseComponent(global); Manager_Content.GetContent(box).LoadContent()");

        Assert.Equal(("first", true), (Manager_Content.allContent["box"].context, Manager_Content.allContent["box"].loaded));
        Assert.Null(Manager_Content.GetContent("other"));
        Assert.Equal(["The content \"box\" is declared twice; the first is kept.", "There is no content \"other\"."], app.Complaints);
    }
}
