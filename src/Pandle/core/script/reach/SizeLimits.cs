using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Orvane.Pandle.Scripting;

/// <summary>
/// Refuses beforehand the platform calls that could take gigabytes in one go. Growth by many small steps is stopped by
/// <see cref="ScriptRun.CountMemory"/>.
/// </summary>
sealed partial class SizeLimits(MethodBase info)
{
    /// <summary>Characters or elements that one call may ask for.</summary>
    const int Largest = 4_000_000;

    /// <summary>Characters of any call's result; more than the largest document.</summary>
    const int LongestText = 32_000_000;

    /// <summary>What <see cref="HugeWidth"/> lets through.</summary>
    const int WidestItem = 10_000;

    readonly string?[] parameters = Array.ConvertAll(info.GetParameters(), parameter => parameter.Name);
    readonly string? textOperation = info.DeclaringType == typeof(string) ? info.Name : null;
    readonly bool setsCapacity = info.Name == "set_Capacity";

    public static string Checked(string result) => result.Length > LongestText ? throw TooLarge() : result;

    public void Check(object? receiver, object?[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var isSize = setsCapacity || parameters[i] is "capacity" or "count" or "length" or "stringLength" or "totalWidth";
            var isHugeFormat = parameters[i] == "format" && values[i] is string format && HugeWidth().IsMatch(format);
            if (isHugeFormat || isSize && Conversion.ToFloat(values[i]) > Largest)
                throw TooLarge();
        }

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
        IEnumerable items => items.Cast<object>().Sum(item => item is string text ? text.Length : 1L),
        _ => 1,
    };

    double LongestResult(string receiver, object?[] values) => textOperation switch
    {
        nameof(string.Concat) => values.Sum(Length),
        nameof(string.Join) =>
            Length(values[1]) + Length(values[0]) * (double)((values[1] as IEnumerable)?.Cast<object>().Count() ?? 0),
        nameof(string.Format) => values.OfType<string>().FirstOrDefault("").Count('{') * (double)(values.Max(Length) + WidestItem),
        nameof(string.Replace) when values is [string old and not "", string replacement, .. var comparison] =>
            (comparison is [] ? receiver.AsSpan().Count(old) : receiver.Length) * (double)replacement.Length,
        nameof(string.ReplaceLineEndings) when values is [string replacement] => receiver.Length * (double)replacement.Length,
        _ => 0,
    };
}
