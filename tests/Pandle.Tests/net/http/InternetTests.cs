/*
 * Checks the request helpers of Utility_Internet: the blocking calls, those that call back, those
 * that return a task, and OpenURL. They differ in how they tell of failure: by null, by a log
 * entry, by no callback at all, or by an HttpFailure thrown to the awaiting caller. One loopback
 * server serves each test, and a TestEngine or TestApp supplies the clock, the log and the host
 * that records opened addresses.
 */
using System.Net;
using System.Text;

namespace Pandle.Tests;

public sealed class InternetTests : IDisposable
{
    readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void TheBlockingCallsReadABodyAndAskNothingWhenOffline()
    {
        using var engine = new TestEngine();
        var url = server.Serve("hello", "Grüße");
        Assert.Equal("Grüße", Utility_Internet.ReadUrl(url));
        Assert.Equal("Grüße"u8.ToArray(), Utility_Internet.DownloadUrl(url));

        // Offline, both calls return null before anything is sent, so the server still counts only
        // the two earlier requests and nothing is logged.
        engine.Host.IsReachable = false;
        Assert.Null(Utility_Internet.ReadUrl(url));
        Assert.Null(Utility_Internet.DownloadUrl(url));
        Assert.Equal(2, server.Requests.Count);
        Assert.Empty(engine.Log);
    }

    /// <summary>
    /// 204 is a success in HTTP but still not the 200 that ReadUrl requires, so it is logged as an
    /// error, while a 404 is logged at the ordinary level.
    /// </summary>
    [Theory]
    [InlineData(204, "Error", "RequestFailed. recieved NoContent: No Content")]
    [InlineData(404, "Ordinary", "The remote server returned an error: (404) Not Found. ")]
    public void ReadUrlYieldsNullForAnyStatusBut200(int status, string level, string message)
    {
        using var engine = new TestEngine();
        Assert.Null(Utility_Internet.ReadUrl(server.Serve("page", new Reply("", status))));
        Assert.StartsWith($"{level} {message}", $"{Assert.Single(engine.Log).Level} {engine.Log[0].Message}");
    }

    [Theory]
    [InlineData("first\r\nsecond", "first")]
    [InlineData("", null)]
    public void TheFirstLineArrivesOnTheMainThread(string body, string? expected)
    {
        using var engine = new TestEngine();
        // The flag records whether the callback ran on the main thread.
        var lines = new List<(string?, bool)>();
        Utility_Internet.AsyncReadUrl(server.Serve("route", body), line => lines.Add((line, engine.Runtime.IsMainThread)));
        // A failed request never calls back, so the list ends with the first address's entry
        // alone. An empty body does call back, with null.
        Utility_Internet.AsyncReadUrl(server.Url("missing"), line => lines.Add((line, false)));
        engine.Settle();
        Assert.Equal([(expected, true)], lines);
    }

    [Fact]
    public void ADocumentGetsTheFirstLineThroughATypedAction()
    {
        using var app = TestApp.StartPage("- !blockText { context: label }");
        // The script hands over a method of the label block as the callback, so the line read ends
        // up as that block's text.
        app.Run($"Utility_Internet.AsyncReadUrl({server.Serve("news", "first\nsecond")},5:this.SetText)", "label");
        app.Settle();
        Assert.Empty(app.Complaints);
        Assert.Equal("first", app.Find<Block_Text>("label").text);
    }

    [Fact]
    public void APreparedRequestLogsItsFirstLineBeforeItCompletes()
    {
        using var engine = new TestEngine();
        Utility_Internet.AsyncRequest(new(server.Serve("ping", "pong\nmore")), () => Log.Info("complete"));
        engine.Settle();
        // Only the first line of the body is logged, and the completion action runs after it.
        Assert.Equal(["pong", "complete"], engine.Messages);
    }

    [Fact]
    public void AStringDownloadGivesUpAfterFifteenSecondsAndCallsBackOnce()
    {
        using var engine = new TestEngine();
        var texts = new List<string?>();
        // The server sends 4 characters and then stalls; the half answer is dropped and the
        // callback receives null.
        Utility_Internet.DownloadStringAsync(server.Serve("slow", new Reply("half an answer") { StallAfter = 4 }), texts.Add);
        engine.Advance(14.9);
        Assert.Empty(texts);

        // 14.9 + 0.2 = 15.1 seconds, just past the limit. Settling afterwards would reveal a
        // second callback.
        engine.Advance(0.2);
        engine.Settle();
        Assert.Equal([null], texts);
        Assert.Equal(["failure The operation has timed out."], engine.Messages);
    }

