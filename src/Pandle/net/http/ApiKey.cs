/// <summary>The one place where the configuration API's key joins a request.</summary>
static class ApiKey
{
    /// <summary>A request that carries the key if it goes to a configured API, and goes without it anywhere else.</summary>
    public static HttpGet Request(string? url, string header)
    {
        var settings = Settings.Current;
        Runtime.Current.Logs.Conceal(settings.ConfigApiKey);
        return settings.ConfigApiKey is { Length: > 0 } key && Uri.TryCreate(url, UriKind.Absolute, out var address) && IsApi(address, settings)
            ? new(url) { Headers = [(header, key)] }
            : new(url);
    }

    static bool IsApi(Uri address, Settings settings) =>
        (address.Scheme == "https" || address.IsLoopback)
        && (Network.SameOrigin(address, settings.ConfigApiUrl) || Network.SameOrigin(address, settings.SubAppApiUrl));
}
