using System.Globalization;

namespace Pandle.Engine;

/// <summary>A text with a caret and a selection. It moves and deletes by letters as a reader sees them.</summary>
sealed class TextEditor
{
    public string Value { get; private set; } = "";
    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays when the caret moves.</summary>
    public int Mark { get; private set; }

    /// <summary>A secret counts as one word, so that moving about in it gives away nothing of its spaces.</summary>
    public bool IsSecret { get; set; }

    public int Start => Math.Min(Caret, Mark);
    public int End => Math.Max(Caret, Mark);
    public string Selected => Value[Start..End];

    public void Reset(string value) => (Value, Caret, Mark) = (value, value.Length, value.Length);

    public void MoveTo(int index, bool extend) => (Caret, Mark) = (index, extend ? Mark : index);

    public void SelectAll() => (Mark, Caret) = (0, Value.Length);

    public void SelectWordAt(int index)
    {
        if (Value.Length == 0)
            return;
        var start = index == Value.Length || (index > 0 && !IsWordAt(index) && IsWordAt(Step(index, -1))) ? Step(index, -1) : index;
        (Mark, Caret) = (SkipWhile(start, -1, IsWordAt(start)), SkipWhile(start, 1, IsWordAt(start)));
    }

    /// <param name="direction">-1 towards the start, 1 towards the end.</param>
    public void Move(int direction, bool byWord, bool extend)
    {
        if (Start != End && !extend && !byWord)
            MoveTo(direction < 0 ? Start : End, extend);
        else
            MoveTo(byWord ? SkipWhile(SkipWhile(Caret, direction, word: false), direction, word: true) : Step(Caret, direction), extend);
    }

    /// <summary>Deletes the selection or, without one, what lies beside the caret.</summary>
    public void Delete(int direction, bool byWord)
    {
        if (Start == End)
            Move(direction, byWord, extend: true);
        Replace("");
    }

    /// <summary>Puts a text in the selection's place.</summary>
    public void Replace(string text)
    {
        var caret = Start + text.Length;
        Value = string.Concat(Value.AsSpan(0, Start), text, Value.AsSpan(End));
        MoveTo(caret, extend: false);
    }

    bool IsWordAt(int index) => IsSecret || char.IsLetterOrDigit(Value, index) || Value[index] is '\'' or '’' or '_';

    int Step(int index, int direction) => direction > 0
        ? index + StringInfo.GetNextTextElementLength(Value, index)
        : StringInfo.ParseCombiningCharacters(Value).LastOrDefault(start => start < index);

    int SkipWhile(int index, int direction, bool word)
    {
        var starts = StringInfo.ParseCombiningCharacters(Value);
        var letter = starts.Count(start => start < index);
        var ahead = direction < 0 ? -1 : 0;
        while (letter + ahead >= 0 && letter + ahead < starts.Length && IsWordAt(starts[letter + ahead]) == word)
            letter += direction;
        return letter < starts.Length ? starts[letter] : Value.Length;
    }
}
