using System.Diagnostics.CodeAnalysis;

namespace Pandle.Engine;

/// <summary>Text that the user edits. A tap on any graphic on or under its object gives it the focus.</summary>
public class InputField : Script
{
    /// <summary>Seconds for which the caret shows, and then does not.</summary>
    const double BlinkTime = 0.53;

    readonly TextEditor editor = new();
    EntryView? view;

    /// <summary>What an input method has not finished yet; it shows at the caret but is no part of the entry.</summary>
    string composition = "";

    double lastEdit;
    bool caretLit;

    /// <summary>Raised after every change of <see cref="Value"/>, whoever made it.</summary>
    internal event Action? ValueChanged;

    /// <summary>Raised before a key is acted on.</summary>
    internal event Action? Typing;

    /// <summary>The entry. Only what the user types is filtered.</summary>
    [AllowNull]
    public string Value
    {
        get => editor.Value;
        set
        {
            var before = Value;
            if (before == (value ?? ""))
                return;
            editor.Reset(value ?? "");
            composition = "";
            Rest();
            Edited(before);
        }
    }

    public TextContentType ContentType
    {
        get;
        set
        {
            field = value;
            editor.IsSecret = value == TextContentType.Password;
            Edited(Value);
        }
    }

    /// <summary>The text that shows the entry.</summary>
    public Text? Text
    {
        get => view?.Text;
        set
        {
            view?.Text.Entry = null;
            view = value == null ? null : value.Entry = new(this, value);
            value?.Wraps = IsMultiLine;
            Edited(Value);
        }
    }

    /// <summary>The graphic that takes the <see cref="Tints"/>.</summary>
    public Graphic? TargetGraphic { get; set; }

    public StateTints Tints { get; set; } = StateTints.None;
    public bool Interactable { get; set; } = true;

    /// <summary>Null for the text's colour.</summary>
    public Colour? CaretColour { get; set => Show(ref field, value); }

    public float CaretWidth { get; set => Show(ref field, value > 0 ? MathF.Min(value, 100) : 0); } = 2;

    /// <summary>Whether an on-screen keyboard leaves out its own copy of what is typed.</summary>
    public bool HideInputBox { get; set; }

    public bool IsFocused => Focus.Field == this;

    /// <summary>Whether the entry wraps, and Enter begins a new line. Set it before <see cref="Text"/>.</summary>
    internal bool IsMultiLine { get; init; }

    internal bool CanFocus => IsRunning && Interactable;
    internal bool CaretShows => caretLit && IsFocused;

    static TextFocus Focus => Runtime.Current.TextFocus;

    /// <summary>Takes the focus, as a tap does.</summary>
    public void Select()
    {
        if (CanFocus)
            Focus.MoveTo(this);
    }

    public void Deselect()
    {
        if (IsFocused)
            Focus.MoveTo(null);
    }

    /// <summary>A copy of a field shows what the field showed, and takes no input.</summary>
    internal override Attachment Copy() => new InputField { Interactable = false };

    /// <summary>Called when the field has got the focus.</summary>
    protected internal virtual void OnSelect()
    {
        Rest();
        Edited(Value);
    }

    /// <summary>Called when the field has lost the focus, unless that is because it was destroyed.</summary>
    protected internal virtual void OnDeselect()
    {
        var before = Value;
        Insert(composition);
        Edited(before);
    }

    internal void PlaceCaret(Vector2 screenPoint, bool extend, bool wholeWord = false)
    {
        if (composition != "" || view?.IndexAt(screenPoint, editor) is not { } index)
            return;
        if (wholeWord)
            editor.SelectWordAt(index);
        else
            editor.MoveTo(index, extend);
        Edited(Value);
    }

    internal void Type(KeyPress press)
    {
        if (press.Text is not (null or "") || press is { Key: Key.V, Modifiers: KeyModifiers.Shortcut } or { Key: Key.Backspace or Key.Delete })
            Guard.Each(Typing);

        var before = Value;
        if (press.IsComposing)
        {
            composition = press.Text ?? "";
            if (composition != "")
                editor.Replace("");
        }
        else if (press.Text != null)
        {
            Insert(press.Text);
        }
        else if (composition == "")
        {
            Act(press.Key, press.Modifiers.HasFlag(KeyModifiers.Shortcut), press.Modifiers.HasFlag(KeyModifiers.Shift));
        }

        Edited(before);
        if ((press.Key == Key.Escape || (press.Key == Key.Enter && !IsMultiLine)) && composition == "")
            Deselect();
    }

    protected override void OnRunningChanged() => Register(this);

    protected override void OnFrame()
    {
        TargetGraphic?.Tint = !Interactable ? Tints.Disabled
            : Focus.Pressed == this ? Tints.Pressed
            : IsFocused ? Tints.Selected
            : Focus.Hovered == this ? Tints.Highlighted
            : Tints.Normal;
        if (IsFocused)
            Show(ref caretLit, (Runtime.Current.Clock.Time - lastEdit) % (2 * BlinkTime) < BlinkTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Focus.Forget(this);
    }

    void Act(Key key, bool shortcut, bool shift)
    {
        var system = Runtime.Current.Host.Services;
        switch (key)
        {
            case Key.Left or Key.Right:
                editor.Move((key == Key.Left) != Bidi.StartsRightToLeft(Text?.Value) ? -1 : 1, shortcut, shift);
                break;
            case Key.Enter when IsMultiLine: editor.Replace("\n"); break;
            case Key.Home or Key.End or Key.Up or Key.Down when IsMultiLine && !shortcut && view != null:
                editor.MoveTo(view.PlaceFor(key), shift);
                break;
            case Key.Home or Key.Up: editor.MoveTo(0, shift); break;
            case Key.End or Key.Down: editor.MoveTo(Value.Length, shift); break;
            case Key.Backspace: editor.Delete(-1, shortcut); break;
            case Key.Delete: editor.Delete(1, shortcut); break;
            case Key.A when shortcut: editor.SelectAll(); break;
            case Key.V when shortcut: Insert(system.Clipboard); break;
            case Key.C or Key.X when shortcut && !editor.IsSecret && editor.Selected != "":
                system.Clipboard = editor.Selected;
                if (key == Key.X)
                    editor.Replace("");
                break;
        }
    }

    /// <summary>Typing that is refused altogether leaves the selection alone.</summary>
    void Insert(string typed)
    {
        composition = "";
        var accepted = IsMultiLine ? typed : TextFilter.Accept(ContentType, Value[..editor.Start], typed, Value[editor.End..]);
        if (accepted != "")
            editor.Replace(accepted);
    }

    /// <summary>A line is typed on at its end; a longer text is read from its top.</summary>
    void Rest() => editor.MoveTo(IsMultiLine ? 0 : Value.Length, extend: false);

    void Edited(string before)
    {
        (lastEdit, caretLit) = (Runtime.Current.Clock.Time, true);
        view?.Show(editor, composition);
        if (Value != before)
            Guard.Each(ValueChanged);
    }
}
