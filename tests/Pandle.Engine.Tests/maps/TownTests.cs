/*
 * Checks the built-in town: that its ways form one network, that its router answers good and odd
 * requests, and that its imagery can be painted. The router is called directly with a profile and
 * a text of coordinates, and its JSON body is read as a client would read it.
 */
using System.Net;

namespace Pandle.Engine.Tests;

public class TownTests
{
    [Theory]
    [InlineData(nameof(WayKind.Path))]
    [InlineData(nameof(WayKind.Street))]
    public void EveryWayCanBeReachedFromTheMarket(string smallest)
    {
        var kind = Enum.Parse<WayKind>(smallest);
        // Relies on the order of WayKind: starting from Street, the smaller kinds are left out, so
        // the streets must connect without them.
        var ways = TownPlan.Vastil.Ways.Where(way => way.Kind >= kind).ToList();
        HashSet<Vector2> reached = [default];

        // Spreads from the market at (0, 0), taking in any way that shares a point with those
        // reached. Points must be exactly equal, so ways that merely cross do not join. Each round
        // removes one way, so the loop ends, and what remains cannot be reached.
        while (ways.Find(way => way.Points.Any(reached.Contains)) is { } joined)
        {
            reached.UnionWith(joined.Points);
            ways.Remove(joined);
        }

        Assert.Empty(ways);
    }

    [Theory]
    [InlineData("walking", "Swan Bridge")]
    [InlineData("driving", "Mill Bridge")]
    public void ARouteCrossesTheRiverByABridgeThatItsTravellerMayUse(string profile, string bridge)
    {
        // The two ends differ only in their easting and lie on opposite banks, so the route has to
        // use a bridge.
        var (status, body) = TownRouter.Answer(profile, $"{At(350, -830)};{At(540, -830)}");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains(bridge, body["routes"]![0]!["legs"]![0]!["steps"]!.AsArray().Select(step => (string?)step!["name"]));
    }

    /// <summary>
    /// Pairs are longitude, then latitude. Two equal points still make a route, one point alone
    /// does not, and a place far from the town is a valid request without a route.
    /// </summary>
    [Theory]
    [InlineData("walking", "19.95,57.7;19.95,57.7", "Ok")]
    [InlineData("walking", "19.95,57.7;0,0", "NoRoute")]
    [InlineData("walking", "19.95,57.7", "InvalidInput")]
    [InlineData("walking", "19.95,57.7;19.95,NaN", "InvalidInput")]
    [InlineData("sailing", "19.95,57.7;19.96,57.7", "InvalidInput")]
    public void OddRequestsGetAnAnswer(string profile, string coordinates, string code) =>
        Assert.Equal(code, (string?)TownRouter.Answer(profile, coordinates).Body["code"]);

    [Fact]
    public void EachKindOfImageryLooksDifferentAndEveryLevelCanBeDrawn()
    {
        var market = WebMercator.Project(TownPlan.Centre);
        // OfType drops the kinds for which Of gives null.
        var looks = Enum.GetValues<ImageryKind>().Select(TownLook.Of).OfType<TownLook>().ToList();

        // Arrays compare by reference, so the bytes become text for Distinct to compare their
        // content.
        Assert.Equal(7, looks.Select(look => Convert.ToBase64String(TownPainter.Paint(look, TileId.At(market, 14), 64))).Distinct().Count());
        for (var level = 0; level <= TileId.DeepestLevel; level += 2)
            Assert.Equal(64, PictureCodec.Decode(TownPainter.Paint(looks[1], TileId.At(market, level), 64)).Width);
    }

    /// <summary>
    /// The invariant culture keeps a decimal comma from being taken for the comma between the two
    /// numbers.
    /// </summary>
    static string At(float east, float north) =>
        FormattableString.Invariant($"{TownPlan.ToGeo(new(east, north)).Longitude},{TownPlan.ToGeo(new(east, north)).Latitude}");
}
