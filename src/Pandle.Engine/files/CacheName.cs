using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Pandle.Engine;

/// <summary>Names for cache files, made from text that a document or a server chose.</summary>
static partial class CacheName
{
    /// <summary>File systems take 255 bytes; the rest is room for what callers append.</summary>
    const int MostBytes = 200;

    static readonly SearchValues<char> Refused =
        SearchValues.Create([.. Path.GetInvalidFileNameChars(), '\\', .. Enumerable.Range(0, ' ').Select(code => (char)code)]);

    /// <summary>Everything after the last slash, a query included. It is not yet safe as a name.</summary>
    public static string LastSegment(string url) => url[(url.LastIndexOf('/') + 1)..];

    public static string FromUrl(string url) => Safe(LastSegment(url));

    /// <summary>
    /// The name itself wherever it is a plain file name. One that would leave its folder, or that the file system would
    /// refuse, becomes its readable start, a digest that keeps it apart from others, and its extension.
    /// </summary>
    public static string Safe(string name)
    {
        if (IsPlain(name))
            return name;

        var readable = string.Concat(name.Take(40).Select(unit => char.IsAsciiLetterOrDigit(unit) ? unit : '_'));
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)), 0, 8);
        return $"{readable}-{digest}{Extension().Match(name).Value}";
    }

    static bool IsPlain(string name) =>
        name is not ("" or "." or "..")
        && !name.AsSpan().ContainsAny(Refused)
        && Encoding.UTF8.GetByteCount(name) <= MostBytes
        && !(OperatingSystem.IsWindows() && RefusedByWindows().IsMatch(name));

    [GeneratedRegex(@"\.[A-Za-z0-9]{1,8}\z")]
    private static partial Regex Extension();

    [GeneratedRegex(@"^(CON|PRN|AUX|NUL|COM\d|LPT\d) *(\.|$)|[. ]$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex RefusedByWindows();
}
