/*
 * Checks the limits on a received body: a fixed number of bytes, the length that the server stated
 * and, if given, a multiple of the bytes that came over the wire.
 */
namespace Pandle.Engine.Tests;

public sealed class BodyBoundTests
{
    [Theory]
    [InlineData(1000, 1000, null, null)]
    [InlineData(1001, 1001, null, "longer than 1000 bytes")]
    [InlineData(101, 101, 100L, "longer than the 100 bytes that the server stated")]
    [InlineData(100, 100, 100L, null)]
    [InlineData(500, 5, null, null)]
    [InlineData(501, 5, null, "more than 100 times the 5 bytes")]
    [InlineData(501, 5, 9L, "more than 100 times the 5 bytes")]
    [InlineData(1, 0, null, "more than 100 times the 0 bytes")]
    [InlineData(0, 0, null, null)]
    public void ABodyKeepsWithinItsSizeItsStatedLengthAndAHundredTimesWhatCame(long bytes, long wire, long? declared, string? breach)
    {
        // The limits are inclusive: 500 bytes from 5 pass, 501 do not. A breach comes back as a
        // message, and null means none.
        var found = new BodyBound(1000, MostExpansion: 100).Breach(bytes, wire, declared);
        if (breach == null)
            Assert.Null(found);
        else
            Assert.Contains(breach, found);
    }

    [Fact]
    public void WithoutAnExpansionBoundOnlyTheSizeCounts() =>
        Assert.Null(new BodyBound(long.MaxValue).Breach(long.MaxValue, 1, null));
}
