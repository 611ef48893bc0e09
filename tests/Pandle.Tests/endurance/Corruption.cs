using System.Text.RegularExpressions;

namespace Pandle.Tests;

/// <summary>Random damage to a file.</summary>
static partial class Corruption
{
    static readonly string[] OddNumbers = ["0", "-1", "0.0001", "7", "-500", "100000", "2147483647", "1e38", "1e400", "NaN", ".nan", "null"];
    static readonly string[] OddValues = ["", "null", "[]", "{}", "[null]", "[0]", "\"\"", "true", "false"];

    /// <summary>What a bad line or disk does.</summary>
    public static byte[] OfBytes(byte[] file, Random random)
    {
        if (file.Length == 0 || random.Next(4) == 0)
            return file[..random.Next(file.Length)];

        // Sizes and formats are told at the start of a file, so half the time that is where it is hit.
        var (damaged, reach) = (file.ToArray(), random.Next(2) == 0 ? Math.Min(file.Length, 700) : file.Length);
        for (var hits = random.Next(1, 9); hits > 0; hits--)
            damaged[random.Next(reach)] = (byte)random.Next(256);
        return damaged;
    }

    /// <summary>What a careless author does. The text mostly stays readable, and so reaches the code behind the parser.</summary>
    public static string OfText(string text, Random random)
    {
        for (var edits = 1 << random.Next(6); edits > 0; edits--)
        {
            var kind = random.Next(5);
            var pattern = kind switch { 0 or 1 => Number(), 2 => Name(), _ => PlainValue() };
            if (Any(pattern) is not { Success: true } found)
                continue;
            var replacement = kind switch { 0 or 1 => One(OddNumbers), 2 or 3 => Any(pattern).Value, _ => One(OddValues) };
            text = text[..found.Index] + replacement + text[(found.Index + found.Length)..];
        }

        return text;

        Match Any(Regex pattern) => pattern.Match(text, random.Next(text.Length));
        string One(string[] choices) => choices[random.Next(choices.Length)];
    }

    [GeneratedRegex(@"(?<=[ \[,:/(])-?\d+(\.\d+)?(?=[\s,\]}/)])")]
    private static partial Regex Number();

    /// <summary>A tag, or a member in a method string.</summary>
    [GeneratedRegex(@"(?<=!behaviourUI|!block|\w\.|\]\.)[A-Za-z]+")]
    private static partial Regex Name();

    [GeneratedRegex(@"(?<=\w: )([\w.-]+|\[[\w ,.-]*\])(?=[,\n]| })")]
    private static partial Regex PlainValue();
}
