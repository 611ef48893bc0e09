/*
 * Plays the map examples from the documentation in the real window, once without a map server and
 * once with tiles and routes from a local one. The test follows a visitor through opening a trail,
 * asking for a route, walking along it and zooming out. Each step waits for a colour on the screen
 * or a distance in the log before the next one begins, since the later clicks rely on what the
 * earlier ones opened.
 */
using System.Text.RegularExpressions;

namespace Pandle.Desktop.Tests;

/// <summary>The examples of the reference, in the real window.</summary>
public class MapTests
{
    /// <summary>
    /// Added to the example's progress list, so that the distance left is logged, as in "DEBUG
    /// 540m", and Metres can read it back.
    /// </summary>
    const string SayDistance = "Manager_Global.DebugObject(1:THIS.behaviours[2].GetDistanceTo())\n";

    static readonly Rgb Trail = new(0xE4, 0x57, 0x2E), Route = new(0x1F, 0x6F, 0xEB),
        River = new(0xA5, 0xD2, 0xEC), Paper = new(0xFA, 0xF6, 0xEF);

    /// <summary>Where the pin on the bridge shows, 540 m east of the visitor.</summary>
    static readonly (int X, int Y) Bridge = (315, 483);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVisitorOpensATrailWalksARouteAndZoomsOut(bool ownServer)
    {
        using var server = new LoopbackServer { Otherwise = Answer };
        using var data = new TempFolder();
        // The region is put into the data folder before the app starts.
        data.Write("0/02b", Utility_EncryptDecrypt.EncryptDecrypt(Example("region", "region"), false));
        using var app = DesktopApp.Start(new DesktopLaunch
        {
            Document = Example("maps", "document").Replace("&progress\n", "&progress\n              - " + SayDistance),
            Data = data,
            Variables = !ownServer
                ? [] : new() { ["PANDLE_MapStyle"] = server.Url("{z}/{x}/{y}"), ["PANDLE_RoutingUrl"] = server.Url("routes") },
        });
        app.WaitForPixel(225, 600, Paper);

        app.Click(225, 30);
        // The local server's tiles are plain green, so much green means that they are used;
        // otherwise the river's colour shows the app's own map.
        app.Until(() => Count(ownServer ? Rgb.Green : River) > 10_000);
        app.WaitForPixel(Bridge.X + 12, Bridge.Y, Trail);
        app.Click(Bridge.X, Bridge.Y);
        // The blue must reach from the visitor's dot to the far end of the route.
        app.Until(() => Blue() is { XMin: < 165, XMax: > 280 });

        app.Display.Xdotool("keydown", "Right");
        // Walking east moves the blue's left end to the right, and the logged distance must fall
        // by more than 30 m.
        app.Until(() => Blue() is { XMin: > 170 });
        app.Display.Xdotool("keyup", "Right");
        app.Until(() => Metres() is [var first, .., var last] && last < first - 30);

        // Two pins and the line between them shrink to one pin.
        app.Pinch((10, 487), (210, 487));
        app.Until(() => app.Screenshot().BoundsOf(pixel => pixel.IsNear(Trail)) is { Width: > 30 and < 60 });
        Assert.Empty(app.Errors);
        // Without the two addresses in its settings, the app must not ask this server for
        // anything.
        Assert.Equal(ownServer, server.Requests.Count > 0);

        int Count(Rgb colour) => app.Screenshot().Count(pixel => pixel.IsNear(colour));

        List<int> Metres() => [.. Regex.Matches(string.Concat(app.Log), @"DEBUG (\d+)m").Select(said => int.Parse(said.Groups[1].Value))];

        // Of the dot and the route, without the card's text below them.
        (int XMin, int XMax)? Blue()
        {
            var shot = app.Screenshot();
            var columns = Enumerable.Range(0, shot.Width).Where(x => Enumerable.Range(440, 80).Any(y => shot[x, y].IsNear(Route, 40))).ToList();
            return columns is [var left, .., var right] ? (left, right) : null;
        }
    }

    /// <summary>
    /// Takes the first block fenced as yaml of this kind, up to the closing fence. A page without
    /// one fails with an index out of range.
    /// </summary>
    static string Example(string page, string kind) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "docs", page + ".md")).Split($"```yaml {kind}\n")[1].Split("```")[0];

    /// <summary>Green tiles, and a route straight east.</summary>
    static Reply Answer(SeenRequest request)
    {
        if (!request.Path.StartsWith("/routes/walking/"))
            return PictureCodec.EncodePng(new(1, 1, [0, 255, 0, 255]));
        // 37 points, 15 m apart, end at 36 * 15 = 540 m, the distance stated in the answer. Each
        // is written longitude first.
        var points = Enumerable.Range(0, 37).Select(i => TownPlan.Centre.Moved(15 * i, 0))
            .Select(place => new[] { place.Longitude, place.Latitude });
        return System.Text.Json.JsonSerializer.Serialize(
            new { routes = new[] { new { distance = 540, geometry = new { coordinates = points } } } });
    }
}
