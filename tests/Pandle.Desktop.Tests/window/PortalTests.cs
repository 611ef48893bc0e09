/*
 * Walks through a doorway into a panorama and out again, with a picture and with a video. Pixels
 * tell what surrounds the visitor, log lines tell when the threshold is crossed, and arrow keys
 * held down do the walking. The blue block checks that the page stays in front throughout.
 */
namespace Pandle.Desktop.Tests;

public class PortalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanoramaShowsInTheDoorwayOnlyUntilTheVisitorWalksIn(bool video)
    {
        using var server = new LoopbackServer();
        var panorama = video
            ? server.Serve("green.mp4", File.ReadAllBytes(TestMedia.Make("green.mp4", "-f lavfi -i color=lime:s=64x32:r=10:d=120 -pix_fmt yuv444p")))
            : server.Serve("green.png", new Reply(TestPictures.Png(8, 4, TestPictures.Green)));
        // The flag is spelled out because C# would write a boolean as True, with a capital.
        using var app = DesktopApp.Start(Documents.WithPage($$"""
            - !block { width: 600, height: 200, position: BOTTOM, preciseCoord: [540, 0], backgroundCol: blue }
            - !content
              contentURL: RESOURCE:PortalDoor
              position: [0, -1.4, 3.5]
              behaviours:
                - !behaviourContentSpecial360Door
                  video: {{(video ? "true" : "false")}}
                  mediaURL: {{panorama}}
                  onEnterPortalMethods: [Manager_Global.DebugObject(inside)]
                  onExitPortalMethods: [Manager_Global.DebugObject(outside)]
              onContentLoadedMethods: [this.RevealObject(instant)]
              constructMethods: [Manager_AR.PrepareAR(), Manager_AR.Initialise(), Manager_AR.ToggleAR(true), this.LoadContent()]
            """));
        app.Until(() => Shows(aroundVisitor: false));

        Walk("Up", until: "DEBUG inside");
        app.Until(() => Shows(aroundVisitor: true));

        Walk("Down", until: "DEBUG outside");
        // The log line tells only that the threshold was crossed. Walking on backwards brings the
        // room's floor into view again, so the key stays down.
        app.Display.Xdotool("keydown", "Down");
        app.Until(() => Shows(aroundVisitor: false));
        Assert.Empty(app.Errors);

        // The doorway, the room's wooden floor before it, and the page over both.
        bool Shows(bool aroundVisitor) =>
            app.Screenshot() is var shot && shot[225, 320].IsNear(Rgb.Green) && shot[225, 950].IsNear(Rgb.Blue)
            && (aroundVisitor ? shot[20, 800].IsNear(Rgb.Green) : shot[20, 800].IsNear(new(190, 145, 100), room: 60));

        // Holds the key until the line is logged, so the walking speed does not matter.
        void Walk(string key, string until)
        {
            app.Display.Xdotool("keydown", key);
            app.WaitForLog(until);
            app.Display.Xdotool("keyup", key);
        }
    }
}
