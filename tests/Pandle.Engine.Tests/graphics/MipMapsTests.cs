/*
 * Checks how a picture is halved: by rounded averages for each channel, and evenly when a side is
 * odd.
 */
namespace Pandle.Engine.Tests;

public class MipMapsTests
{
    /// <summary>
    /// Red is 255 / 4 = 63.75, rounded to 64; blue is 3 / 4, rounded to 1.
    /// </summary>
    [Fact]
    public void FourPixelsAreAveragedChannelByChannel() =>
        Assert.Equal([64, 25, 1, 255], MipMaps.Next(new(2, 2, [255, 10, 0, 255, 0, 20, 0, 255, 0, 30, 1, 255, 0, 40, 2, 255])).Pixels);

    [Theory]
    [InlineData(7, 1)]
    [InlineData(1, 7)]
    public void AnOddPictureStaysSymmetrical(int width, int height)
    {
        byte[] ridge = [0, 60, 120, 240, 120, 60, 0];

        var half = MipMaps.Next(new(width, height, [.. ridge.SelectMany(grey => Enumerable.Repeat(grey, 4))]));

        // Equal outer pixels show that neither side is favoured.
        Assert.Equal([41, 240, 41], half.Pixels.Chunk(4).Select(pixel => (int)pixel[3]));
    }
}