    [Theory]
    [InlineData("missing", WebExceptionStatus.ProtocolError)]
    [InlineData("gone", WebExceptionStatus.ConnectFailure)]
    [InlineData("cut", WebExceptionStatus.ReceiveFailure)]
    [InlineData("not gzip", WebExceptionStatus.ReceiveFailure)]
    [InlineData("gzip bomb", WebExceptionStatus.MessageLengthLimitExceeded)]
    [InlineData("loop", WebExceptionStatus.ProtocolError)]
    public void AFailureReachesTheAwaitingCallerWithItsKind(string fault, WebExceptionStatus kind)
    {
        using var engine = new TestEngine();
        // The default arm serves both "missing" and "gone". The bomb unpacks to 33 MiB, and the
        // loop redirects to its own address until the client gives up.
        var url = server.Serve("answer", fault switch
        {
            "cut" => new Reply("half an answer") { CutAfter = 4 },
            "not gzip" => new Reply("plain words") { Headers = [("Content-Encoding", "gzip")] },
            "gzip bomb" => Reply.Packed(new byte[33 << 20]),
            "loop" => Reply.Redirect("/answer"),
            _ => new Reply("", 404),
        });
        // The address is taken first and the server closed afterwards, so the connection is
        // refused. Dispose then runs a second time when the test ends.
        if (fault == "gone")
            server.Dispose();

        Assert.Equal(kind, Assert.Throws<HttpFailure>(() => engine.Await(Utility_Internet.DownloadStringAsyncTask(url))).Kind);
    }

    /// <summary>
    /// Deflate appears twice because servers send it both with the zlib header and as a bare
    /// stream, and both have to be read.
    /// </summary>
    [Theory]
    [InlineData("gzip", true)]
    [InlineData("deflate", true)]
    [InlineData("deflate", false)]
    [InlineData("br", true)]
    [InlineData("identity", true)]
    public void APackedAnswerIsUnpacked(string encoding, bool zlibHeader)
    {
        using var engine = new TestEngine();
        var text = string.Concat(Enumerable.Range(0, 5000).Select(number => $"line {number}\n"));
        var reply = encoding == "identity" ? new Reply(text) : Reply.Packed(Encoding.UTF8.GetBytes(text), encoding, zlibHeader);
        var url = server.Serve("answer", reply);

        Assert.Equal(text, engine.Await(Utility_Internet.DownloadStringAsyncTask(url)));
        Assert.Equal("gzip, deflate, br", server.Requests[0].Header("Accept-Encoding"));
    }

    /// <summary>
    /// The first body uses one byte per letter, as its header states. An unknown character set
    /// falls back to UTF-8, and a byte order mark in front does not become part of the text.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=iso-8859-1", "4772FCDF65")]
    [InlineData("text/plain; charset=nonsense", "4772C3BCC39F65")]
    [InlineData("text/plain", "EFBBBF4772C3BCC39F65")]
    public void TextIsReadInItsCharacterSet(string contentType, string bytes)
    {
        using var engine = new TestEngine();
        var url = server.Serve("text", new Reply(Convert.FromHexString(bytes)) { Headers = [("Content-Type", contentType)] });
        Assert.Equal("Grüße", engine.Await(Utility_Internet.DownloadStringAsyncTask(url)));
    }

    [Fact]
    public void AFailedAuthorisedDownloadLogsItsKindAndThenTheBody()
    {
        using var engine = new TestEngine();
        var url = server.Serve("api", new Reply("no such app", 404));
        // The authorised variant returns null where DownloadStringAsyncTask throws, and logs the
        // kind and address before the server's own explanation.
        Assert.Null(engine.Await(Utility_Internet.DownloadStringAsyncTaskAuth(url)));
        Assert.Equal([$"ERROR: ProtocolError The remote server returned an error: (404) Not Found.\n{url}", "no such app"], engine.Errors);
    }

    /// <summary>
    /// Blanks become pluses, and mail, telephone and map addresses are opened as they are given.
    /// </summary>
    [Theory]
    [InlineData("https://maps.example/?q=old town hall", "https://maps.example/?q=old+town+hall")]
    [InlineData("mailto:desk@vastil.example", "mailto:desk@vastil.example")]
    [InlineData("tel:+15550100", "tel:+15550100")]
    [InlineData("geo:51.5,-0.1", "geo:51.5,-0.1")]
    public void AnAddressIsOpenedWithPlusesForBlanks(string given, string opened)
    {
        using var engine = new TestEngine();
        Utility_Internet.OpenURL(given);
        Assert.Equal(opened, Assert.Single(engine.Host.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void ADocumentOpensAtMostOneAddressASecond()
    {
        using var app = TestApp.StartPage("""
            - !block
              context: flood
              constructMethods: ["for(var i = 0; VAR.i < 300; VAR.i += 1) Utility_Internet.OpenURL(https://vastil.example/a);"]
            """);

        Assert.Equal("https://vastil.example/a", Assert.Single(app.Host.OpenedUrls).AbsoluteUri);
        // The loop asks 300 times within a second: the first address opens and the other 299 are
        // each refused with an error.
        Assert.Equal(299, app.Errors.Count(error => error.Contains("another address was opened less than a second ago")));

        app.Advance(0.5);
        app.Run("Utility_Internet.OpenURL(tel:+15550100)");
        // The second call comes 0.5 + 0.6 = 1.1 seconds after the address that did open. It
        // succeeds only because the refused attempt in between does not restart the second.
        app.Advance(0.6);
        app.Run("Utility_Internet.OpenURL(tel:+15550101)");
        Assert.Equal(["https://vastil.example/a", "tel:+15550101"], app.Host.OpenedUrls.Select(url => url.AbsoluteUri));
        Assert.Contains("OpenURL did not open \"tel:+15550100\"", app.Errors.Last(error => error.Contains("+15550100")));
    }
}
