/*
 * Checks how a downloaded region text gets into Manager_Region, and how document scripts then open
 * a region and set its trail. Tests start a TestApp and read Manager_Region's static state, so
 * what they assert belongs to the app started last. The data folder carries the cache from one
 * start to the next.
 */
namespace Pandle.Tests;

public class RegionTests
{
    static readonly string Empty = Documents.WithPage("");

    [Fact]
    public void ANewerRegionIsAppliedCachedAndServesTheNextStart()
    {
        using var server = new LoopbackServer();
        using var data = new TempFolder();
        server.Serve("/Harrowfen/R_Kereth.yaml", new Reply("version: 99\nname: Kereth\nprovenancePaths: [{name: Quay, difficulty: Easy}]"));
        // The inner block ends the first app before the second one starts on the same folder.
        using (var app = TestApp.Start(Empty, new() { Data = data }, new() { RegionServerUrl = server.Address, ConfigApiKey = "k3y" }))
        {
            app.Until(() => app.Messages.Contains("new regionYaml"));
            // The YAML says Easy and the tag reads easy, so the difficulty becomes a lower-case
            // tag.
            Assert.Equal(["easy"], Manager_Region.currentPath!.tags!);
            Assert.Null(server.Requests.Single().Header("apikey"));
        }

        // This start is given no region server address, so Kereth has to come from what the first
        // start left in the data folder.
        using var again = TestApp.Start(device: new() { Data = data });
        Assert.Equal(["Kereth"], Manager_Region.regions.Keys);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("version: 0\nname: Older")]
    [InlineData("<html>")]
    [InlineData("version: 99\nname: Broken\nprovenancePaths: 7")]
    public void AnyOtherDownloadLeavesRegionsAndCacheAlone(string? text)
    {
        using var app = TestApp.Start(Empty);
        Manager_GlobalOlvessaDunmarrow.ProcessRegionYaml(text);
        // SetData runs after the text was handed over, and Vastil must still be current with no
        // cache file written.
        Manager_Global.MG.SetData();

        Assert.Equal("Vastil", Manager_Region.currentRegion?.name);
        Assert.False(File.Exists(app.Data["0/02b"]));
    }

    [Fact]
    public void ARegionIsOpenedByNameAndTheCurrentTrailOffersAPlaceForEachOfItsPoints()
    {
        using var app = TestApp.Start(Empty);
        var vastil = Manager_Region.currentRegion!;
        Manager_Region.AddRegion(new() { name = "Kereth" });
        Assert.Null(Manager_Region.currentPath);

        // The first two calls fail with one logged error each, and the script still goes on to
        // open Vastil.
        app.Run("Manager_Region.OpenRegion(Nowhere); Manager_Region.GetPathPointOfInterestBlocks(); Manager_Region.OpenRegion(Vastil)");
        Assert.Same(vastil, Manager_Region.currentRegion);
        Assert.Equal(["Nowhere Does not exist as region", "there is no current path"], app.Errors);

        app.Run("Manager_Region.SetPath(OTHER.Manager_Region.currentRegion.provenancePaths[0])");
        var trail = vastil.provenancePaths![0];
        Assert.Same(trail, Manager_Region.currentPath);
        Assert.Contains("path set to " + trail.name, app.Messages);
        var places = Manager_Region.GetPathPointOfInterestBlocks()!;
        Assert.Equal(trail.points!.Count, places.Length);
        // The array keeps a slot for each point even though the empty page offers no block to fill
        // it.
        Assert.All(places, Assert.Null);
    }
}
