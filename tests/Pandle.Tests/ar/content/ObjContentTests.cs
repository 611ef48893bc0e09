/*
 * Checks how contents made from OBJ files, loose or zipped, are fetched, cached on disk, shared
 * between contents and cleaned up after a failure. The constructor offers the same model files
 * from a local server and from a packaged folder, and Start opens a page with one loading content
 * for each given text of keys. AssertLoadsTextured then waits for the models and checks mesh,
 * texture and indicators. Calling Start again within a test restarts the app on the same data
 * folder, so tests can count requests or shut the server down to show that the cache is enough.
 * Failures are staged by serving broken, cut or stalled replies.
 */
using System.IO.Compression;
using System.Text;

namespace Pandle.Tests;

public sealed class ObjContentTests : IDisposable
{
    readonly LoopbackServer server = new();
    /// <summary>
    /// Both folders outlive a restart of the app within a test, which is how a second Start finds
    /// what the first one cached.
    /// </summary>
    readonly TempFolder data = new(), packaged = new();
    TestApp app = null!;

    public ObjContentTests()
    {
        // Each file is offered by the server and in the packaged folder under the same name, so a
        // test picks the route with the prefix of its URL.
        foreach (var (name, bytes) in ModelFiles.Append(("wall.zip", Zip(ModelFiles))))
        {
            server.Serve(name, bytes);
            packaged.Write(name, bytes);
        }
    }

    static (string, byte[])[] ModelFiles =>
        [("wall.obj", Encoding.UTF8.GetBytes(TestModels.Obj())), ("wall.mtl", Encoding.UTF8.GetBytes(TestModels.Mtl())), ("paint.png", TestModels.Png)];

    /// <summary>
    /// A model is cached without its extension, so "wall" stands for wall.obj as well as wall.zip.
    /// The names are sorted to make them comparable with a fixed text.
    /// </summary>
    static string[] Cached => [.. Directory.GetFileSystemEntries(Manager_Global.modelsDir).Select(entry => Path.GetFileName(entry)).Order()];

    public void Dispose()
    {
        // The app goes first, as it may still be using the server and the folders. Tests that go
        // offline have disposed the server already, so its Dispose has to bear a second call.
        app.Dispose();
        server.Dispose();
        data.Dispose();
        packaged.Dispose();
    }

