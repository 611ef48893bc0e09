using YamlDotNet.Core;

/// <summary>Where the reader's complaint about a text points, as a line and a column from 1.</summary>
static class FaultPlace
{
    /// <summary>
    /// The reader names the value or the map that a tab interrupts, which can stand lines above the tab itself; so a complaint about a
    /// tab points at the first tab in the indentation of a line from the reader's end mark on.
    /// </summary>
    public static (long Line, long Column) Of(string text, YamlException failure)
    {
        var end = failure.End;
        var lineStart = (int)Math.Clamp(end.Index - (end.Column - 1), 0, text.Length);
        if (!failure.Message.Contains(" tab ", StringComparison.Ordinal) || TabFrom(text, lineStart, (int)Math.Clamp(end.Index, lineStart, text.Length)) is not { } tab)
            return (failure.Start.Line, failure.Start.Column);

        var line = end.Line;
        for (var i = lineStart; i < tab; i++)
        {
            if (text[i] == '\n' || (text[i] == '\r' && (i + 1 == text.Length || text[i + 1] != '\n')))
                (line, lineStart) = (line + 1, i + 1);
        }

        return (line, tab - lineStart + 1);
    }

    static int? TabFrom(string text, int lineStart, int from)
    {
        var indentation = text.AsSpan(lineStart, from - lineStart).TrimStart(" \t").IsEmpty;
        for (var i = from; i < text.Length; i++)
        {
            if (text[i] == '\t' && indentation)
                return i;
            indentation = text[i] is '\n' or '\r' || (indentation && text[i] == ' ');
        }

        return null;
    }
}
