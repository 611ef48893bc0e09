namespace Orvane.Pandle.Scripting;

/// <summary>Cuts a list of arguments at its commas. It knows no quotation marks.</summary>
static class ArgumentSplitter
{
    public static string[] Split(string text) => Split(text, out _);

    /// <summary>The pieces, untrimmed, of a list that stands in round brackets or bare.</summary>
    /// <param name="afterArgIndex">Where in the trimmed text a "." follows the closing bracket; else -1.</param>
    public static string[] Split(string argumentString, out int afterArgIndex)
    {
        var inner = argumentString.Trim();
        afterArgIndex = -1;
        if (inner is ['(', ..])
        {
            var close = Syntax.Closing(inner, 0, '(', ')');
            if (close >= 0 && inner.AsSpan(close + 1) is ['.', ..])
                afterArgIndex = close + 1;
            inner = close < 0 ? inner[1..] : inner[1..close];
        }

        if (inner is [] or [')' or ']', ..])
            return [];

        // A list after a comma and a blank does not count as nesting, so it is cut at its own commas too.
        var nested = inner[0] == '[' || inner.AsSpan().ContainsAny("({") || inner.Contains(",[");
        return nested ? SplitNested(inner) : inner.Split(',');
    }

    static string[] SplitNested(string text)
    {
        List<string> pieces = [];
        for (int start = 0, end; start < text.Length; start = end + 1)
        {
            end = EndOfPiece(text, start);
            pieces.Add(text[start..end]);
        }

        return [.. pieces];
    }

    static int EndOfPiece(string text, int start)
    {
        int brackets = 0, braces = 0;
        bool literal = false, called = false, inTypeList = false;
        for (var i = start; i < text.Length; i++)
        {
            var outside = brackets <= 0 && braces <= 0;
            switch (text[i])
            {
                case '(':
                    (brackets, called, inTypeList) = (brackets + 1, true, false);
                    break;
                case '[' when !inTypeList:
                    brackets++;
                    break;
                case ')':
                case ']' when !inTypeList:
                    brackets--;
                    break;
                case '{' when brackets <= 0 && !literal:
                    braces++;
                    break;
                case '}' when brackets <= 0 && !literal:
                    braces--;
                    break;
                case ':' when outside && i > start && text[i - 1] == '2':
                    literal = true;
                    break;
                case '@' when outside && !called:
                    inTypeList = true;
                    break;
                case ',' when outside && !inTypeList:
                    return i;
            }
        }

        return text.Length;
    }
}
