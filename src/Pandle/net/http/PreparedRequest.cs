/// <summary>A GET request for <see cref="Utility_Internet.AsyncRequest"/>.</summary>
public sealed class PreparedRequest(string url)
{
    /// <summary>Milliseconds.</summary>
    public int Timeout { get; set; } = 100_000;

    internal HttpGet ToGet() => new(url) { Timeout = TimeSpan.FromMilliseconds(Timeout) };
}
