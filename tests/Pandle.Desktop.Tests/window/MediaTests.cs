/*
 * Plays generated films and a tone in the real app and judges them by what comes out: pixels in
 * the window, lines in the log and samples written by SDL's disk audio driver. The films are red
 * first and green later, so a colour tells how far playback has come. The tone is measured in the
 * recording, in two runs that share a data folder, to show that the second one needs no download.
 */
using System.Runtime.InteropServices;

namespace Pandle.Desktop.Tests;

public class MediaTests
{
    [Fact]
    public void AVideoStreamsOverHttpsSeeksByItsBarGoesFullScreenAndPlaysOnAMesh()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer(secure: true);
        // Ten minutes, red for the first five and green after. No test run waits that long, so
        // green can only come from seeking. The faststart flag puts the film's index at its front,
        // where a player finds it before the rest has arrived.
        var url = server.Serve("film.mp4", File.ReadAllBytes(TestMedia.Make(
            "red-then-green.mp4",
            "-f lavfi -i color=red:s=64x36:r=2:d=600,drawbox=c=lime:t=fill:enable='gt(t,300)' -pix_fmt yuv420p -movflags +faststart")));
        var document = Documents.WithPages($$"""
            - id: EMPTY
            - id: BOOT
              components:
                - !blockVideo
                  context: video
                  position: TOP
                  width: "1"
                  height: "608"
                  preciseCoord: [0.5, 0]
                  mediaURL: {{url}}
                  autoPlay: true
                  behaviours: [!behaviourUISpecialMVideoControls {}]
                  components:
                    - !block { tags: [seekBarBackground], state: SUPPLIMENTARY, width: "1", height: "60", preciseCoord: [0.5, 0] }
                    - !blockImage { tags: [seekBar], mediaURL: "RESOURCE:Icons/circle", colour: blue, state: SUPPLIMENTARY, width: "1", height: "60", preciseCoord: [0.5, 0] }
                - !blockModel
                  position: BOTTOM
                  width: "1"
                  height: "600"
                  preciseCoord: [0.5, 0]
                  backgroundCol: white
                  layer: 0
                  pageBuildMethods: [this.LoadContent()]
                  behaviours: [!behaviourUI { onReleaseMethods: ["Manager_Menu.LoadPage(FULL,POPUP,false,global)"] }]
                  content: !contentVideo { contentURL: "PRIMITIVE:Quad", position: [0, 0, 100], tags: [unlit], mediaURL: "{{url}}", autoPlay: true }
            - id: FULL
              components:
                - !blockVideo
                  fullScreenVariant: true
                  cropToFill: true
                  constructMethods: [this.SetFullScreenVariant(COMPONENT.video), this.SetFullScreen(true)]
                  behaviours: [!behaviourUI { onReleaseMethods: ["Manager_Menu.LoadPage(EMPTY,POPUP,false,global)"] }]
            """);
        // The server's own certificate is made known to the app through this variable, so the
        // connection is verified rather than left unchecked.
        var trusted = folder.Write("trusted.pem", server.Certificate!.ExportCertificatePem());
        using var app = DesktopApp.Start(new DesktopLaunch { Document = document, Variables = { ["SSL_CERT_FILE"] = trusted } });
        app.WaitForPixel(225, 50, Rgb.Red);
        app.WaitForPixel(225, 850, Rgb.Red);

        // Ends at 340 of 450 pixels, about 76 % of the film or 453 s, which is past the change at
        // 300 s. The bar is then blue at x = 170 and leaves the picture visible at x = 400.
        app.Drag((50, 127), (340, 127));
        app.WaitForPixel(225, 50, Rgb.Green);
        app.Screenshot().Expect((170, 127, Rgb.Blue), (400, 127, Rgb.Green));

