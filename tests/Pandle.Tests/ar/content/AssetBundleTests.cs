/*
 * Exercises Manager_AssetBundle from fetching a bundle to dropping it from memory. Each test
 * starts an app on an empty page, serves bytes from a loopback server or writes them to the
 * packaged folder, and calls Load, whose callback appends the resulting objects to handedOut.
 * Results are then read from that list, the server's request count, the app's errors and the cache
 * file. The app has to be started before Load is called.
 */
namespace Pandle.Tests;

public sealed class AssetBundleTests : IDisposable
{
    /// <summary>
    /// Two root nodes share one mesh, so a complete load is recognisable by two renderers.
    /// </summary>
    static readonly byte[] Bundle = TestModels.Glb("""{"name":"lamp","mesh":0},{"name":"bench","mesh":0}""", roots: "0,1");

    readonly LoopbackServer server = new();
    readonly TempFolder packaged = new();
    /// <summary>
    /// One entry per successful callback, in order of arrival; a failed load adds none.
    /// </summary>
    readonly List<SceneObject[]> handedOut = [];

    static string CachePath => Manager_Global.bundleDir + "park.bundle.bundle";

    public void Dispose()
    {
        server.Dispose();
        packaged.Dispose();
    }

    TestApp Start() => TestApp.StartPage("[]", device: new() { Packaged = packaged });

    void Load(string? url, bool instant = false) => Manager_AssetBundle.LoadAssetBundle(url, null, handedOut.Add, instant);

    [Fact]
    public void ADocumentLoadsABundleAndOnlyInstancesShow()
    {
        using var app = Start();
        var url = server.Serve("park.bundle", Bundle);

        app.Run($"Manager_AssetBundle.LoadAssetBundle({url},4:Manager_Global.DebugObject(ready),null,false)");
        app.Until(() => app.Said.Count > 0);
        // Loading alone must show nothing: the loaded objects are only originals to copy from.
        Assert.Empty(app.Runtime.Scene.Running<MeshRenderer>());
        app.Run("Manager_AssetBundle.InstantiateAssetBundle(1:Manager_AssetBundle.GetCurrentBundleObjects()); Manager_AssetBundle.WipeMemoryData()");

        Assert.Equal(["holder/lamp", "holder/bench"], app.Runtime.Scene.Running<MeshRenderer>().Select(shown => $"{shown.Owner.Parent}/{shown.Owner}"));
        // Wiping destroys the originals, while the two copies checked above live on.
        Assert.DoesNotContain(Manager_AssetBundle.bundleObjects!, original => original.IsAlive);
        Assert.Equal(Bundle, File.ReadAllBytes(CachePath));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void RequestsShareOneDownloadAlsoWhenOnlyTheirFileNamesAgree()
    {
        using var app = Start();
        var url = server.Serve("park.bundle", Bundle);

        Array.ForEach([url, url, server.Url("other/park.bundle")], each => Load(each));
        app.Until(() => handedOut.Count == 3);
        // With the file gone and one request allowed in total, this last load can only be met from
        // memory.
        File.Delete(CachePath);
        Load(url);

        Assert.Single(server.Requests);
        Assert.Equal(3, handedOut.Count(objects => objects[0] == handedOut[0][0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACorruptCachedFileIsFetchedAgain(bool instant)
    {
        using var app = Start();
        // The first 50 bytes alone make a truncated file that exists but cannot be parsed.
        File.WriteAllBytes(CachePath, Bundle[..50]);

        Load(server.Serve("park.bundle", Bundle), instant);
        app.Until(() => handedOut.Count > 0);

        Assert.Equal(["ERROR: bundle failed to load", $"failed to load bundle, {CachePath} redownloading"], app.Errors);
    }

    /// <summary>
    /// An unusable body with status 200 is fetched once and retried five times, 6 in all; a 404 is
    /// final after 1.
    /// </summary>
    [Theory]
    [InlineData(200, 6)]
    [InlineData(404, 1)]
    public void ThoseWhoWaitEndWithTheRequestThatFails(int status, int fetches)
    {
        using var app = Start();
        var url = server.Serve("park.bundle", new Reply("no bundle", status));
        Load(url);
        Load(url);
        app.Settle();
        Assert.Equal(fetches, server.Requests.Count);
        Assert.Equal(status == 200, app.Errors.Contains($"FAILURE: failed more than 5 times \n\n{url}\n{CachePath}"));

        // The same address now works. A single result shows that the failure does not block later
        // loads and that the two earlier callbacks were discarded.
        Load(server.Serve("park.bundle", Bundle));
        app.Settle();

        Assert.Single(handedOut);
    }

    [Fact]
    public void TheFiftyFirstBundlePushesTheFirstOut()
    {
        using var app = Start();
        // Names run from 0 to 50. Instant loads finish within the call, so nothing is awaited
        // before the checks.
        for (var i = 0; i < 51; i++)
            Load("STREAMINGASSETS:" + Path.GetFileName(packaged.Write($"{i}", Bundle)), instant: true);

        // Memory holds 50 bundles, so loading "50" evicts "0" and destroys its objects, leaving
        // "1" as the oldest.
        Assert.Equal((50, "STREAMINGASSETS:1"), (Manager_AssetBundle.bundleMemory.Count, Manager_AssetBundle.bundleMemory.Keys.First()));
        Assert.Equal((false, true), (handedOut[0][0].IsAlive, handedOut[1][0].IsAlive));
    }

    [Theory]
    [InlineData(null, "failed to start assetBundle download, please check input url ")]
    [InlineData("STREAMINGASSETS:missing", "unable to load assetBundle")]
    [InlineData("STREAMINGASSETS:../outside", "unable to load assetBundle")]
    [InlineData("STREAMINGASSETS:bad", "ERROR: bundle failed to load")]
    public void ABundleThatCannotBeHadIsReported(string? url, string error)
    {
        using var app = Start();
        packaged.Write("bad", "");

        Load(url);
        app.Settle();

        Assert.Equal([error], app.Errors);
        Assert.Empty(handedOut);
        // A packaged file that fails to load must stay, unlike a cached one, which is replaced by
        // a new download.
        Assert.True(File.Exists(packaged["bad"]));
    }
}
