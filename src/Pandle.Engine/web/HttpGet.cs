namespace Pandle.Engine;

/// <summary>A GET request whose answer is read into memory.</summary>
sealed record HttpGet(string? Url)
{
    /// <summary>For the whole exchange, from sending to the body's last byte.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(100);

    /// <summary>A longer body, counted after decompression, fails the request.</summary>
    public int MostBytes { get; init; } = 32 << 20;

    /// <summary>Any but the everyday ones are left behind when a redirect leads to another origin.</summary>
    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>A record's own text would print a token in the address.</summary>
    public override string ToString() => nameof(HttpGet);

    internal HttpRequestMessage ToMessage()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || !Network.IsWebAddress(address))
            throw new UriFormatException("The address is not an absolute http or https URL.");

        var message = new HttpRequestMessage(HttpMethod.Get, address);
        foreach (var (name, value) in Headers)
            message.Headers.TryAddWithoutValidation(name, value);
        return message;
    }
}
