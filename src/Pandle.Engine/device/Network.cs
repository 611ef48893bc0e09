using System.Collections.Concurrent;
using System.Net;

namespace Pandle.Engine;

/// <summary>The one way out to the network: http and https only, with certificates checked in the standard way.</summary>
sealed class Network : IDisposable
{
    readonly ConcurrentDictionary<string, Func<HttpRequestMessage, HttpResponseMessage>> builtInServers = new();

    public Network(string userAgent)
    {
        var sockets = new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, UseCookies = false };
        Client = new(new Gate(this, sockets)) { Timeout = Timeout.InfiniteTimeSpan };
        Client.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
    }

    /// <summary>Has no time-out of its own: callers cancel by the engine's clock.</summary>
    public HttpClient Client { get; }

    public static bool IsWebAddress(Uri url) => url is { IsAbsoluteUri: true, Scheme: "http" or "https" };

    /// <summary>Answers every request for a host inside this process, on the thread that sends it.</summary>
    public void Serve(string host, Func<HttpRequestMessage, HttpResponseMessage> answer) => builtInServers[host] = answer;

    public void Dispose() => Client.Dispose();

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
