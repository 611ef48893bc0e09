namespace Orvane.Pandle.Components.Blocks;

/// <summary>One line of text entry on a picture, with a preview text while nothing is typed.</summary>
public class Block_InputField : Block_Image
{
    public new const string capabilityV = "1.0.0";

    /// <summary>Pixels.</summary>
    const float CaretWidth = 4;

    /// <summary>The first of these tags that a block has decides.</summary>
    static readonly (string Tag, TextContentType Type)[] Keyboards =
    [
        ("password", TextContentType.Password),
        ("keypadInt", TextContentType.IntegerNumber),
        ("keypad", TextContentType.DecimalNumber),
        ("email", TextContentType.EmailAddress),
        ("autoCorrect", TextContentType.Autocorrected),
    ];

    /// <summary>Null until the block is initialised.</summary>
    public InputFieldExtended input = null!;

    /// <inheritdoc cref="input"/>
    public Text textBlock = null!;

    public Colour setTextColour, setPreviewTextColour, setCaretColour;
    public Font? setFont, setPreviewFont;
    public int setFontSize;
    public TextAnchor setAlignment = TextAnchor.MiddleLeft;
    public Action? onInput;

    /// <summary>The preview text.</summary>
    public string? defaultText;

    /// <summary>The preview that the field was last given, or null while it is in its typing style.</summary>
    string? shownPreview;

    /// <summary>Setting it changes the preview. Reading it gives what is typed or, failing that, the preview.</summary>
    public string? text
    {
        get => string.IsNullOrEmpty(input?.Value) ? defaultText : input.Value;
        set
        {
            defaultText = value;
            if (ShowsPreview)
                TogglePreview(true);
        }
    }

    public string? textColour { get; set; }

    /// <summary>A fully clear one stands for <see cref="textColour"/>.</summary>
    public string? previewTextColour { get; set; }

    public string? caretColour { get; set; }
    public string? font { get; set; }
    public string? previewFont { get; set; }
    public string? fontSize { get; set; }
    public string? alignment { get; set => setAlignment = Manager_Style.ReturnTextAlignment(field = value); }

    /// <summary>Multiplies the width of the text's rectangle.</summary>
    public float textBoxWidth { get; set; } = 1;

    /// <summary>Whether an on-screen keyboard leaves out its own copy of what is typed.</summary>
    public bool hideKeyboardInput { get; set; }

    /// <summary>Stored for documents to read; the block does not use it.</summary>
    public bool hideText { get; set; }

    /// <inheritdoc cref="hideText"/>
    public float lineSpacing { get; set; } = 0.9f;

    public string[]? onInputMethods { get; set; }
    public string[]? onSelectMethods { get; set; }
    public string[]? onDeselectMethods { get; set; }

    public bool hasInput => HasInput();

    bool ShowsPreview => input != null && input.Value == shownPreview;

    /// <summary>Whether something other than the preview is typed, and the tags accept it.</summary>
    public bool HasInput() => input is { Value: not "" and var entry } && entry != defaultText && !ShowsPreview && TextTags.Accept(entry, this);

    public void ClearInput() => TogglePreview(true);

    /// <summary>Shows the preview, or an empty field in the typing style.</summary>
    public void TogglePreview(bool toggle)
    {
        if (input == null)
            return;

        shownPreview = toggle ? defaultText ?? "" : null;
        (textBlock.Font, textBlock.Colour) = toggle ? (setPreviewFont, setPreviewTextColour) : (setFont, setTextColour);
        if (toggle)
            input.ContentType = TextContentType.Standard;
        else if (Array.Find(Keyboards, keyboard => HasTag(keyboard.Tag)) is (not null, var type))
            input.ContentType = type;

        // Last, because it runs the input methods, which may toggle again.
        input.Value = shownPreview;
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onInput = Compile(onInputMethods) ?? onInput;
        input.onSelect += Compile(onSelectMethods);
        input.onDeselect = Compile(onDeselectMethods);
        input.onSelect += () =>
        {
            if (ShowsPreview || input.Value == defaultText)
                TogglePreview(false);
        };
        input.onDeselect += () =>
        {
            if (input.Value == "")
                TogglePreview(true);
        };
    }

    /// <summary>The copy of a built block must not write to that block's field.</summary>
    public override Component Clone()
    {
        var copy = (Block_InputField)base.Clone();
        (copy.input, copy.textBlock) = (null!, null!);
        return copy;
    }

    protected override void Initialise()
    {
        base.Initialise();
        ResolveStyle();

        // The state tints carry the block's colour, so the picture itself has none, whenever it arrives.
        (image.Enabled, image.CatchesTouches) = (!string.IsNullOrEmpty(mediaURL), true);
        onContentLoad = () => image.Colour = Colour.White;

        var box = background.SizeDelta - new Vector2(background.SizeDelta.Y / 5);
        textBlock = new LayoutRect("textBlock", content) { SizeDelta = box with { X = box.X * textBoxWidth } }
            .Add(new Text { FontSize = setFontSize, Anchor = setAlignment });
        input = background.Add(new InputFieldExtended
        {
            Text = textBlock,
            TargetGraphic = image,
            Tints = new(setColour, Highlighted: setColour, Pressed: Darker(0.1f), Selected: setColour, Disabled: Darker(0.3f)),
            CaretColour = setCaretColour,
            CaretWidth = CaretWidth,
            HideInputBox = hideKeyboardInput,
            onSelect = () => input.HideInputBox = hideKeyboardInput,
        });
        image.Tint = setColour;
        TogglePreview(true);
        input.ValueChanged += () => onInput?.Invoke();

        // A field that was cleared while it had the focus shows the preview, which typing must not add to.
        input.Typing += () =>
        {
            if (ShowsPreview)
                TogglePreview(false);
        };

        Colour Darker(float by) => setColour - new Colour(by, by, by, 0);
    }

    void ResolveStyle()
    {
        setTextColour = Manager_Style.ReturnColour(textColour, appId);
        setCaretColour = Manager_Style.ReturnColour(caretColour, appId);
        setPreviewTextColour = Manager_Style.ReturnColour(previewTextColour, appId);
        if (setPreviewTextColour == Colour.Clear)
            setPreviewTextColour = setTextColour;
        setFont = Manager_Style.ReturnFont(font, appId);
        setPreviewFont = Manager_Style.ReturnFont(previewFont, appId) ?? setFont;
        setFontSize = Manager_Style.ReturnFontSize(fontSize, appId);
    }
}
