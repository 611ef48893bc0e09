/// <summary>
/// Hands out one string for each short text that a document repeats, such as its keys and its usual values, so that what it
/// keeps of a large document is mostly the texts that it spells once.
/// </summary>
sealed class SharedTexts
{
    /// <summary>Longer texts are seldom repeated, and cost more to compare.</summary>
    const int LongestShared = 48;

    const int Bits = 12;

    readonly string?[] kept = new string?[1 << Bits];

    public string? Share(string? text)
    {
        if (text is not { Length: <= LongestShared })
            return text;

        var hash = 2166136261;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619;
        ref var slot = ref kept[(hash ^ (hash >> Bits)) & ((1 << Bits) - 1)];
        if (slot != null && string.Equals(slot, text))
            return slot;
        return slot = text;
    }
}
