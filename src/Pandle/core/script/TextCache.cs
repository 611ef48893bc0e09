namespace Orvane.Pandle.Scripting;

/// <summary>Remembers what texts were read as. Documents can make texts without end, so it starts afresh when it is full.</summary>
sealed class TextCache<T>(Func<string, T> read)
{
    const int MostCharacters = 1 << 20;

    readonly Dictionary<string, T> entries = [];
    int characters;

    public T this[string text]
    {
        get
        {
            if (entries.TryGetValue(text, out var known))
                return known;

            var value = read(text);
            if ((characters += text.Length) > MostCharacters)
            {
                entries.Clear();
                characters = text.Length;
            }

            return entries[text] = value;
        }
    }
}
