/*
 * Drives DownloadHandle against a loopback server and checks what it reports, logs and leaves on
 * disk. A handle starts through Start, enters the static currentDownloads under its target path,
 * and leaves it on success, failure or cancellation. Most tests use a TestEngine, whose clock
 * moves only by Advance, so stalls and time-outs need no real waiting. Two tests run a whole app
 * to see the same rules hold for pictures on a page.
 */
using System.Text;

namespace Pandle.Tests;

public sealed class DownloadTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly List<string> calls = [];

    /// <summary>
    /// The test framework builds a new instance for each case, while the table of downloads is
    /// static, so it is emptied here before a case begins.
    /// </summary>
    public DownloadTests() => DownloadHandle.ResetStatics();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// An empty file counts as complete, with progress 1 instead of a division by zero. Without a
    /// stated length the total stays -1 and the progress 0, even though all 300,000 bytes arrived.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, 0)]
    [InlineData(300_000, true, 1, 300_000)]
    [InlineData(300_000, false, 0, -1)]
    public void SubscribersAndThenTheCallbackFindTheWholeFile(int length, bool statesLength, float progress, float total)
    {
        using var engine = new TestEngine();
        var handle = Start(server.Serve("file", new Reply(new byte[length]) { StatesLength = statesLength }));
        // The failing subscriber comes first, so the test also shows that its exception stops
        // neither the next subscriber nor the callback.
        handle.OnDownloadComplete += () => throw new InvalidOperationException("A subscriber's own failure.");
        // Reading the length inside the subscriber proves that the file already stands at its
        // final path when the event is raised.
        handle.OnDownloadComplete += () => calls.Add($"subscriber {new FileInfo(engine.Data["file"]).Length}");

        Assert.Same(handle, engine.Await(DownloadHandle.ConvertDownloadHandleToTask(handle)));

        Assert.Equal([$"subscriber {length}", "callback"], calls);
        Assert.Equal((true, false), (handle.downloaded, handle.cancelled));
        Assert.Equal((progress, length, total), (handle.currentDownloadPercentage, handle.bytesRecieved, handle.totalBytesToReceive));
        Assert.Empty(DownloadHandle.currentDownloads);
    }

    [Fact]
    public void SixTransferWhileTheOthersWait()
    {
        using var engine = new TestEngine();
        // 375 of 1000 bytes is 0.375, which the handle reports as 0.37: progress is cut down to
        // whole hundredths, not rounded up.
        var url = server.Serve("file", new Reply(new byte[1000]) { StallAfter = 375 });
        var handles = Enumerable.Range(0, 9).Select(number => Start(url, $"{number}")).ToList();
        engine.Until(() => handles.Count(handle => handle.currentDownloadPercentage == 0.37f) == 6);
        // The last handle is still waiting. Cancelling it leaves 9 - 1 = 8 registered downloads,
        // and the six transfers and six requests stay as they were.
        handles[8].CancelDownload();
        engine.Advance(1);

        Assert.Equal((6, 6, 8), (server.Requests.Count, DownloadHandle.totalCurrentDownloads, DownloadHandle.currentDownloads.Count));
        // Nothing appears under the final name while a transfer is halfway.
        Assert.False(File.Exists(engine.Data["0"]));

        server.Resume();
        engine.Until(() => DownloadHandle.currentDownloads.Count == 0);
        // The cancelled handle neither asked the server nor called back, so both counts are 8, and
        // no more than 6 requests ever overlapped.
        Assert.Equal((8, 8, 6), (calls.Count, server.Requests.Count, server.MostAtOnce));
    }

    /// <summary>
    /// The first argument picks the fault. The others are fragments of the log entries expected,
    /// one for each entry in order, so a 404 logs the answer's body and then the status.
    /// </summary>
    [Theory]
    [InlineData("404", "Nothing here.", "(404) Not Found")]
    [InlineData("cut short", "ended prematurely")]
    [InlineData("cancelled", "cancelled")]
    [InlineData("silent", "timed out")]
    [InlineData("stalls halfway", "timed out")]
    [InlineData("gzip bomb", "unpacks to more than 100 times")]
    [InlineData("gzip bomb stating more", "unpacks to more than 100 times")]
    [InlineData("longer than stated", "longer than the 50 bytes that the server stated")]
    [InlineData("no address", "not an absolute http")]
    [InlineData("file address", "not an absolute http")]
    [InlineData("no folder", "Could not find")]
    [InlineData("outside", "lies outside")]
    public void AFailureIsLoggedAndLeavesNothingBehind(string fault, params string[] logged)
    {
        using var engine = new TestEngine();
        // The last arm serves the faults not named above it: the reply stalls at 50 of 100 bytes,
        // which leaves time to cancel or time out. The bombs are 64 MiB of zeros, which pack far
        // tighter than 100 to 1.
        var url = fault switch
        {
            "404" => server.Url("file"),
            "cut short" => server.Serve("file", new Reply(new byte[100]) { CutAfter = 50 }),
            "silent" => server.Serve("file", Reply.Silence),
            "gzip bomb" => server.Serve("file", Reply.Packed(new byte[64 << 20])),
            "gzip bomb stating more" => server.Serve("file", StatingTenTimes(Reply.Packed(new byte[64 << 20]))),
            "longer than stated" => StatingTooLittle(engine),
            "no address" => "",
            "file address" => "file://" + typeof(DownloadTests).Assembly.Location,
            _ => server.Serve("file", new Reply(new byte[100]) { StallAfter = 50 }),
        };
        // The folder "missing" does not exist, and "../escaped" climbs out of the data folder;
        // both names make the target itself the fault.
        var handle = Start(url, fault switch { "no folder" => "missing/file", "outside" => "../escaped", _ => "file" });
        // Waiting for the first 50 bytes makes sure the cancellation or the silence strikes in the
        // middle of a transfer and not before it.
        if (fault is "cancelled" or "stalls halfway")
            engine.Until(() => handle.bytesRecieved == 50);
        if (fault is "cancelled")
            handle.CancelDownload();
        if (fault is "silent" or "stalls halfway")
            engine.Advance(30.1);
        engine.Settle();

        Assert.Equal((false, true, 0), (handle.downloaded, handle.cancelled, DownloadHandle.totalCurrentDownloads));
        Assert.Equal(logged.Length, engine.Log.Count);
        Assert.All(engine.Log, (entry, index) =>
        {
            Assert.Equal(LogLevel.Ordinary, entry.Level);
            Assert.StartsWith(url + "\n", entry.Message);
            Assert.Contains(logged[index], entry.Message);
        });
        Assert.Empty(calls);
        Assert.Empty(DownloadHandle.currentDownloads);
        // Looking at the whole folder catches a half-written draft as well as a finished file.
        Assert.Empty(Directory.GetFileSystemEntries(engine.Data.Path));
    }

    [Fact]
    public void APackedFileIsSavedUnpacked()
    {
        using var engine = new TestEngine();
        // Numbered lines pack well, but stay under the 100-fold limit that the bombs exceed, so an
        // ordinary compressible file gets through.
        var lines = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 20_000).Select(number => $"v {number} {number % 7} 0\n")));
        var handle = Start(server.Serve("file", Reply.Packed(lines)));
        engine.Settle();

        Assert.True(handle.downloaded);
        Assert.Equal(lines, File.ReadAllBytes(engine.Data["file"]));
    }

    [Fact]
    public void APictureThatUnpacksWithoutEndIsFetchedOnceAndLeavesNothing()
    {
        var url = server.Serve("bomb.jpg", Reply.Packed(new byte[64 << 20]));
        using var app = TestApp.StartPage($"- !blockImage {{ context: picture, mediaURL: '{url}', width: 400, height: 400 }}\n");
        app.Until(() => app.Messages.Any(message => message.Contains("unpacks to more than")));
        app.Settle();

        // A count of one shows that the picture block does not ask again after the failure.
        Assert.Equal(1, server.Count("bomb.jpg"));
        Assert.Empty(Directory.GetFiles(Manager_Global.imagesDir));
        Assert.Empty(Directory.GetFiles(Runtime.Current.Options.DataFolder, "*.draft~", SearchOption.AllDirectories));
        Assert.Null(app.Find<Block_Image>("picture").sprite);
    }

    [Fact]
    public void AStartSweepsAwayWhatKilledDownloadsLeftHalfWritten()
    {
        using var data = new TempFolder();
        var halfWritten = new[] { "0/2/3f9c.draft~", "0/1/wallContent/77a0.draft~" }.Select(name => data.Write(name, "half a file")).ToList();
        var url = server.Serve("photo.png", TestPictures.Png(16, 16));
        using var app = TestApp.StartPage($"- !blockImage {{ context: picture, mediaURL: '{url}', width: 400, height: 400 }}\n", device: new() { Data = data });
        // Both conditions are awaited, because the new picture's arrival alone does not show that
        // the old drafts have been removed.
        app.Until(() => app.Find<Block_Image>("picture").sprite != null && halfWritten.All(path => !File.Exists(path)));

        Assert.Equal(["photo.png"], Directory.GetFiles(Manager_Global.imagesDir).Select(Path.GetFileName));
    }

    [Fact]
    public void OnlySilenceCountsTowardsTheTimeOut()
    {
        using var engine = new TestEngine();
        using var slow = new LoopbackServer();
        var url = server.Serve("file", new Reply(new byte[100]) { StallAfter = 50 });
        // The redirect itself is held back until slow.Resume, so the first silence falls before
        // any byte of the file.
        var handle = Start(slow.Serve("file", Reply.Redirect(url) with { Stalls = true }));
        engine.Advance(20);
        slow.Resume();
        engine.Until(() => handle.bytesRecieved == 50);
        // The two silences add up to 40 seconds, more than the 30.1 that end a silent download
        // elsewhere in these tests. The download survives because the redirect and the 50 bytes
        // between them start the count afresh.
        engine.Advance(20);
        server.Resume();
        engine.Settle();

        Assert.True(handle.downloaded);
    }

    [Fact]
    public void ASecondDownloadToAPathIsRefusedAndLeavesTheFirstAlone()
    {
        using var engine = new TestEngine();
        var first = Start(server.Serve("first", "first"));
        var second = Start(server.Serve("second", "second"));
        // The refused handle shares its path with the first, so cancelling it must not remove the
        // first one's entry from currentDownloads.
        second.CancelDownload();
        var third = DownloadHandle.DownloadHandleTask(server.Url("second"), engine.Data["file"], null);
        Assert.Same(first, DownloadHandle.currentDownloads[engine.Data["file"]]);
        engine.Settle();

        // The task form reports the refusal as a faulted task, and neither refused download
        // reaches the server.
        Assert.True(third.IsFaulted);
        Assert.Equal("first", File.ReadAllText(engine.Data["file"]));
        Assert.Single(server.Requests);
    }

    /// <summary>Says that it sends ten times what it does, and hangs up once it has.</summary>
    static Reply StatingTenTimes(Reply reply) => reply with { Body = [.. reply.Body, .. new byte[9 * reply.Body.Length]], CutAfter = reply.Body.Length };

    /// <summary>A server in this process can say anything of its length; one over the wire cannot send more than it says.</summary>
    static string StatingTooLittle(TestEngine engine)
    {
        engine.Runtime.Network.Serve("liar.test", _ => new() { Content = new ByteArrayContent(new byte[100]) { Headers = { ContentLength = 50 } } });
        return "http://liar.test/file";
    }

    /// <summary>
    /// Constructing the handle is what starts the download. The path comes from the current
    /// runtime's options, so a TestEngine has to exist before this is called.
    /// </summary>
    DownloadHandle Start(string url, string name = "file") => new(url, $"{Runtime.Current.Options.DataFolder}/{name}", () => calls.Add("callback"));
}
