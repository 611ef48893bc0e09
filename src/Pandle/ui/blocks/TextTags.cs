using System.Globalization;

namespace Orvane.Pandle.Components.Blocks;

/// <summary>The tags that change or judge a text. A character is what a reader sees as one, with its accents.</summary>
static class TextTags
{
    /// <summary>A text as a text block's tags make it.</summary>
    public static string? Apply(string? text, Component block)
    {
        if (string.IsNullOrEmpty(text))
            return text;

        if (block.HasTag("capStart"))
            text = text.CapStart();
        else if (block.HasTag("allCaps"))
            text = text.ToUpperInvariant();
        if (block.HasTag("spaced"))
            text = string.Concat(Characters(text).Select(character => character + " "));
        if (Number(block, "trim", '.', least: 0) is { } kept)
            text = string.Concat(Characters(text).Take(kept));
        if (Number(block, "stopAt", '.', least: 1) is { } most && Characters(text).Count() > most)
            text = string.Concat(Characters(text).Take(most - 1)) + "...";
        return text;
    }

    /// <summary>Whether an input field's tags accept an entry. A rule that cannot be read accepts nothing.</summary>
    public static bool Accept(string entry, Component block)
    {
        var length = Characters(entry).Count();
        return (!block.HasTag("email") || IsEmailAddress(entry))
            && (!block.HasTag("exactAmount") || length == Number(block, "exactAmount", ':'))
            && (!block.HasTag("moreThan") || length > Number(block, "moreThan", ':'))
            && (!block.HasTag("lessThan") || length < Number(block, "lessThan", ':'));
    }

    static bool IsEmailAddress(string text) =>
        !text.Contains("..") && text.Split('@') is [var name, var domain, ..]
        && name != "" && name.Trim('.') == name
        && domain.Contains('.') && domain.Trim('.', '-') == domain;

    /// <summary>The number in a tag; null without the tag, and with an error when it has no usable number.</summary>
    static int? Number(Component block, string name, char separator, int least = int.MinValue)
    {
        if (block.FindTag(name) is not { } tag)
            return null;
        if (tag.Split(separator) is [_, var digits, ..] && int.TryParse(digits, CultureInfo.InvariantCulture, out var number) && number >= least)
            return number;

        block.ReportError($"the tag \"{tag}\" must be written {name}{separator}N, with a whole number{(least >= 0 ? $" from {least} up" : "")}.");
        return null;
    }

    static IEnumerable<string> Characters(string text)
    {
        for (var characters = StringInfo.GetTextElementEnumerator(text); characters.MoveNext();)
            yield return characters.GetTextElement();
    }
}
