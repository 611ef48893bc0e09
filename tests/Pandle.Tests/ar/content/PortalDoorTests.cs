/*
 * Checks a doorway standing in the AR room that leads into a panorama or video sphere. Start loads
 * the page, lets it settle and only then switches AR on, so the door is in place before the
 * simulated visitor moves. Tests walk the visitor with arrow keys, then compare the "in" and "out"
 * words logged by the portal's handlers with the door's own state: its passed flag, its two door
 * effects and the sphere's stencil.
 */
namespace Pandle.Tests;

public class PortalDoorTests
{
    const string Picture = "video: false, mediaURL: 'RESOURCE:Posters/festival'";

    /// <summary>
    /// The content keys may span several lines; they are indented by two so that they stay keys of
    /// the same YAML item as the context and position.
    /// </summary>
    static TestApp Start(string media = Picture, string content = "constructMethods: [this.LoadContent(), this.RevealObject(AR)]")
    {
        var app = TestApp.StartPage($$"""
            - !content
              context: portal
              contentURL: RESOURCE:PortalDoor
              position: [0, -1.4, 2]
            {{Documents.Indent(content, 2)}}
              behaviours:
                - !behaviourContentSpecial360Door
                  { {{media}}, onEnterPortalMethods: [Manager_Global.DebugObject(in)], onExitPortalMethods: [Manager_Global.DebugObject(out)] }
            """);
        app.Settle();
        app.StartAR("ToggleAR(true)");
        return app;
    }

    static Behaviour_Content_Special_360Door Door(TestApp app) => app.Behaviour<Behaviour_Content_Special_360Door>("portal");

    /// <summary>
    /// Crossing beside the doorway changes nothing in either direction, so in the fourth row the
    /// visitor stays inside after walking back around it, and the second way in is not announced
    /// again. In the last row the visitor goes round and comes through from behind, which says
    /// "out" although no "in" came before.
    /// </summary>
    [Theory]
    [InlineData("Up", "in", true)]
    [InlineData("Up Down", "in out", false)]
    [InlineData("Right Up Down", "", false)]
    [InlineData("Up Right Down Left Up", "in", true)]
    [InlineData("Right Up Left Down", "out", false)]
    public void OnlyTheDoorwayLeadsInAndOut(string walk, string said, bool inside)
    {
        using var app = Start();
        // The door stands 2 metres ahead, so 3 metres forward or back carry the visitor past it,
        // while a sidestep of 0.7 metres is enough to miss the opening.
        foreach (var key in walk.Split(' ').Select(Enum.Parse<Key>))
            app.Walk(key, key is Key.Up or Key.Down ? 3 : 0.7f);

        var door = Door(app);
        Assert.Equal(said, app.TakeSaid());
        Assert.Equal((inside, !inside, inside), (door.passed, door.door!.IsRunning, door.door2!.IsRunning));
        Assert.Equal(inside ? Stencil.OnlyUnmarked : Stencil.OnlyMarked, door.sphere!.Material!.Stencil);
        Assert.Equal("festival", door.sphere.Material.MainTexture!.Name);
    }

    [Fact]
    public void AVisitorWhoTurnsBackAtOnceIsOutsideAgain()
    {
        using var app = Start();
        var door = Door(app);
        // The key is held down by hand instead of using Walk, which covers a fixed distance; this
        // stops the visitor as soon as the door counts as passed, so that 1 metre back is enough
        // to leave.
        app.Runtime.Input.ReportTyped(new(Key.Up));
        app.Until(() => door.passed);
        app.Runtime.Input.ReportKeyUp(Key.Up);

        app.Walk(Key.Down, 1);
        Assert.Equal("in out", app.TakeSaid());
        Assert.False(door.passed);
    }

    /// <summary>
    /// The reveal comes right after the load call in the first two rows, possibly before the
    /// content is there, and from the loaded handler in the third. The outcome must be the same.
    /// </summary>
    [Theory]
    [InlineData("constructMethods: [this.LoadContent(), this.RevealObject(AR)]")]
    [InlineData("constructMethods: [this.LoadContent(), this.RevealObject(instant)]\ntags: [instant]")]
    [InlineData("constructMethods: [this.LoadContent()]\nonContentLoadedMethods: [this.RevealObject(AR)]")]
    public void TheVideoStartsWithTheRevealHoweverEarlyAndStaysOnTheSphere(string content)
    {
        using var app = Start($"mediaURL: '{TestMedia.Video()}'", content);
        var door = Door(app);
        app.Until(() => door.mediaPlayer!.Texture != null);
        app.Walk(Key.Up, 3);
        Assert.Equal("in", app.TakeSaid());
        Assert.Same(door.mediaPlayer!.Texture, door.sphere!.Material!.MainTexture);
        Assert.Null(door.sphere1!.MainTexture);

        // Leaving the page must both destroy the player and take the door off the static update
        // list, which would otherwise keep it referenced after its page.
        app.Run("Manager_Menu.LoadPage(EMPTY,MAIN,true,global)");
        Assert.False(door.mediaPlayer.IsAlive);
        Assert.DoesNotContain(door, Manager_Global.updatables);
    }

    [Fact]
    public void TheBeaconBlinksAtItsTemplatesPace()
    {
        using var app = Start();
        var halo = app.Find<Content>("portal").setObject!.Find("Beacon")!.Get<Halo>()!;
        // Waiting for off and then on finds the start of a lit phase. The halo is still lit 0.9
        // seconds later and dark at 1.1, so the phase lasts about one second.
        app.Until(() => !halo.Enabled);
        app.Until(() => halo.Enabled);
        app.Advance(0.9);
        Assert.True(halo.Enabled);
        app.Advance(0.2);
        Assert.False(halo.Enabled);
    }
}
