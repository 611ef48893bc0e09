using System.Collections.Concurrent;
using System.Net;

namespace Pandle.Engine;

/// <summary>
/// The one way out to the network: http and https only, with certificates checked in the standard way, and no secret
/// carried to another origin by a redirect. A failed request throws an <see cref="HttpFailure"/>; an address that is no
/// web address throws a <see cref="UriFormatException"/> before anything is sent.
/// </summary>
sealed class Network : IDisposable
{
    /// <summary>How long a download may receive nothing.</summary>
    public static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(30);

    /// <summary>A downloaded file: at most 1 GiB, and at most 100 times what came over the wire, so no small answer fills the disk.</summary>
    public static readonly BodyBound FileBound = new(1L << 30, MostExpansion: 100);

    readonly ConcurrentDictionary<string, Func<HttpRequestMessage, HttpResponseMessage>> builtInServers = new();
    readonly CancellationTokenSource closing = new();
    readonly Runtime runtime;

    public Network(Runtime runtime)
    {
        this.runtime = runtime;
        var sockets = new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false };
        var gate = new Gate(this, new WireDecoding(sockets));
        Client = new(new RedirectFollower(gate, text => runtime.Logs.WithoutSecrets(text) != text)) { Timeout = Timeout.InfiniteTimeSpan };
        Client.DefaultRequestHeaders.UserAgent.ParseAdd(runtime.Options.UserAgent);
    }

    /// <summary>For callers that stream. It has no time-out of its own: they cancel by the engine's clock.</summary>
    public HttpClient Client { get; }

    public static bool IsWebAddress(Uri url) => url is { IsAbsoluteUri: true, Scheme: "http" or "https" };

    /// <summary>Whether scheme, host and port are all the same.</summary>
    public static bool SameOrigin(Uri a, Uri? b) => b != null && a.Scheme == b.Scheme && a.IdnHost == b.IdnHost && a.Port == b.Port;

    /// <summary>Answers every request for a host inside this process, on the thread that sends it.</summary>
    public void Serve(string host, Func<HttpRequestMessage, HttpResponseMessage> answer) => builtInServers[host] = answer;

    public bool Serves(string host) => builtInServers.ContainsKey(host);

    /// <summary>Reads a whole answer into memory off the main thread, and ends on the main thread.</summary>
    public async Task<HttpAnswer> Get(HttpGet request, CancellationToken cancel = default)
    {
        // A server in this process always answers, however long the device has slept meanwhile.
        var isBuiltIn = Uri.TryCreate(request.Url, UriKind.Absolute, out var url) && Serves(url.Host);
        using var limit = new CancellationTokenSource(isBuiltIn ? Timeout.InfiniteTimeSpan : request.Timeout, runtime.Clock);
        return await runtime.InBackground(() => GetOnThisThread(request, limit.Token, cancel));
    }

    /// <summary>Holds up the calling thread. No frame runs meanwhile, so the time-out is in real time.</summary>
    public HttpAnswer GetBlocking(HttpGet request)
    {
        using var limit = new CancellationTokenSource(request.Timeout);
        return Task.Run(() => GetOnThisThread(request, limit.Token, default)).GetAwaiter().GetResult();
    }

    /// <summary>Fetches a file into the data folder, where it appears whole or not at all.</summary>
    /// <param name="report">Called on the main thread, at most once a frame.</param>
    public async Task Download(string? url, string? path, Action<TransferProgress>? report = null, CancellationToken cancel = default)
    {
        using var silence = new CancellationTokenSource(LongestSilence, runtime.Clock);
        using var relay = new ProgressRelay(runtime, progress =>
        {
            silence.CancelAfter(LongestSilence);
            report?.Invoke(progress);
        });
        await runtime.InBackground(() => Send(new(url), Save, silence.Token, cancel));

        async Task<bool> Save(HttpResponseMessage response, CancellationToken stop)
        {
            using var file = new AtomicFile(path);
            var total = response.Content.Headers.ContentLength ?? -1;
            await HttpBody.Copy(response, file.Stream, FileBound, received => relay.Report(new(received, total)), stop);
            stop.ThrowIfCancellationRequested();
            file.Commit();
            return true;
        }
    }

    public void Dispose()
    {
        closing.Cancel();
        Client.Dispose();
    }

    Task<HttpAnswer> GetOnThisThread(HttpGet request, CancellationToken timedOut, CancellationToken cancel) =>
        Send(request, (response, stop) => HttpBody.Read(response, request.MostBytes, stop), timedOut, cancel);

    async Task<T> Send<T>(
        HttpGet request, Func<HttpResponseMessage, CancellationToken, Task<T>> read, CancellationToken timedOut, CancellationToken cancel)
    {
        using var message = request.ToMessage();
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(timedOut, cancel, closing.Token);
        try
        {
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, stop.Token);
            if (!response.IsSuccessStatusCode)
                throw await HttpFailure.FromErrorStatus(response, stop.Token);
            return await read(response, stop.Token);
        }
        catch (Exception) when (cancel.IsCancellationRequested)
        {
            throw new OperationCanceledException("The request was cancelled.", cancel);
        }
        catch (Exception failure) when (failure is not HttpFailure && timedOut.IsCancellationRequested)
        {
            throw new HttpFailure(WebExceptionStatus.Timeout, "The operation has timed out.");
        }
        catch (HttpRequestException failure)
        {
            throw HttpFailure.From(failure);
        }
    }

    sealed class Gate(Network network, HttpMessageHandler sockets) : DelegatingHandler(sockets)
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            if (request.RequestUri is not { } url || !IsWebAddress(url))
                throw new NotSupportedException("Only http and https addresses can be requested.");
            return network.builtInServers.TryGetValue(url.Host, out var answer)
                ? Task.FromResult(answer(request))
                : base.SendAsync(request, cancel);
        }
    }
}