        // The mesh at the bottom plays the film on its own and is still red. Green there means
        // that the upper video, already past its middle, now covers the whole window. Red returns
        // when the next click replaces the full screen page with the empty one.
        app.Click(20, 850);
        app.WaitForPixel(225, 850, Rgb.Green);
        app.Click(225, 500);
        app.WaitForPixel(225, 850, Rgb.Red);
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void AnOggFilmEndsOnceOnItsLastPictureAndALoopingOneStartsAgain()
    {
        using var server = new LoopbackServer();
        var url = server.Serve("film.ogv", File.ReadAllBytes(TestMedia.RedThenGreen("ogv", "-c:v libtheora -c:a libvorbis")));
        var document = Documents.WithPage($$"""
            - !blockVideo
              position: TOP
              width: "1"
              height: "400"
              preciseCoord: [0.5, 0]
              mediaURL: {{url}}
              autoPlay: true
              constructMethods: ["ass this.onFinished = 4:Manager_Global.DebugObject(finished)"]
            - !blockVideo
              position: BOTTOM
              width: "1"
              height: "400"
              preciseCoord: [0.5, 0]
              mediaURL: {{url}}
              autoPlay: true
              looping: true
              constructMethods: ["ass this.onFinished = 4:Manager_Global.DebugObject(looped)"]
            """);
        using var app = DesktopApp.Start(document);
        // The tolerance of 40 allows for colours that lossy compression has shifted.
        app.WaitForPixel(225, 80, Rgb.Red, room: 40);
        app.WaitForPixel(225, 80, Rgb.Green, room: 40);
        app.WaitForLog("DEBUG finished");

        // The one that ended keeps its last picture; the loop shows its first again, and then goes on.
        app.Until(() => app.Screenshot() is var shot && shot[225, 80].IsNear(Rgb.Green, 40) && shot[225, 895].IsNear(Rgb.Red, 40));
        app.WaitForPixel(225, 895, Rgb.Green, room: 40);
        Assert.Single(app.Log, line => line.Contains("DEBUG finished"));
        Assert.DoesNotContain(app.Log, line => line.Contains("DEBUG looped"));
        Assert.Equal(0, app.Quit());
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void AudioReachesTheSoundDeviceAndComesFromTheCacheAfterARestart()
    {
        using var data = new TempFolder();
        using var server = new LoopbackServer();
        // The metadata entry holds the new behaviour so that the next line can add that same
        // object. The block's list starts empty, which makes it number 0.
        var document = Documents.WithPage($$"""
            - !block
              behaviours: []
              metaData: [{ id: controls, type: string }]
              pageBuildMethods:
                - ass THIS.MetaData.controls.value = new Orvane.Pandle.Components.Behaviours.Behaviour_UI_Audio_Controls()
                - this.AddBehaviour(THIS.MetaData.controls.value)
                - THIS.behaviours[0].LoadAudio@System.String({{server.Serve("tone.mp3", File.ReadAllBytes(TestMedia.Tone("mp3", seconds: 20)))}})
            """);

        // Each run records into a file of its own, so the second cannot pass on the sound of the
        // first.
        foreach (var run in new[] { "first.raw", "second.raw" })
        {
            // This driver writes what would be heard into a file, in the format that it is given.
            using var app = DesktopApp.Start(new DesktopLaunch
            {
                Document = document,
                Data = data,
                Variables = { ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = data[run], ["SDL_AUDIO_FORMAT"] = "F32" },
            });
            app.WaitForLog("local File Found");
            // Expects a tone of about 440 Hz at a level of about 0.5, and polls until the end of
            // the growing recording holds it.
            app.Until(() => Heard(data[run]) is ( > 0.45f and < 0.55f, > 438 and < 442));
        }

        // One request for two runs: the second played from the data folder.
        Assert.Single(server.Requests);
    }

    /// <summary>The level and the frequency of the last tenth of a second.</summary>
    static (float, float) Heard(string recording)
    {
        // A Vector2 is one stereo frame of two 32-bit floats, and 4800 of them are a tenth of a
        // second at 48,000 a second. A file that is missing or still shorter gives zeros, which
        // match no expectation, so the caller asks again.
        var samples = MemoryMarshal.Cast<byte, Vector2>(File.Exists(recording) ? File.ReadAllBytes(recording).AsSpan() : []);
        return samples.Length < 4800 ? default : TestMedia.Measure(samples[^4800..].ToArray());
    }
}
