/// <summary>Downloads into memory, giving up after 15 seconds.</summary>
sealed class MyWebClient
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Read once at construction, so a client kept after Runtime.Current changes still uses the
    /// earlier network.
    /// </summary>
    readonly Network network = Runtime.Current.Network;

    public byte[] DownloadData(string? url) => network.GetBlocking(GetWebRequest(url)).Body;

    public async Task<string> DownloadString(string? url) => (await network.Get(GetWebRequest(url))).Text;

    /// <summary>
    /// Both downloads build their request here, which gives them the same limit.
    /// </summary>
    static HttpGet GetWebRequest(string? url) => new(url) { Timeout = Timeout };
}
