using System.Net;
using System.Text;

namespace Pandle.Engine;

/// <summary>A server's whole answer.</summary>
/// <param name="Description">The words after the status code.</param>
sealed record HttpAnswer(HttpStatusCode Status, string Description, byte[] Body, string? Charset)
{
    /// <summary>The body by its byte-order mark, else by its declared character set, else as UTF-8.</summary>
    public string Text
    {
        get
        {
            using var reader = OpenText();
            return reader.ReadToEnd();
        }
    }

    /// <summary>Null for an empty body.</summary>
    public string? FirstLine
    {
        get
        {
            using var reader = OpenText();
            return reader.ReadLine();
        }
    }

    StreamReader OpenText()
    {
        try
        {
            return new(new MemoryStream(Body), Encoding.GetEncoding(Charset?.Trim('"') ?? "utf-8"));
        }
        catch (Exception unknownCharset) when (unknownCharset is ArgumentException or NotSupportedException)
        {
            return new(new MemoryStream(Body));
        }
    }
}
