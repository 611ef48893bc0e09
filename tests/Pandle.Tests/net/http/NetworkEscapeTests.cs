/*
 * Checks which addresses the request helpers refuse, and that the API key and a map token stay out
 * of other origins and out of the log. Two loopback servers play the parts: api is the configured
 * origin that may receive the key, and stranger records whatever reaches it. Each test calls Start
 * first, because that puts the key into the static Settings and registers the token with the log.
 */
using System.Net;

namespace Pandle.Tests;

/// <summary>Attempts to reach what is not the web, and to carry a secret where it does not belong.</summary>
public sealed class NetworkEscapeTests : IDisposable
{
    const string Key = "k3yK3yk3yK3yk3yK3yk3yK3y", Token = "pk.t0ken.t0ken";

    /// <summary>
    /// The stranger answers every path, so a request that gets there succeeds and is recorded
    /// instead of ending in a 404.
    /// </summary>
    readonly LoopbackServer api = new(), stranger = new() { Otherwise = _ => "thanks" };

    public void Dispose()
    {
        // Settings are static and Start changes them, so they are put back before the next test.
        Settings.ResetStatics();
        api.Dispose();
        stranger.Dispose();
    }

    [Theory]
    [InlineData("file://{file}")]
    [InlineData("FILE://localhost{file}")]
    [InlineData("{file}")]
    [InlineData(@"\\server\share\file")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("data:text/plain,hello")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void OnlyWebAddressesAreFetchedOrOpened(string? address)
    {
        using var engine = Start();
        // The placeholder becomes the path of a real file with known content, so a helper that did
        // read local files would return its text and fail the test.
        var url = address?.Replace("{file}", engine.Data.Write("file", "private"))!;
        var received = new List<string?>();

        Assert.Throws<UriFormatException>(() => Utility_Internet.DownloadUrl(url));
        Assert.Throws<UriFormatException>(() => engine.Await(Utility_Internet.DownloadStringAsyncTask(url)));
        received.Add(Utility_Internet.ReadUrl(url));
        received.Add(engine.Await(Utility_Internet.DownloadStringAsyncTaskAuth(url)));
        Utility_Internet.DownloadStringAsync(url, received.Add);
        Utility_Internet.AsyncReadUrl(url, received.Add);
        Utility_Internet.AsyncRequest(new(url), () => received.Add("complete"));
        Utility_Internet.OpenURL(url);
        engine.Settle();

        // The three nulls come from ReadUrl, the authorised task and DownloadStringAsync.
        // AsyncReadUrl and AsyncRequest do not call back for a refused address.
        Assert.Equal([null, null, null], received);
        Assert.Empty(engine.Host.OpenedUrls);
        // A refused address may be logged, but not at the level of an exception.
        Assert.DoesNotContain(engine.Log, entry => entry.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/file")]
    public void ARedirectCannotLeaveTheWeb(string location)
    {
        using var engine = Start();
        Assert.Null(Utility_Internet.ReadUrl(api.Serve("moved", Reply.Redirect(location))));
        // ReadUrl returns null for the redirect, and the single message names the redirect as the
        // reason.
        Assert.Contains("redirect was not followed", Assert.Single(engine.Messages));
    }

    [Fact]
    public void ARedirectCannotStepDownFromHttps()
    {
        using var engine = Start();
        // The https host is answered inside the process, so no certificate is needed, and it
        // redirects to the stranger's plain http address.
        engine.Runtime.Network.Serve("secure.example", _ => new(HttpStatusCode.Found) { Headers = { Location = stranger.Address } });
        Assert.Null(Utility_Internet.ReadUrl("https://secure.example/"));
        Assert.Empty(stranger.Requests);
    }

    [Fact]
    public void AServerInThisProcessOutlastsASleepOfTheDevice()
    {
        using var engine = Start();
        using var awake = new ManualResetEventSlim();
        // The handler blocks until the event is set, so the answer is still pending when the clock
        // jumps.
        engine.Runtime.Network.Serve("town.example", _ => awake.Wait(-1) ? new() { Content = new StringContent("tile") } : null!);
        var answer = engine.Runtime.Network.Get(new("http://town.example/"));

        // A single step of one hour exceeds the time-outs used for requests over the wire, yet
        // this request must still complete.
        engine.Runtime.Step(TimeSpan.FromHours(1));
        awake.Set();

        Assert.Equal("tile", engine.Await(answer).Text);
    }

    [Fact]
    public void TheKeyFollowsRedirectsWithinTheApi()
    {
        using var engine = Start();
        api.Serve("new", "configuration");
        Assert.Equal("configuration", engine.Await(Utility_Internet.DownloadStringAsyncTaskAuth(api.Serve("old", Reply.Redirect("new", 301)))));
        // Both the first request and the one after the redirect carry the key, as they go to the
        // same origin.
        Assert.Equal([Key, Key], api.Requests.Select(request => request.Header("apikey")));
    }

    /// <summary>
    /// The first three routes go straight to the stranger, two of them naming the API's host before
    /// the @ or in the query, where it does not decide the destination. The others start at the API
    /// and are redirected with each of five status codes.
    /// </summary>
    [Theory]
    [InlineData("{stranger}")]
    [InlineData("http://{api}@{stranger authority}/")]
    [InlineData("{stranger}?http://{api}/")]
    [InlineData("http://{api}/301")]
    [InlineData("http://{api}/302")]
    [InlineData("http://{api}/303")]
    [InlineData("http://{api}/307")]
    [InlineData("http://{api}/308")]
    public void TheKeyNeverReachesAnotherOrigin(string route)
    {
        using var engine = Start();
        // The path is the status code, so a request for /307 is redirected with 307.
        api.Otherwise = request => Reply.Redirect(stranger.Url("collect"), int.Parse(request.Path[1..]));
        var url = route.Replace("{stranger}", stranger.Url("")).Replace("{stranger authority}", stranger.Address.Authority)
            .Replace("{api}", api.Address.Authority);

        Assert.Equal("thanks", engine.Await(Utility_Internet.DownloadStringAsyncTaskAuth(url)));

        Assert.DoesNotContain(Key, Assert.Single(stranger.Requests).Headers.Values);
        // Only the key is held back; the request still identifies the client.
        Assert.Equal("DiscoverVastil/1.0", stranger.Requests[0].Header("User-Agent"));
    }

    /// <summary>
    /// A query parameter whose value is the token is dropped whole, whatever its name and even when
    /// percent-encoded, and the others stay. A token in the path cannot be cut out, so that
    /// redirect is not followed.
    /// </summary>
    [Theory]
    [InlineData("route?steps=true&access_token=" + Token, "/route?steps=true")]
    [InlineData("route?t=%70k.t0ken%2Et0ken", "/route")]
    [InlineData(Token + "/route", null)]
    public void ATokenInTheAddressStaysBehindAtARedirect(string location, string? arrives)
    {
        using var engine = Start();
        Utility_Internet.ReadUrl(api.Serve("route?access_token=" + Token, Reply.Redirect(stranger.Url(location))));
        // No request at all gives null here, which is what the case with the token in the path
        // expects.
        Assert.Equal(arrives, stranger.Requests.SingleOrDefault()?.Target);
    }

    [Fact]
    public void NoSecretIsLoggedEvenWhenTheServerRepeatsIt()
    {
        using var engine = Start();
        // The server puts the key it received into its 403 body, and that body is logged, so
        // masking has to cover text from outside as well as the address.
        var url = api.Serve("api?access_token=" + Token, request => new($"{request.Header("apikey")} is wrong", 403));
        engine.Await(Utility_Internet.DownloadStringAsyncTaskAuth(url));

        Assert.EndsWith("access_token=***", engine.Errors.First());
        Assert.Equal("*** is wrong", engine.Errors.Last());
    }

    [Fact]
    public void AnUntrustedCertificateIsRefused()
    {
        using var engine = Start();
        // This server presents a certificate that the client does not accept, so the call ends in
        // null with one logged error.
        using var impostor = new LoopbackServer(secure: true);
        Assert.Null(engine.Await(Utility_Internet.DownloadStringAsyncTaskAuth(impostor.Serve("a", "hi"))));
        Assert.Matches("^ERROR: SecureChannelFailure .*certificate", Assert.Single(engine.Errors));
    }

    TestEngine Start()
    {
        // The engine comes first because the token is registered with its log, and the caller
        // disposes it. The key is not registered here: it is known only through Settings.
        var engine = new TestEngine();
        Settings.Current = new() { ConfigApiUrl = api.Address, ConfigApiKey = Key };
        engine.Runtime.Logs.Conceal(Token);
        return engine;
    }
}
