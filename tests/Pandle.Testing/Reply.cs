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

    public static Reply Redirect(string location, int status = 302) => new("", status) { Headers = [("Location", location)] };

    public static implicit operator Reply(string text) => new(text);

    public static implicit operator Reply(byte[] body) => new(body);
}
