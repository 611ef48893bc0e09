using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Orvane.Pandle.Scripting;

/// <summary>
/// Refuses beforehand the platform calls that could take gigabytes or hours in one go. Growth by many small steps is stopped by
/// <see cref="ScriptRun.CountMemory"/>.
/// </summary>
sealed partial class SizeLimits(MethodBase info)
{
    /// <summary>Characters or elements that one call may ask for.</summary>
    const int Largest = 4_000_000;

    /// <summary>Characters of any call's result; more than the largest document.</summary>
    const int LongestText = 32_000_000;

    /// <summary>A text's length times that of what is looked for in it, which is what a search can take at worst.</summary>
    const double LongestSearch = 1e10;

    /// <summary>What <see cref="HugeWidth"/> lets through.</summary>
    const int WidestItem = 10_000;

    readonly string?[] parameters = Array.ConvertAll(info.GetParameters(), parameter => parameter.Name);
    readonly string? textOperation = info.DeclaringType == typeof(string) ? info.Name : null;
    readonly bool searches = info.Name.ContainsAny("IndexOf", "Contains", "Split", "Trim", "Replace");
    readonly bool setsCapacity = info.Name == "set_Capacity";

    public static string Checked(string result) => result.Length > LongestText ? throw TooLarge() : result;

    /// <summary>For the application's own operations that take a document's format.</summary>
    public static void CheckFormat(string format, object?[] values)
    {
        if (HugeWidth().IsMatch(format) || LongestFormatted(format, values) > Largest)
            throw TooLarge();
    }

    /// <param name="sought">A text, or several.</param>
    public static void CheckSearch(string text, object? sought)
    {
        if (text.Length * (double)Length(sought) > LongestSearch)
            throw new ScriptException("The search would take too long.");
    }

    public void Check(object? receiver, object?[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var isSize = setsCapacity || parameters[i] is "capacity" or "count" or "length" or "stringLength" or "totalWidth";
            var isHugeFormat = parameters[i] == "format" && values[i] is string format && HugeWidth().IsMatch(format);
            if (isHugeFormat || isSize && Conversion.ToFloat(values[i]) > Largest)
                throw TooLarge();
        }

        if (searches && receiver is string text && values is [var sought, ..])
            CheckSearch(text, sought);
        if (LongestResult(receiver as string ?? "", values) > Largest)
            throw TooLarge();
    }

    static ScriptException TooLarge() => new("The result would be too large.");

    /// <summary>A precision such as "D99999", or an alignment such as "{0,99999}".</summary>
    [GeneratedRegex(@"(^|:)[A-Za-z]0*[1-9][0-9]{4}|\{[0-9]+ *, *-?0*[1-9][0-9]{4}")]
    private static partial Regex HugeWidth();

    static long Length(object? value) => value switch
    {
        string text => text.Length,
        char[] characters => characters.Length,
        IEnumerable items => items.Cast<object>().Sum(item => item is string text ? text.Length : 1L),
        _ => 1,
    };

    static double LongestFormatted(string format, object?[] values)
    {
        var longest = 0L;
        foreach (var value in values)
            longest = Math.Max(longest, Length(value));
        return format.Count('{') * (double)(longest + WidestItem);
    }

    double LongestResult(string receiver, object?[] values) => textOperation switch
    {
        nameof(string.Concat) => values.Sum(Length),
        nameof(string.Join) =>
            Length(values[1]) + Length(values[0]) * (double)((values[1] as IEnumerable)?.Cast<object>().Count() ?? 0),
        nameof(string.Format) => LongestFormatted(values.OfType<string>().FirstOrDefault(""), values),
        nameof(string.Replace) when values is [string old and not "", string replacement, .. var comparison] =>
            (comparison is [] ? receiver.AsSpan().Count(old) : receiver.Length) * (double)replacement.Length,
        nameof(string.ReplaceLineEndings) when values is [string replacement] => receiver.Length * (double)replacement.Length,
        _ => 0,
    };
}
