namespace Pandle.Engine;

/// <summary>The keys that mean something by themselves; everything else arrives as text.</summary>
enum Key
{
    None,
    Left, Right, Up, Down, Home, End, Backspace, Delete, Enter, Escape, Tab,
    A, C, V, X, I, O, P,
}

[Flags]
enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Ctrl, or Command on a Mac.</summary>
    Shortcut = 2,
}

/// <summary>
/// One thing typed: a key (repeats included), finished text, or the text that an input method is still composing.
/// </summary>
readonly record struct KeyPress(Key Key, KeyModifiers Modifiers = default, string? Text = null, bool IsComposing = false);
