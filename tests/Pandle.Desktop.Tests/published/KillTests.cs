/*
 * Kills the published application again and again while it refreshes its documents and downloads
 * media, and checks that the next start shows either the edition cached before or the one offered
 * last. A loopback server answers with the edition in `offered`, which the test raises just before
 * a start, and it stalls its replies. One data folder serves all the starts, so each inherits what
 * the kill before it left behind.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Pandle.Desktop.Tests;

/// <summary>KILL_COUNT sets how often the application is killed.</summary>
public sealed class KillTests : IDisposable
{
    const int PicturesPerEdition = 4;
    const string Report = "[Manager_Global.DebugObject(loaded)]";

    /// <summary>Makes the documents take a while to arrive and to be written.</summary>
    static readonly string Ballast = $"ballast: {new string('x', 1 << 20)}\n";

    static readonly byte[] Photo = TestPictures.Photo(900, 900);
    static readonly string Model = string.Concat(Enumerable.Repeat(TestModels.Obj(), 4000));

    readonly LoopbackServer server = new();
    readonly TempFolder data = new();
    readonly ITestOutputHelper output;

    /// <summary>The edition of both documents that the server has now.</summary>
    int offered;

    public KillTests(ITestOutputHelper output)
    {
        this.output = output;
        // The handlers read `offered` when a request comes, so raising the field is enough to
        // publish a new edition of both documents.
        server.Serve(DesktopApp.ConfigPath, _ => Slowly(Documents.Answer(Document(offered), yamlV: $"{offered}")));
        server.Serve("/Harrowfen/R_Kereth.yaml", _ => Slowly($"version: {100 + offered}\n{Ballast}name: Region{offered}\n"));
        server.Otherwise = request => Slowly(request.Path.EndsWith(".obj") ? Model : (Reply)Photo);
    }

    [Fact]
    public void KilledWhileItRefreshesAndDownloadsItStartsFromTheOldCacheOrTheNew()
    {
        // This run sees edition 0, which is why both halves of `cached` begin at 0. Its duration
        // sets the range of the random kills.
        var refreshTakes = TimeFirstRefresh();
        var cached = (Document: 0, Region: 0);
        var (kills, newDocuments, newRegions) = (Knobs.Number("KILL_COUNT") ?? 8, 0, 0);
        for (var start = 0; start <= kills; start++)
        {
            // The server moves on before the application starts: at start 2 `lastOffered` is 2 and
            // the server already has 3. What comes up must be 2 or what the start before showed,
            // as 3 has never been on offer.
            var lastOffered = offered++;
            // Listed before the start, because the new process soon begins drafts of its own.
            var halfWritten = Drafts();
            using var app = Start();
            var found = EditionsShownBy(app);
            Assert.All(halfWritten, draft => Assert.False(File.Exists(draft), $"{draft} outlived the start after its kill."));
            // The two documents are judged apart, since a kill can fall after one is stored and
            // before the other is.
            Assert.Contains(found.Document, new[] { cached.Document, lastOffered });
            Assert.Contains(found.Region, new[] { cached.Region, lastOffered });
            newDocuments += found.Document == cached.Document ? 0 : 1;
            newRegions += found.Region == cached.Region ? 0 : 1;
            cached = found;

            // The last round waits for 2 * (4 + 1) = 10 reports, from four pictures and a model in
            // each of two editions, and so shows that the cache still loads after all the kills.
            if (start < kills)
                WaitForARandomMoment(refreshTakes * 1.5);
            else
                app.WaitForLog("DEBUG loaded", times: 2 * (PicturesPerEdition + 1));
            app.Quit(Signals.Kill);
            Assert.Empty(app.Errors);
            // Looked at only after the kill, when the application can no longer be writing.
            ExpectOnlyWholePictures();
        }

        output.WriteLine($"{kills} kills: {newDocuments} left the new document, {newRegions} the new region; {Drafts().Length} files were half written.");
    }

    public void Dispose()
    {
        server.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Next leaves out its upper bound, so the stall begins with some of the body still to come and
    /// lasts 99 milliseconds at most.
    /// </summary>
    static Reply Slowly(Reply reply) => reply with
    {
        StallAfter = Random.Shared.Next(reply.Body.Length),
        LongestStall = TimeSpan.FromMilliseconds(Random.Shared.Next(100)),
    };

    static (int Document, int Region) EditionsShownBy(DesktopApp app)
    {
        // The document logs its own number before the region's, so waiting for the region's line
        // is enough for both. The first match in the log counts.
        app.WaitForLog("DEBUG Region");
        return (NumberAfter("Document"), NumberAfter("Region"));

        int NumberAfter(string word) => int.Parse(Regex.Match(string.Concat(app.Log), $@"DEBUG {word}(\d+)").Groups[1].Value);
    }

    string[] Drafts() => Directory.GetFiles(data.Path, "*.draft~", SearchOption.AllDirectories);

    DesktopApp Start() => DesktopApp.Start(new DesktopLaunch
    {
        Program = Published.Program,
        Server = server,
        Data = data,
        Variables = { ["PANDLE_RegionServerUrl"] = server.Address.ToString() },
    });

    TimeSpan TimeFirstRefresh()
    {
        using var app = Start();
        app.WaitForLog("LOADING PAGE BOOT");
        var booted = app.Age;
        app.Until(() => File.Exists(data["0/02b"]));
        return app.Age - booted;
    }

    /// <summary>An edition shows new files, and those of the one before, which a kill may have caught on their way.</summary>
    string Document(int edition) => Ballast + Documents.WithPage($$"""
        - !block
          constructMethods:
            - Manager_Global.DebugObject(Document{{edition}})
            - Manager_Global.DebugObject(OTHER.Manager_Region.currentRegion.name)
        {{MediaOf(edition - 1)}}
        {{MediaOf(edition)}}
        """);

    string MediaOf(int edition) => string.Concat(Enumerable.Range(0, PicturesPerEdition).Select(i => $$"""
        - !blockImage { mediaURL: "{{server.Url($"{edition}-{i}.jpg")}}", size: 400, width: 400, height: 400, onImageLoadMethods: {{Report}} }

        """)) + $$"""
        - !contentOBJ { objURL: "{{server.Url($"{edition}.obj")}}", constructMethods: [this.LoadContent()], onContentLoadedMethods: {{Report}} }
        """;

    /// <summary>Writing takes so little time that chance would seldom hit it, so half of the moments are when a file is begun.</summary>
    void WaitForARandomMoment(TimeSpan latest)
    {
        if (Random.Shared.Next(2) == 0)
        {
            Thread.Sleep(latest * Random.Shared.NextDouble());
            return;
        }

        // One to four files must be created first, and half of the time those in subfolders do not
        // count.
        var (toGo, moment) = (Random.Shared.Next(1, 5), new TaskCompletionSource());
        using var watcher = new FileSystemWatcher(data["0"]) { IncludeSubdirectories = Random.Shared.Next(2) == 0 };
        // With `toGo` at 3, the third file brings it to 0 and ends the wait. Later files take it
        // below zero, where TrySetResult does nothing. Events come on other threads, hence
        // Interlocked.
        watcher.Created += (_, _) => _ = Interlocked.Decrement(ref toGo) <= 0 && moment.TrySetResult();
        watcher.EnableRaisingEvents = true;
        // The limit ends the wait when too few files are created.
        moment.Task.Wait(latest);
    }

    /// <summary>A JPEG ends with FF D9.</summary>
    void ExpectOnlyWholePictures() =>
        Assert.All(Directory.GetFiles(data["0/2"], "*.jpg"), path => Assert.Equal([0xFF, 0xD9], File.ReadAllBytes(path)[^2..]));
}
