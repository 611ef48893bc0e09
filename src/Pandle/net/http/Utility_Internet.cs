using System.Net;
using System.Net.Security;
using System.Runtime.CompilerServices;
using System.Security.Cryptography.X509Certificates;

/// <summary>GET requests over http and https. Every result and callback arrives on the main thread.</summary>
public static class Utility_Internet
{
    public const string capabilityV = "1.0.0";

    /// <param name="line">The first line of a body; null for an empty one.</param>
    public delegate void ReturnUrlRead(string? line);

    /// <summary>Seconds from one address opened to the next.</summary>
    const double OpeningInterval = 1;

    /// <summary>When each engine last opened an address, in seconds by its clock.</summary>
    static ConditionalWeakTable<Runtime, StrongBox<double>> lastOpened = [];

    static Network Network => Runtime.Current.Network;

    static bool IsReachable => Runtime.Current.Host.Services.IsReachable;

    /// <summary>Holds up the application for up to 15 seconds. Null when offline; a failure reaches the caller.</summary>
    public static byte[]? DownloadUrl(string url) => IsReachable ? new MyWebClient().DownloadData(url) : null;

    /// <summary>Holds up the application for up to 20 seconds. Null when offline, and after a failure, which is logged.</summary>
    public static string? ReadUrl(string url)
    {
        if (!IsReachable)
            return null;

        try
        {
            var answer = Network.GetBlocking(new(url) { Timeout = TimeSpan.FromSeconds(20) });
            if (answer.Status == HttpStatusCode.OK)
                return answer.Text;
            Log.Error($"RequestFailed. recieved {answer.Status}: {answer.Description}");
        }
        catch (Exception failure)
        {
            Log.Info($"{failure.Message} {failure.StackTrace}");
        }

        return null;
    }

    /// <summary>A failure is logged and never calls back.</summary>
    public static void AsyncReadUrl(string url, ReturnUrlRead? callBack) => AsyncResponse(new(url), line => callBack?.Invoke(line)).Forget();

    /// <summary>Logs the first line of the body. A failure is logged and never calls back.</summary>
    public static void AsyncRequest(PreparedRequest request, Action? onComplete) => AsyncResponse(request.ToGet(), line =>
    {
        Log.Info(line);
        onComplete?.Invoke();
    }).Forget();

    /// <summary>Calls back exactly once: with the text, or with null after a failure.</summary>
    public static void DownloadStringAsync(string url, Action<string?>? onDownloaded)
    {
        Download().Forget();

        async Task Download() => onDownloaded?.Invoke(await DownloadStringOrNull(url));
    }

    /// <summary>Null after a failure, which is logged.</summary>
    internal static async Task<string?> DownloadStringOrNull(string url)
    {
        try
        {
            return await DownloadStringAsyncTask(url);
        }
        catch (Exception failure)
        {
            Log.Info("failure " + failure.Message);
            return null;
        }
    }

    /// <summary>A failure faults the task.</summary>
    public static Task<string> DownloadStringAsyncTask(string url) => new MyWebClient().DownloadString(url);

    /// <summary>Sends the API key if the address is a configured API's. Null after a failure, which is logged.</summary>
    public static async Task<string?> DownloadStringAsyncTaskAuth(string url)
    {
        try
        {
            return (await Network.Get(ApiKey.Request(url, "apikey"))).Text;
        }
        catch (HttpFailure failure)
        {
            Log.Error($"ERROR: {failure.Kind} {failure.Message}\n{url}");
            if (failure.BodyWasDeclared)
                Log.Error(failure.Body);
        }
        catch (Exception failure)
        {
            Log.Error("ERROR: " + failure.Message);
        }

        return null;
    }

    /// <summary>
    /// Hands a web, mail, telephone or map address to the application that handles it; at most one a second, so that a document
    /// cannot fill the desktop with windows.
    /// </summary>
    public static void OpenURL(string? URL)
    {
        if (!Uri.TryCreate(URL?.Replace(' ', '+'), UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https" or "mailto" or "tel" or "geo"))
        {
            Log.Error($"OpenURL opens only http, https, mailto, tel and geo addresses, not \"{URL}\"");
            return;
        }

        var (runtime, now) = (Runtime.Current, Runtime.Current.Clock.Time);
        if (lastOpened.TryGetValue(runtime, out var last) && now - last.Value < OpeningInterval)
        {
            Log.Error($"OpenURL did not open \"{URL}\": another address was opened less than a second ago.");
            return;
        }

        lastOpened.AddOrUpdate(runtime, new(now));
        runtime.Host.Services.OpenUrl(address);
    }

    /// <summary>The standard check, which is the one that every request is under.</summary>
    public static bool MyRemoteCertificateValidationCallback(
        object? sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors sslPolicyErrors) =>
        sslPolicyErrors == SslPolicyErrors.None;

    internal static void ResetStatics() => lastOpened = [];

    static async Task AsyncResponse(HttpGet request, Action<string?> onFirstLine)
    {
        HttpAnswer answer;
        try
        {
            answer = await Network.Get(request);
        }
        catch (Exception failure)
        {
            Log.Error($"ERROR: {failure.Message}\n{request.Url}");
            return;
        }

        onFirstLine(answer.FirstLine);
    }
}
