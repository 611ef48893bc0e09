namespace Orvane.Pandle.Scripting;

/// <summary>Small readings of text that all parts of the language share.</summary>
static class Syntax
{
    /// <summary>By characters, never by the rules of the device's language.</summary>
    public static bool Begins(this string text, string prefix) => text.StartsWith(prefix, StringComparison.Ordinal);

    /// <summary>Where the first bracket from a position on is closed again; -1 when it never is.</summary>
    public static int Closing(string text, int from, char open, char close)
    {
        for (int i = from, depth = 0; i < text.Length; i++)
        {
            if (text[i] == open)
                depth++;
            else if (text[i] == close && --depth == 0)
                return i;
        }

        return -1;
    }

    /// <summary>What stands between the first and the last character.</summary>
    public static string Inside(string text) => text.Length < 2 ? "" : text[1..^1];

    /// <summary>The texts before and after the first separator; the second is null when there is none.</summary>
    public static (string Before, string? After) Cut(string text, char separator) =>
        text.IndexOf(separator) is >= 0 and var at ? (text[..at], text[(at + 1)..]) : (text, null);
}
