using System.IO.Compression;
using System.Text;

namespace Pandle.Testing;

/// <summary>What a <see cref="LoopbackServer"/> answers. Bytes or a text convert to a plain 200.</summary>
sealed record Reply(byte[] Body, int Status = 200)
{
    public Reply(string text, int status = 200) : this(Encoding.UTF8.GetBytes(text), status)
    {
    }

    /// <summary>Not a byte, until the server is told to resume; then an empty 200.</summary>
    public static Reply Silence { get; } = new("") { Stalls = true };

    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>Waits for <see cref="LoopbackServer.Resume"/> before it sends anything.</summary>
    public bool Stalls { get; init; }

    /// <summary>Sends this many bytes of the body, then waits for <see cref="LoopbackServer.Resume"/>.</summary>
    public int? StallAfter { get; init; }

    /// <summary>A stall ends by itself after this much real time.</summary>
    public TimeSpan LongestStall { get; init; } = Timeout.InfiniteTimeSpan;

    /// <summary>Promises the whole body, but hangs up after this many bytes.</summary>
    public int? CutAfter { get; init; }

    /// <summary>Without it, the body ends when the connection does.</summary>
    public bool StatesLength { get; init; } = true;

    public bool HonoursRanges { get; init; } = true;

    /// <summary>The body packed in a content encoding, "gzip", "deflate" or "br", which the reply names.</summary>
    /// <param name="zlibHeader">Whether "deflate" comes as it should, in zlib's wrapping, or bare, as some servers send it.</param>
    public static Reply Packed(byte[] content, string encoding = "gzip", bool zlibHeader = true)
    {
        var packed = new MemoryStream();
        using (Stream packing = encoding switch
        {
            "gzip" => new GZipStream(packed, CompressionLevel.Fastest),
            "br" => new BrotliStream(packed, CompressionLevel.Fastest),
            _ when zlibHeader => new ZLibStream(packed, CompressionLevel.Fastest),
            _ => new DeflateStream(packed, CompressionLevel.Fastest),
        })
        {
            packing.Write(content);
        }

        return new(packed.ToArray()) { Headers = [("Content-Encoding", encoding)] };
    }

    public static Reply Redirect(string location, int status = 302) => new("", status) { Headers = [("Location", location)] };

    public static implicit operator Reply(string text) => new(text);

    public static implicit operator Reply(byte[] body) => new(body);
}
