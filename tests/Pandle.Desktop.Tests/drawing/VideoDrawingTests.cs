/*
 * Draws a quad on blue with a texture whose left or top half is colour and whose other half is
 * alpha: where the alpha half has W the colour shows, and where it has a dot the blue does.
 */
namespace Pandle.Desktop.Tests;

public class VideoDrawingTests(SharedDisplay display) : DrawingTest(display)
{
    [Theory]
    [InlineData("Horizontal", "RGW.", "WR.W")]
    [InlineData("Vertical", "RG", "WR", "W.", ".W")]
    public void HalfOfAPackedPictureIsTheAlphaOfTheOther(string layout, params string[] rows)
    {
        var screen = Shapes.Create(Shape.Quad);
        var material = screen.Get<MeshRenderer>()!.Material = Engine.Runtime.Resources.Load<Material>("Materials/UnlitTransparentVideo" + layout)!;
        material.MainTexture = new(PictureOf(16, rows), mipMaps: false);
        (screen.LocalPosition, Camera.ClearColour) = (Vector3.UnitZ, Blue);

        Draw().Expect((50, 50, Rgb.Red), (150, 50, Rgb.Blue), (50, 150, Rgb.Blue), (150, 150, Rgb.Red));
    }
}
