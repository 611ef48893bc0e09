/*
 * Runs the application against a loopback server to check that a fetched document is kept in the
 * data folder and that it can come up from there. Each test starts the application twice on one
 * folder, and the first run must log "new menuYaml" before it ends, as the second builds on what
 * it left. Pixel colours tell which page is up.
 */
namespace Pandle.Desktop.Tests;

public class ConfigurationTests
{
    /// <summary>The header turns white when it is clicked, and stays so only if it is carried over.</summary>
    static readonly string TwoPages = Documents.WithPages("""
        - id: BOOT
          components:
            - &header !block
              context: header
              position: TOP
              width: "1080"
              height: "240"
              preciseCoord: [540, 0]
              backgroundCol: blue
              behaviours: [!behaviourUI { onReleaseMethods: ["this.SetColour(white)"] }]
            - !block
              context: first
              width: "600"
              height: "600"
              preciseCoord: [540, 0]
              backgroundCol: red
              behaviours: [!behaviourUI { onReleaseMethods: ["Manager_Menu.LoadPage(SECOND,MAIN,true,global)"] }]
        - id: SECOND
          components:
            - *header
            - !block
              context: second
              width: "600"
              height: "600"
              preciseCoord: [540, 0]
              backgroundCol: green
              behaviours: [!behaviourUI { onReleaseMethods: ["Manager_Menu.LoadPreviousPage(MAIN,global)"] }]
        """);

    [Fact]
    public void ADocumentFetchedOnceServesWithoutItsServerAndClicksNavigateIt()
    {
        using var data = new TempFolder();
        using var server = new LoopbackServer();
        server.Serve(DesktopApp.ConfigPath, Documents.Answer(TwoPages));
        var launch = new DesktopLaunch { Server = server, Data = data };
        using (var first = DesktopApp.Start(launch))
        {
            // Without this wait the application could quit before the document has arrived, and
            // the second start would have nothing to show.
            first.WaitForLog("new menuYaml");
            Assert.Equal(0, first.Quit());
            Assert.Empty(first.Errors);
            Assert.Equal(("1.0", "DiscoverVastil/1.0"), (server.Requests[0].Query("appVersion"), server.Requests[0].Header("User-Agent")));
        }

        // From here on the cache is the only source. The using declaration disposes the server
        // again at the end, so Dispose must bear a second call.
        server.Dispose();
        using var app = DesktopApp.Start(launch);
        // The header's 240 units are 100 window pixels, so y = 50 is its middle, while y = 487
        // falls in the square of the page.
        app.WaitForPixel(225, 487, Rgb.Red);
        app.WaitForPixel(225, 50, Rgb.Blue);

        // Clicked before any navigation, so that white has to survive both the way to SECOND and
        // the way back; a header built anew would be blue.
        app.Click(225, 50);
        app.WaitForPixel(225, 50, Rgb.White);
        app.Click(225, 487);
        app.WaitForPixel(225, 487, Rgb.Green);
        app.Click(225, 487);
        app.WaitForLog("LOADING PREVIOUS PAGE BOOT ON LAYER MAIN");
        app.WaitForPixel(225, 487, Rgb.Red);
        app.Screenshot().Expect((225, 50, Rgb.White));
    }

    [Fact]
    public void ADocumentThatQuitsAsItComesUpIsReplacedByTheServersBeforeItQuits()
    {
        using var data = new TempFolder();
        using var server = new LoopbackServer();
        server.Serve(DesktopApp.ConfigPath, Documents.Answer(TwoPages));
        var quitting = Documents.WithPage("- !block { context: q, pageBuildMethods: [Manager_Global.Quit()] }");
        using (var first = DesktopApp.Start(new DesktopLaunch { Document = quitting, Server = server, Data = data }))
        {
            // The document itself ends the application, so the test waits for the exit instead of
            // asking for it. The new document must be in the log by then.
            Assert.Equal(0, first.WaitForExit());
            Assert.Contains("new menuYaml", first.Log);
        }

        using var app = DesktopApp.Start(new DesktopLaunch { Server = server, Data = data });
        app.WaitForPixel(225, 487, Rgb.Red);
        app.WaitForPixel(225, 50, Rgb.Blue);
    }
}
