/*
 * Drives a text field as a user would, by keys, typed text, taps and drags, and checks its value,
 * shown text, focus and the host's text entry. The constructor builds a canvas with a picture that
 * carries the field, and the text as the picture's child. Input goes through the engine, so a test
 * has to focus the field with Select or a tap before it types. Dispose also fails a test in which
 * the engine recorded an error.
 */
namespace Pandle.Engine.Tests;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// The field is 600 by 100 around (540, 1000), so its left edge lies at 540 - 300 = 240.
    /// </summary>
    const float Left = 240, Middle = 1000;

    static readonly Vector2 AtTheEnd = new(830, Middle), Outside = new(10, 10);

    readonly TestEngine engine = new();
    readonly InputField field;
    readonly Text text;
    readonly Image picture;

    public InputFieldTests()
    {
        var canvas = new LayoutRect("Canvas").Add<Canvas>();
        picture = new LayoutRect("Field", canvas.Owner) { SizeDelta = new(600, 100) }.Add<Image>();
        text = new LayoutRect("Text", picture.Owner) { SizeDelta = new(600, 100) }.Add(new Text { FontSize = 40, Anchor = TextAnchor.MiddleLeft });
        field = picture.Owner.Add(new InputField { Text = text, TargetGraphic = picture });
    }

    public void Dispose()
    {
        Assert.Empty(engine.Errors);
        engine.Dispose();
    }

    /// <summary>Keys are named in a list: ^ holds the shortcut key, + holds Shift, and what is no key's name is typed.</summary>
    [Theory]
    [InlineData("abc", "Left Left x End y Home z", "zaxbcy")]
    [InlineData("abc", "Backspace Home Delete Backspace", "b")]
    [InlineData("abcd", "Left +Left +Left x", "axd")]
    [InlineData("abcd", "+Left +Left Left x +End Right y", "abxcdy")]
    [InlineData("one two three", "^Left ^Backspace ^Right !", "one three!")]
    [InlineData("one two", "^+Left ^X Home ^V ^V", "twotwoone ")]
    [InlineData("ab", "^A ^C End ^V", "abab")]
    [InlineData("ae\u0301👩‍👩‍👧", "Backspace Left x", "axe\u0301")]
    [InlineData("אב", "Right ג", "אגב")]
    [InlineData("ab", "Enter c", "ab")]
    public void KeysEditTheEntry(string start, string keys, string expected)
    {
        // After Select the caret stands at the end of the value. In "one two", ^+Left then selects
        // "two", ^X leaves "one ", and Home with two pastes gives "twotwoone ".
        field.Value = start;
        field.Select();
        foreach (var name in keys.Split(' '))
        {
            var modifiers = (name.Contains('^') ? KeyModifiers.Shortcut : 0) | (name.Contains('+') ? KeyModifiers.Shift : 0);
            // TryParse heeds case, so X is the key and x is typed. It also takes digits as enum
            // values, so a list cannot type a lone digit.
            if (Enum.TryParse<Key>(name.TrimStart('^', '+'), out var key))
                engine.PressKey(key, modifiers);
            else
                engine.Type(name);
        }

        Assert.Equal(expected, field.Value);
    }

    [Theory]
    [InlineData(TextContentType.Standard, "a\r\nb\tc\0\n", "a b c")]
    [InlineData(TextContentType.IntegerNumber, "-1a2.-3", "-123")]
    [InlineData(TextContentType.DecimalNumber, "x-1.5.2,", "-1.52")]
    [InlineData(TextContentType.EmailAddress, "a b+c@d@e.f(", "ab+c@de.f")]
    public void ContentTypesFilterWhatIsPasted(TextContentType type, string pasted, string expected)
    {
        (field.ContentType, engine.Host.Clipboard) = (type, pasted);
        field.Select();
        engine.PressKey(Key.V, KeyModifiers.Shortcut);
        // A pasted line break or tab becomes one space, but a trailing break leaves none; numbers
        // keep a minus only in front and only their first point, an address only its first @.
        Assert.Equal(expected, field.Value);
        Assert.Equal(type, engine.Host.TextEntry?.ContentType);
    }

    [Fact]
    public void APasswordIsMaskedAndCannotBeCopied()
    {
        field.ContentType = TextContentType.Password;
        engine.Tap(AtTheEnd);
        engine.Type("a😀b");
        engine.PressKey(Key.A, KeyModifiers.Shortcut);
        engine.PressKey(Key.X, KeyModifiers.Shortcut);
        // The mask has one bullet for each character that a reader sees, so the emoji's two UTF-16
        // units show as one.
        Assert.Equal(("a😀b", "•••", ""), (field.Value, text.Value, engine.Host.Clipboard));

        // The pause keeps the next tap from making a double tap with the first.
        engine.Advance(1);
        // Two thirds of three bullets is the gap after the second, so x must land behind the whole
        // emoji.
        engine.Tap(new(Left + text.PreferredWidth * 2 / 3, Middle));
        engine.Type("x");
        Assert.Equal("a😀xb", field.Value);
    }

    [Fact]
    public void ComposedTextShowsButCountsOnlyWhenFinished()
    {
        var changes = 0;
        field.ValueChanged += () => changes++;
        field.Select();
        engine.Runtime.Input.ReportTyped(new(Key.None, Text: "まつり", IsComposing: true));
        // Enter belongs to the composition here, so it neither ends the entry nor raises
        // ValueChanged.
        engine.PressKey(Key.Enter);
        Assert.Equal(("", "まつり", 0, true), (field.Value, text.Value, changes, field.IsFocused));
        engine.Type("祭");
        Assert.Equal(("祭", "祭", 1), (field.Value, text.Value, changes));
    }

    [Fact]
    public void ATapTakesTheFocusAndTheKeysButAScrollDoesNot()
    {
        engine.Drag(AtTheEnd, AtTheEnd + new Vector2(0, 200));
        Assert.False(field.IsFocused);

        engine.Tap(AtTheEnd);
        Assert.Equal(new Rect(Left, 950, 600, 100), engine.Host.TextEntry?.Area);
        engine.PressKey(Key.Escape);
        // The field uses up the Escape that ends its entry, so code that asks the input for it
        // does not see it.
        Assert.False(engine.Runtime.Input.WasPressed(Key.Escape));
        Assert.Null(engine.Host.TextEntry);

        engine.Tap(AtTheEnd);
        engine.Tap(Outside);
        Assert.False(field.IsFocused || engine.Runtime.Input.IsTyping);
    }

    [Fact]
    public void ADoubleTapSelectsAWordAndADragARange()
    {
        field.Value = "mmm mmm mmm";
        // A third of the width is a word with its share of the spaces, so 1.5 of it lies inside
        // the second word and 0.95 near the end of the first.
        var word = text.PreferredWidth / 3;
        engine.Tap(new(Left + word * 1.5f, Middle));
        engine.Tap(new(Left + word * 1.5f, Middle));
        engine.Type("x");
        Assert.Equal("mmm x mmm", field.Value);

        engine.Advance(1);
        engine.Drag(AtTheEnd, new(Left + word * 0.95f, Middle + 200));
        engine.PressKey(Key.Delete);
        Assert.Equal("mmm", field.Value);
    }

    [Fact]
    public void ALongEntryScrollsToTheCaretAndStaysInsideItsBox()
    {
        field.Select();
        engine.Type(new('m', 100));
        Assert.All(engine.Host.Drawn.Vertices, vertex => Assert.InRange(vertex.Position.X, -305, 305));
        // The picture's four corners come first in the list, so the fifth vertex begins the caret.
        var caret = engine.Host.Drawn.Vertices[4];
        Assert.InRange(caret.Position.X, 295, 300);

        engine.Tap(new(Left + 1, Middle));
        engine.Type("x");
        // The tap at the left edge hits the scrolled text; unscrolled, x would land near index 0.
        Assert.InRange(field.Value.IndexOf('x'), 75, 90);
    }

    [Fact]
    public void NoMixtureOfScriptsKeysAndTapsBreaksTheField()
    {
        // The pieces include halves of surrogate pairs and a lone joiner, which later edits can
        // bring together or part.
        string[] pieces = ["a", " ", "->", "\u0301", "\u200D", "😀", "🇸", "אב", "لا", "(", ")", "1", "祭", "\n", "\uD83D", "\uDE00", "क्षि"];
        var random = new Random(1);
        for (var i = 0; i < 3000; i++)
        {
            // An earlier round may have ended the entry, by Enter for one, so each round focuses
            // the field again.
            field.Select();
            var piece = pieces[random.Next(pieces.Length)];
            switch (random.Next(12))
            {
                case 0: engine.Tap(new(Left + random.Next(600), Middle)); break;
                case 1: engine.Runtime.Input.ReportTyped(new(Key.None, Text: piece, IsComposing: true)); break;
                case 2: field.ContentType = random.Next(4) == 0 ? TextContentType.Password : TextContentType.Standard; break;
                case 3: field.Value = piece + field.Value[..Math.Min(field.Value.Length, 20)]; break;
                case < 8: engine.Type(piece); break;
                default: engine.PressKey(random.GetItems(Enum.GetValues<Key>(), 1)[0], (KeyModifiers)random.Next(4)); break;
            }
        }

        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void ThePictureShowsTheState()
    {
        Colour[] tints = [.. Enumerable.Range(0, 5).Select(i => new Colour(i / 5f, 0, 0))];
        // The tints are expected in this order: at rest, pointer over, pressed, released with
        // focus, not interactable. Distinct reds tell them apart.
        field.Tints = new(tints[0], tints[1], tints[2], tints[3], tints[4]);
        engine.Step();
        List<Colour> seen = [picture.Tint];
        foreach (var phase in new[] { TouchPhase.Moved, TouchPhase.Began, TouchPhase.Ended })
        {
            engine.Touch(InputState.MouseId, AtTheEnd, phase);
            seen.Add(picture.Tint);
        }

        field.Interactable = false;
        engine.Step();
        Assert.Equal(tints, seen.Append(picture.Tint));
        Assert.False(field.IsFocused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFieldThatGoesWhileItIsTypedInGivesTheKeysBack(bool destroyed)
    {
        // The handler removes the field in the midst of its own change, before the typing has
        // returned.
        field.ValueChanged += destroyed ? field.Owner.Destroy : () => field.Owner.Active = false;
        field.Select();
        engine.Type("a");
        engine.Step();
        Assert.False(engine.Runtime.Input.IsTyping);
        Assert.Null(engine.Host.TextEntry);
    }
}
