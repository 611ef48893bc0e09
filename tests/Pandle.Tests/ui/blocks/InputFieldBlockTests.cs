/*
 * Drives an input field by taps, typing and key presses and compares the text it stores, the text
 * it draws and whether it counts as having input. Start builds a page with one field whose preview
 * is "Name", drawn in blue while typed text is red, and Field fetches the live block from it. The
 * preview and the typed text share one text block, which is why colour, weight and masking are
 * checked each time the field changes between them.
 */
namespace Pandle.Tests;

public sealed class InputFieldBlockTests
{
    static readonly Vector2 Outside = new(5, 5);

    [Fact]
    public void ThePreviewGivesWayToTypingAndComesBackWhenNothingIsLeft()
    {
        using var app = Start("""
            previewFont: bold, font: regular, onInputMethods: ["Manager_Global.DebugObject(THIS.hasInput)"],
            onSelectMethods: ["Manager_Global.DebugObject(in)"], onDeselectMethods: ["Manager_Global.DebugObject(THIS.text)"]
            """);
        var block = Field(app);
        var (preview, typing) = ((new Colour(0, 0, 1), 700), (new Colour(1, 0, 0), 400));
        Assert.Equal(("Name", preview), Shown());

        app.Tap("field");
        // Selecting empties the drawn text at once, while the text property still falls back to
        // the preview.
        Assert.Equal((("", typing), "Name"), (Shown(), block.text));
        app.Type("A");
        app.Tap(Outside);
        Assert.Equal(("A", typing), Shown());
        // The select and deselect methods give the first and last entries; the input methods run
        // twice between them, with hasInput false and then true.
        Assert.Equal(["in", "False", "True", "A"], app.Said);

        app.Tap("field");
        app.PressKey(Key.Backspace);
        app.PressKey(Key.Enter);
        Assert.Equal(("Name", preview), Shown());
        Assert.Empty(app.Complaints);

        (string, (Colour, int)) Shown() => (block.textBlock.Value, (block.textBlock.Colour, block.textBlock.Font!.Weight));
    }

    /// <summary>
    /// Typing exactly the preview text does not count as input. Amounts are counted in whole
    /// characters, so "abc😀" is four although the emoji takes two chars, and both limits are
    /// exclusive: more than 2 and less than 5 accepts 3 and 4. A limit that is not a number accepts
    /// nothing in its row.
    /// </summary>
    [Theory]
    [InlineData("", "Name", false)]
    [InlineData("email", "a@b.c", true)]
    [InlineData("email", ".a@b.c a..b@c.d a.@b.c @b.c a@-b.c a@b.c- a@.b a@b. a@b a.b", false)]
    [InlineData("'exactAmount:4'", "abcd abc😀", true)]
    [InlineData("'exactAmount:4'", "abc abcde", false)]
    [InlineData("'moreThan:2', 'lessThan:5'", "abc abcd", true)]
    [InlineData("'moreThan:2', 'lessThan:5'", "ab abcde", false)]
    [InlineData("'lessThan:many'", "a", false)]
    public void TagsDecideWhatCountsAsInput(string tags, string entries, bool accepted)
    {
        using var app = Start($"tags: [{tags}]");
        app.Tap("field");
        foreach (var entry in entries.Split(' '))
        {
            // Selecting everything first makes the next entry replace the last one instead of
            // being added to it.
            app.PressKey(Key.A, KeyModifiers.Shortcut);
            app.Type(entry);
            Assert.Equal((entry, accepted), (Field(app).text, Field(app).hasInput));
        }
    }

    /// <summary>
    /// Password takes precedence over email when both tags are present.
    /// </summary>
    [Theory]
    [InlineData("email, password", TextContentType.Password)]
    [InlineData("keypadInt", TextContentType.IntegerNumber)]
    [InlineData("keypad", TextContentType.DecimalNumber)]
    [InlineData("autoCorrect", TextContentType.Autocorrected)]
    public void TagsChooseTheKeyboard(string tags, TextContentType type)
    {
        using var app = Start($"hideKeyboardInput: true, tags: [{tags}]");
        // The preview is readable even with the password tag, as only typed text is masked.
        Assert.Equal("Name", Field(app).textBlock.Value);
        app.Tap("field");
        Assert.Equal((type, true), (app.Host.TextEntry!.Value.ContentType, app.Host.TextEntry.Value.HideInputBox));
    }

    [Theory]
    [InlineData("this.ClearInput()")]
    [InlineData("this.TogglePreview(true)")]
    public void APasswordTypedAfterClearingIsStillMasked(string clear)
    {
        using var app = Start("tags: [password]");
        app.Tap("field");
        app.Type("old");
        app.Run(clear, "field");
        // The field is still selected but shows the unmasked preview again, so the next key has to
        // switch masking back on.
        Assert.Equal("Name", Field(app).textBlock.Value);
        app.Type("new");
        Assert.Equal(("new", "•••"), (Field(app).text, Field(app).textBlock.Value));
    }

    [Fact]
    public void ANewPreviewReplacesTheOldOneButNotWhatIsTyped()
    {
        using var app = Start("tags: [password]");
        var block = Field(app);
        block.text = "Other";
        // With nothing typed, assigning the text only replaces the preview, so hasInput stays
        // false.
        Assert.Equal(("Other", false), (block.textBlock.Value, block.hasInput));

        block.text = null;
        app.Tap("field");
        app.Type("abc");
        block.text = "Third";
        // Once something is typed, an assigned text changes neither the stored entry nor its mask.
        Assert.Equal(("abc", "•••"), (block.text, block.textBlock.Value));
    }

    [Fact]
    public void ThePictureIsTintedOnceAndDarkensUnderAFinger()
    {
        using var app = Start("mediaURL: 'RESOURCE:Icons/circle', colour: '#808080'");
        var block = Field(app);
        app.Until(() => block.contentLoaded);
        // Half grey multiplied in once gives about 0.5; a second tint would give 0.25. Under a
        // finger the value falls by a fifth, to 0.4.
        Assert.Equal(0.5f, block.image.ShownColour.R, 0.01f);
        app.Press(app.CentreOf("field"));
        Assert.Equal(0.4f, block.image.ShownColour.R, 0.01f);
    }

    [Fact]
    public void LeavingThePageFromTheFieldFreesTheKeys()
    {
        using var app = Start("""onSelectMethods: ["Manager_Menu.LoadPage(EMPTY,MAIN,false,global)"]""");
        app.Tap("field");
        // The select methods have already replaced the page, so this key must find no field that
        // is still listening.
        app.Type("a");
        Assert.Equal(("EMPTY", false), (app.ShownPage(), app.Runtime.Input.IsTyping));
        Assert.Empty(app.Complaints);
    }

    static TestApp Start(string keys) => TestApp.StartPage(
        "- !blockInputField { context: field, width: 800, height: 100, preciseCoord: [0.5, 0], text: Name, fontSize: body, "
        + $"textColour: red, previewTextColour: blue, {keys.ReplaceLineEndings(" ")} }}");

    static Block_InputField Field(TestApp app) => app.Find<Block_InputField>("field");
}
