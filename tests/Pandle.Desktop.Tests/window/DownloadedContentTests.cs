/*
 * Runs the desktop app against a local server and judges what it downloaded by the pixels in its
 * window. One test starts the app twice on the same data folder and stops the server in between,
 * so the second picture has to come from that folder. The other answers a config request with a
 * second document and checks that a click brings up that document's page.
 */
namespace Pandle.Desktop.Tests;

public sealed class DownloadedContentTests
{
    [Fact]
    public void APhotographIsCroppedAndDownsizedAndShowsAgainWithoutTheServer()
    {
        using var data = new TempFolder();
        using var server = new LoopbackServer();

        // Only the middle third of it fits a square.
        var photo = TestPictures.Paint(1800, 600, (x, y) => x is < 600 or >= 1200 ? TestPictures.Red : y < 300 ? TestPictures.Green : TestPictures.Blue);
        var url = server.Serve("stage.jpg", PictureCodec.EncodeJpeg(photo, 90));
        var document = Documents.WithPage($"- !blockImage {{ mediaURL: '{url}', size: 1080, width: 720, height: 720, preciseCoord: [540, 0], tags: [cropToFit] }}");

        // The photograph is 1800 wide and the page asks for 1080, so the first run logs one
        // downsizing. The second run logs none.
        ExpectPhotograph(downsizings: 1);
        server.Dispose();
        ExpectPhotograph(downsizings: 0);

        void ExpectPhotograph(int downsizings)
        {
            using var app = DesktopApp.Start(new DesktopLaunch { Document = document, Data = data });
            // 720 of the page's 1080 units are 300 pixels in a window 450 wide, so the square
            // spans about 75 to 375. Both points lie near its sides, where the red outer thirds
            // would show without the crop.
            app.WaitForPixel(100, 400, Rgb.Green, room: 40);
            app.WaitForPixel(350, 580, Rgb.Blue, room: 40);
            app.Quit();
            Assert.Equal(downsizings, app.Log.Count(line => line.Contains("downsizing stage")));
            Assert.Empty(app.Errors);
        }
    }

    [Fact]
    public void AClickLoadsASubAppAndShowsItsPage()
    {
        using var server = new LoopbackServer();
        var quiz = Documents.WithPages("- { id: QUIZ, components: [!block { width: 400, height: 400, preciseCoord: [540, 0], backgroundCol: green }] }");
        // Only a request for the key quiz gets a document; any other gets a plain status.
        server.Serve(DesktopApp.ConfigPath, request =>
            request.Query("appKey") == "quiz" ? Documents.Answer(quiz) : """{"status":"OK","message":"on latest Yaml"}""");
        var document = Documents.WithPage("""
            - !block
              width: 600
              height: 600
              preciseCoord: [540, 0]
              backgroundCol: red
              behaviours:
                - !behaviourUIButton
                  onClickMethods: ["Manager_Web.RequestApp(quiz, 1, 4:Manager_Menu.LoadPage(QUIZ, MAIN, true, quiz), null)"]
            """);

        using var app = DesktopApp.Start(new DesktopLaunch { Document = document, Server = server });
        app.WaitForPixel(225, 487, Rgb.Red);
        app.Click(225, 487);
        app.WaitForPixel(225, 487, Rgb.Green);

        Assert.Empty(app.Errors);
    }
}
