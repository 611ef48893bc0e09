/*
 * Filters typed or pasted text character by character, by content type and the text around the
 * selection; refused characters drop out and the rest stay in order.
 */
using System.Text;

namespace Pandle.Engine;

/// <summary>What each kind of field lets in.</summary>
static class TextFilter
{
    const string EmailSigns = ".!#$%&'*+-/=?^_`{|}~";

    /// <summary>The characters of <paramref name="typed"/> that may stand between what is before and after the caret.</summary>
    public static string Accept(TextContentType type, string before, string typed, string after)
    {
        var accepted = new StringBuilder();
        // The caller leaves the selected text out of both parts, so a point can be typed over a
        // selected one.
        var hasPoint = before.AsSpan().ContainsAny(".,") || after.AsSpan().ContainsAny(".,");
        var hasAt = before.Contains('@') || after.Contains('@');
        // Line breaks at the ends vanish; an inner one, even \r\n, becomes one space.
        foreach (var c in typed.Trim('\r', '\n').ReplaceLineEndings(" ").Replace('\t', ' '))
        {
            var isFirst = before.Length + accepted.Length == 0;
            // The first arm must precede the digits: nothing may go before an existing minus.
            var allowed = type switch
            {
                TextContentType.IntegerNumber or TextContentType.DecimalNumber when isFirst && after.StartsWith('-') => false,
                TextContentType.DecimalNumber when c is '.' or ',' => !hasPoint,
                TextContentType.IntegerNumber or TextContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && isFirst),
                TextContentType.EmailAddress => char.IsLetterOrDigit(c) || EmailSigns.Contains(c) || (c == '@' && !hasAt),
                _ => !char.IsControl(c),
            };
            if (!allowed)
                continue;
            accepted.Append(c);
            // Point and comma share one flag, so "1.2,3" in an empty decimal field gives "1.23".
            hasPoint |= c is '.' or ',';
            hasAt |= c == '@';
        }

        return accepted.ToString();
    }
}
