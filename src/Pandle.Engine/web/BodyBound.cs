namespace Pandle.Engine;

/// <summary>How far a body may grow before its answer counts as failed.</summary>
/// <param name="MostBytes">Counted after decoding.</param>
/// <param name="MostExpansion">How many times what came over the wire the decoded body may be.</param>
readonly record struct BodyBound(long MostBytes, long MostExpansion = long.MaxValue)
{
    /// <summary>Null while the body is within the bound, else why it is not.</summary>
    /// <param name="bytes">The decoded body so far.</param>
    /// <param name="wireBytes">What came over the wire for it so far; the same as <paramref name="bytes"/> for a plain body.</param>
    /// <param name="declared">The length that the server stated for what it sends over the wire, if it did; it bounds what may come, never how far that may unpack.</param>
    public string? Breach(long bytes, long wireBytes, long? declared)
    {
        if (bytes > MostBytes)
            return $"The answer is longer than {MostBytes} bytes.";
        if (wireBytes > declared)
            return $"The answer is longer than the {declared} bytes that the server stated.";

        // Against what came, not what was stated: a server may state more than it sends, and hang up once the body has
        // unpacked as far as the larger figure allows.
        return Math.BigMul(wireBytes, MostExpansion) < bytes
            ? $"The answer unpacks to more than {MostExpansion} times the {wireBytes} bytes that came."
            : null;
    }
}