    static byte[] Zip(params (string Name, byte[] Bytes)[] files)
    {
        var bytes = new MemoryStream();
        // The archive writes its directory when it is disposed, so the bytes are complete only
        // after this block. ToArray still works on a MemoryStream that the archive has closed.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, content) in files)
            {
                // An archive being created can have one entry open at a time, so each is closed
                // before the next is made.
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(content);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Starts with one loading content for each text of keys, in which "@" is the server and "%" the packaged files.</summary>
    Content_OBJ[] Start(params string[] sources)
    {
        // Only the app is ended here. The data folder stays, which makes a second call a restart
        // with a filled cache.
        app?.Dispose();
        app = TestApp.StartPage(
            string.Concat(sources.Select((keys, i) =>
                $"- !contentOBJ {{ context: m{i}, constructMethods: [this.LoadContent()], {keys} }}\n"
                    .Replace("@", server.Url("")).Replace("%", "STREAMINGASSETS:"))),
            device: new() { Data = data, Packaged = packaged });
        return [.. app.Components.OfType<Content_OBJ>()];
    }

    void AssertLoadsTextured(params Content_OBJ[] models)
    {
        // A complaint ends the wait too, so a failed load shows its text in the next assertion.
        app.Until(() => models.All(model => model.loaded) || app.Complaints.Count > 0);
        Assert.Empty(app.Complaints);
        Assert.All(models, model => Assert.Equal((4, 2), (model.mesh!.Bounds.Size.Y, model.renderer!.Material!.MainTexture?.Width)));
        Assert.Empty(Utility_DownloadIndicator.allIndicators);
    }

    /// <summary>
    /// The last column names what is left in the cache: downloaded files get an entry, while
    /// packaged ones are read where they lie and get none. The fourth row gives no texURL, yet the
    /// texture has to be found.
    /// </summary>
    [Theory]
    [InlineData("objURL: '@wall.obj', mtlURL: '@wall.mtl', texURL: '@paint.png'", "paint.png wall wall.mtl")]
    [InlineData("zipURL: '@wall.zip'", "wall")]
    [InlineData("objURL: '%wall.obj', mtlURL: '@wall.mtl', texURL: '%paint.png'", "wall.mtl")]
    [InlineData("objURL: '@wall.obj', mtlURL: '%wall.mtl'", "wall")]
    [InlineData("objURL: '%wall.obj', mtlURL: '%wall.mtl'", "")]
    [InlineData("zipURL: '%wall.zip'", "")]
    public void AModelLoadsAndLoadsAgainOfflineLeavingPackagedFilesAlone(string sources, string cached)
    {
        string[] Shipped() => [.. Directory.GetFileSystemEntries(packaged.Path).Order().Select(file => file + Convert.ToHexString(File.ReadAllBytes(file)))];
        var before = Shipped();
        AssertLoadsTextured(Start(sources));
        var requests = server.Requests.Count;

        // The server is still up, but this second run must not ask it for anything, which the
        // request count below proves.
        AssertLoadsTextured(Start(sources));

        Assert.Equal(cached, string.Join(' ', Cached));
        Assert.Equal(requests, server.Requests.Count);
        Assert.Equal(before, Shipped());
    }

    [Fact]
    public void WhatIsAskedOfAModelThatIsBeingReadIsDoneWhenItIsThere()
    {
        Start();
        var model = new Content_OBJ { objURL = "STREAMINGASSETS:wall.obj", mtlURL = "STREAMINGASSETS:wall.mtl", scale = [3, 3, 3], tags = ["Unlit"] };
        model.InitialiseComponent("global");

        model.LoadContent();
        // The model is still being read at this point, so the reveal has to be remembered and
        // carried out on arrival. It ends at the written scale of 3.
        model.RevealObject("instant");
        AssertLoadsTextured(model);

        Assert.Equal(new(3), model.setObject!.LocalScale);
        Assert.Same(Shader.Unlit, model.renderer!.Material!.Shader);
    }

    [Fact]
    public void ContentsThatShareFilesDownloadAndScrambleThemOnce()
    {
        server.Serve("other.obj", TestModels.Obj());
        const string Paint = "mtlURL: '@wall.mtl', texURL: '@paint.png'";
        // Holding back the material keeps both contents loading at the same time, so one has to
        // wait for the other's download instead of starting its own.
        server.Serve("wall.mtl", new Reply(TestModels.Mtl()) { Stalls = true });
        var models = Start($"objURL: '@wall.obj', {Paint}", $"objURL: '@other.obj', {Paint}");
        Assert.Equal(2, Utility_DownloadIndicator.allIndicators.Count);
        server.Resume();

        AssertLoadsTextured(models);

        Assert.Equal(1, server.Count("wall.mtl"));
        // The text on disk equals a single pass of EncryptDecrypt, so a second content scrambling
        // the shared file again would show here. The picture is stored as it came.
        Assert.Equal(Utility_EncryptDecrypt.EncryptDecrypt(TestModels.Mtl(), true), File.ReadAllText(models[0].localMtlPath!));
        Assert.Equal(Utility_EncryptDecrypt.EncryptDecrypt(TestModels.Obj(), true), File.ReadAllText(models[0].localObjPath!));
        Assert.Equal(TestModels.Png, File.ReadAllBytes(models[0].localTexPath!));
        Assert.Contains("downloaded wall", app.Messages);
    }

    [Fact]
    public void AnArchiveIsRepackedScrambledOverWhatAnInterruptedLoadLeft()
    {
        // This is the folder in which the archive gets unpacked. A file already lying there must
        // not stop the load or end up in the result.
        data.Write("0/1/wallContent/wall.obj", "left over");

        AssertLoadsTextured(Start("zipURL: '@wall.zip'", "zipURL: '@wall.zip'"));

        using var archive = ZipFile.OpenRead(data["0/1/wall"]);
        string Text(string name) => new StreamReader(archive.GetEntry(name)!.Open()).ReadToEnd();
        Assert.Equal(Utility_EncryptDecrypt.EncryptDecrypt(TestModels.Obj(), true), Text("wall.obj"));
        // Inside an archive the material is scrambled with the flag false, whereas a loose
        // material file takes true.
        Assert.Equal(Utility_EncryptDecrypt.EncryptDecrypt(TestModels.Mtl(), false), Text("wall.mtl"));
        // The unpacking folder has to be gone again once the archive is repacked.
        Assert.Equal(["wall"], Cached);
    }

    [Fact]
    public void ADestroyedContentCancelsItsDownloadAndOneThatWaitedTakesOver()
    {
        // Ten bytes arrive and the rest is held back, so the first content is in the middle of its
        // download when it is destroyed.
        server.Serve("wall.zip", new Reply(Zip(ModelFiles)) { StallAfter = 10 });
        var models = Start("zipURL: '@wall.zip'", "zipURL: '@wall.zip'");
        app.Until(() => server.Count("wall.zip") == 1);

        models[0].DestroyComponent();
        // The second content had been waiting for the first one's download. The second request
        // shows that it started its own once that was cancelled.
        app.Until(() => server.Count("wall.zip") == 2);
        server.Resume();

        AssertLoadsTextured(models[1]);
        Assert.Contains("cancelling", app.Messages);
        Assert.Null(models[0].setObject);
    }

    [Fact]
    public void TheMemoryServesCopiesOfTheLastElevenModels()
    {
        var sources = Enumerable.Range(0, 12).Select(i => $"objURL: '%{Path.GetFileName(packaged.Write($"{i}.obj", TestModels.Obj()))}'");
        var models = Start([.. sources]);
        app.Until(() => models.All(model => model.loaded));
        // With the file gone, the model can come only from memory. That is also why it is there
        // right after LoadContent, with no waiting.
        File.Delete(packaged["1.obj"]);

        var again = new Content_OBJ { objURL = models[1].objURL };
        again.InitialiseComponent("global");
        again.LoadContent();

        Assert.Same(models[1].mesh, again.mesh);
        Assert.NotSame(models[1].renderer!.Material, again.renderer!.Material);
        // Twelve models were loaded and eleven are kept, so the first has dropped out. Loading the
        // second model again did not change its place in the order.
        Assert.Equal(models[1..].Select(model => model.objURL), Content_OBJ.objectMemory.Keys);
    }

    /// <summary>
    /// The number is how many requests the server may see. An archive that arrives but cannot be
    /// opened is fetched 6 times before the content gives up, while a missing file is asked for
    /// once. Packaged files and URLs that are refused outright cause no request. A face without
    /// vertices, "f 1 2 3", makes the OBJ unreadable.
    /// </summary>
    [Theory]
    [InlineData("zipURL: '@bad.zip'", "was fetched 6 times", 6)]
    [InlineData("zipURL: '@missing.zip'", "did not arrive whole, for want of http", 1)]
    [InlineData("zipURL: '@empty.zip'", "failed to load obj", 1)]
    [InlineData("objURL: '@bad.obj', mtlURL: '@wall.mtl'", "failed to load obj", 2)]
    [InlineData("objURL: '@missing.obj'", "did not arrive whole, for want of http", 1)]
    [InlineData("objURL: '%bad.obj'", "failed to load obj", 0)]
    [InlineData("zipURL: '%bad.obj'", "failed to open zip archive", 0)]
    [InlineData("objURL: '%../elsewhere.obj'", "lies outside", 0)]
    [InlineData("mtlURL: '@wall.mtl'", "needs an objURL or a zipURL", 0)]
    public void ABadModelIsReportedAndLeavesNothing(string sources, string error, int requests)
    {
        server.Serve("bad.zip", "no archive");
        server.Serve("empty.zip", Zip(("readme.txt", [])));
        server.Serve("bad.obj", "f 1 2 3");
        packaged.Write("bad.obj", "f 1 2 3");
        var model = Start(sources)[0];

        app.Until(() => app.Errors.Any(logged => logged.Contains(error)));
        app.Settle();

        Assert.Equal((false, requests), (model.loaded, server.Requests.Count));
        Assert.DoesNotContain(app.Log, entry => entry.Level == LogLevel.Exception);
        // Nothing stays cached, not even wall.mtl, which arrived whole beside the bad model. The
        // packaged file checked below is not the cache's to delete.
        Assert.Empty(Cached);
        Assert.Empty(Utility_DownloadIndicator.allIndicators);
        Assert.True(File.Exists(packaged["bad.obj"]));
    }

    /// <summary>
    /// Half a file is sent, and then the connection either breaks off or falls silent. Both have to
    /// count as a failed download, since half an OBJ could otherwise be cached and read as a
    /// smaller model.
    /// </summary>
    [Theory]
    [InlineData("objURL: '@wall.obj', mtlURL: '@wall.mtl', texURL: '@paint.png'", "wall.obj", false)]
    [InlineData("objURL: '@wall.obj', mtlURL: '@wall.mtl', texURL: '@paint.png'", "wall.obj", true)]
    [InlineData("zipURL: '@wall.zip'", "wall.zip", false)]
    [InlineData("zipURL: '@wall.zip'", "wall.zip", true)]
    public void AModelFileThatIsCutOrStallsIsNotTakenForOneThatArrived(string sources, string file, bool stalls)
    {
        var whole = File.ReadAllBytes(packaged[file]);
        server.Serve(file, stalls ? new Reply(whole) { StallAfter = whole.Length / 2 } : new Reply(whole) { CutAfter = whole.Length / 2 });
        var model = Start(sources)[0];
        if (stalls)
        {
            // Some bytes must have come before the clock moves on, so that it is a transfer
            // already under way that runs out of time.
            app.Until(() => model.downloadHandles.Any(handle => handle.bytesRecieved > 0));
            app.Advance(31);
        }

        app.Until(() => app.Errors.Any(logged => logged.Contains($"did not arrive whole, for want of {server.Url(file)}")));
        app.Settle();

        Assert.False(model.loaded);
        Assert.DoesNotContain(app.Messages, message => message.StartsWith("downloaded") || message.Contains("Could not find"));
        Assert.DoesNotContain(Path.GetFileNameWithoutExtension(file), Cached);
        Assert.Empty(Utility_DownloadIndicator.allIndicators);

        server.Serve(file, whole);
        server.Resume();
        // The errors of the failed load would trip the check for complaints, so they are cleared
        // before the same content tries again.
        app.Log.Clear();
        model.LoadContent();
        AssertLoadsTextured(model);
        Assert.Contains("downloaded wall", app.Messages);
    }

    [Fact]
    public void ABadModelDeletesOnlyTheFilesThatNoOtherModelHolds()
    {
        server.Serve("bad.obj", "f 1 2 3");
        server.Serve("broken.zip", Zip(("bad.obj", "f 1 2 3"u8.ToArray())));
        const string Paint = "mtlURL: '@wall.mtl', texURL: '@paint.png'";
        // The first content shares material and picture with the third. The second names wall.obj
        // but is read from its zip and fails, so its clean-up could take the cached "wall" that
        // the third one needs.
        var models = Start($"objURL: '@bad.obj', {Paint}", "objURL: '@wall.obj', zipURL: '@broken.zip'", $"objURL: '@wall.obj', {Paint}");
        app.Until(() => models[2].loaded && app.Errors.Count(logged => logged.Contains("failed to load obj")) == 2);
        app.Settle();
        Assert.Equal("paint.png wall wall.mtl", string.Join(' ', Cached));

        // With the server gone, this load succeeds only if the failures left the cached files
        // whole.
        server.Dispose();
        AssertLoadsTextured(Start($"objURL: '@wall.obj', {Paint}"));
    }

    [Fact]
    public void AContentThatGivesUpLeavesTheFilesThatAnotherWithTheSameSourcesHolds()
    {
        const string Paint = "mtlURL: '@wall.mtl', texURL: '@paint.png'";
        server.Serve("wall.obj", new Reply(TestModels.Obj()) { StallAfter = 10 });
        server.Serve("bad.obj", new Reply("f 1 2 3") { StallAfter = 2 });
        // The first two contents want the same files, so the second waits while the first
        // downloads. The third shares their material and picture but has a bad model, which makes
        // two ways of giving up that could delete files still in use.
        var models = Start($"objURL: '@wall.obj', {Paint}", $"objURL: '@wall.obj', {Paint}", $"objURL: '@bad.obj', {Paint}");
        app.Until(() => server.Count("wall.obj") == 1 && server.Count("bad.obj") == 1);

        models[0].DestroyComponent();
        app.Until(() => server.Count("wall.obj") == 2);
        server.Resume();
        app.Until(() => models[1].loaded && app.Errors.Any(logged => logged.Contains("failed to load obj")));
        app.Settle();
        Assert.Equal("paint.png wall wall.mtl", string.Join(' ', Cached));

        server.Dispose();
        AssertLoadsTextured(Start($"objURL: '@wall.obj', {Paint}"));
    }

    [Fact]
    public void AnArchiveThatAnotherModelHoldsIsNotFetchedAgainBeneathIt()
    {
        AssertLoadsTextured(Start("zipURL: '@wall.zip'"));
        // Fetching the archive again would now bring bytes that are no archive, so the next load
        // works only from the cached one. One of its contents also asks for a texture of its own,
        // and that must not lead to a new fetch of the archive either.
        server.Serve("wall.zip", "no archive");

        AssertLoadsTextured(Start("zipURL: '@wall.zip'", "zipURL: '@wall.zip', texURL: '@paint.png'"));
        Assert.Equal(1, server.Count("wall.zip"));

        server.Dispose();
        AssertLoadsTextured(Start("zipURL: '@wall.zip'"));
    }
}
