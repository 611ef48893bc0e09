/*
 * Downloads a textured wall and checks its orientation by the colours in its corners, then
 * enlarges it with a pinch. A second start with the same document and data folder, after the
 * server has stopped, must show it again.
 */
namespace Pandle.Desktop.Tests;

public class ModelTests
{
    /// <summary>Red at the top left, green at the top right and white below.</summary>
    static byte[] Paint => PictureCodec.EncodePng(PictureCodec.Resize(
        new(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255], isOpaque: true), 64, 64, Sampling.Point));

    [Fact]
    public void ADownloadedModelShowsUprightAndUnmirroredFollowsAPinchAndLoadsAgainOffline()
    {
        using var data = new TempFolder();
        using var server = new LoopbackServer();
        var launch = new DesktopLaunch
        {
            Data = data,
            Document = Documents.WithPage($$"""
                - !blockModel
                  width: 1080
                  height: 1080
                  preciseCoord: [540, 0]
                  layer: 0
                  camCol: blue
                  pageBuildMethods: [this.LoadContent()]
                  content: !contentOBJ
                    objURL: {{server.Serve("wall.obj", new Reply(TestModels.Obj(height: 2)) { Stalls = true })}}
                    mtlURL: {{server.Serve("wall.mtl", TestModels.Mtl())}}
                    texURL: {{server.Serve("paint.png", Paint)}}
                    position: [0, 0, 200]
                    tags: [Unlit]
                    colliderType: boxCollider
                    behaviours: [!behaviourContentFingerControls { scaleVariance: 9 }]
                """),
        };
        using (var first = DesktopApp.Start(launch))
        {
            // Two of the three files fill the progress circle past its top.
            first.Until(() => first.Screenshot().BoundsOf(pixel => pixel != Rgb.Black) is { Height: > 20 and < 30 });
            server.Resume();
            first.WaitForPixel(180, 440, Rgb.Red);
            // Red above white shows that the wall is upright, red left of green that it is not
            // mirrored. Blue is the background beside it.
            first.Screenshot().Expect((270, 440, Rgb.Green), (180, 530, Rgb.White), (100, 300, Rgb.Blue));

            // The fingers go from 60 to 140 pixels apart, and the wall grows over a point that was
            // background.
            first.Pinch((255, 487), (295, 487));
            first.WaitForPixel(100, 300, Rgb.Red);
            Assert.Empty(first.Errors);
        }

        server.Dispose();
        using var offline = DesktopApp.Start(launch);
        offline.WaitForPixel(270, 440, Rgb.Green);
    }
}
