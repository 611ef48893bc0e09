/// <summary>
/// Hands out one string for each short text that a document repeats, such as its keys and its usual values, so that what it
/// keeps of a large document is mostly the texts that it spells once.
/// </summary>
sealed class SharedTexts
{
    /// <summary>Longer texts are seldom repeated, and cost more to compare.</summary>
    const int LongestShared = 48;

    /// <summary>Places for texts: one for every 256 characters of the document, between 16 and 4,096.</summary>
    const int FewestBits = 4, MostBits = 12, CharactersPerPlace = 256;

    readonly string?[] kept;
    readonly int bits;

    public SharedTexts(int characters)
    {
        bits = Math.Clamp(32 - int.LeadingZeroCount(characters / CharactersPerPlace), FewestBits, MostBits);
        kept = new string?[1 << bits];
    }

    public string? Share(string? text)
    {
        if (text is not { Length: <= LongestShared })
            return text;

        var hash = 2166136261;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619;
        ref var place = ref kept[(hash ^ (hash >> bits)) & (uint)(kept.Length - 1)];
        if (place != null && string.Equals(place, text))
            return place;
        return place = text;
    }
}
