/*
 * Draws one styled text inside a block. The style is given as names; Initialise turns them into a
 * colour, a font and sizes through Manager_Style and builds the Text from them, and
 * AfterInitialise then shows the stored text through SetText. The setters of the colour, font and
 * sizes resolve a name only while textBlock exists, because a null-conditional assignment skips
 * its right side otherwise. So a name assigned early waits for Initialise, while one assigned
 * later reaches the text at once.
 */
namespace Orvane.Pandle.Components.Blocks;

/// <summary>Shows a text in the app's style, and can take its size from it.</summary>
public partial class Block_Text : Block_Content
{
    public new const string capabilityV = "1.0.0";

    /// <summary>Null until the block is initialised.</summary>
    public Text textBlock = null!;

    /// <summary>
    /// A font put here before Initialise stays in use when the name in font is empty, because
    /// ResolveFont then returns null.
    /// </summary>
    public Font? setFont;

    /// <summary>In pixels.</summary>
    public int setFontSize, setMinFontSize, setMaxFontSize;

    public Colour setColour;
    public TextAnchor setAlignment = TextAnchor.MiddleLeft;
    public Action? onTextAdjust;

    /// <summary>Assigning it only stores it; <see cref="SetText"/> shows it.</summary>
    public string? text { get; set; }

    /// <summary>Without one the text is clear.</summary>
    public string? colour
    {
        get;
        set
        {
            field = value;
            textBlock?.Colour = setColour = Manager_Style.ReturnColour(value, appId);
        }
    }

    public string? font
    {
        get;
        set
        {
            field = value;
            textBlock?.Font = setFont = ResolveFont(value);
        }
    }

    public string? fontSize
    {
        get;
        set
        {
            field = value;
            textBlock?.FontSize = setFontSize = Manager_Style.ReturnFontSize(value, appId);
        }
    }

    /// <summary>Either limit, if it is there when the block is built, switches best fit on.</summary>
    public string? minFontSize
    {
        get;
        set
        {
            field = value;
            textBlock?.MinFontSize = setMinFontSize = Manager_Style.ReturnFontSize(value, appId);
        }
    }

    /// <inheritdoc cref="minFontSize"/>
    public string? maxFontSize
    {
        get;
        set
        {
            field = value;
            textBlock?.MaxFontSize = setMaxFontSize = Manager_Style.ReturnFontSize(value, appId);
        }
    }

    public string? fontStyle { get; set; } = nameof(FontStyle.Normal);
    /// <summary>
    /// Unlike the colour and the font, this is resolved on assignment even before the text exists,
    /// so Initialise can take setAlignment as it stands.
    /// </summary>
    public string? alignment { get; set => setAlignment = Manager_Style.ReturnTextAlignment(field = value); }
    public float lineSpacing { get; set; } = 0.95f;

    /// <summary>Without lasting effect: <see cref="SetFitDirection"/> sizes the text's rectangle before anything can see it.</summary>
    public float textBoxWidth { get; set; }

    /// <inheritdoc cref="textBoxWidth"/>
    public float textBoxheight { get; set; }

    public string[]? onTextAdjustMethods { get; set; }

    private protected override bool MasksWithBackground => false;

    public void SetFont(string s) => font = s;

    public void SetFontSize(string s) => fontSize = s;

    /// <summary>
    /// Writes both the stored value, which Initialise reads, and the built text; assigning
    /// lineSpacing alone only stores it.
    /// </summary>
    public void SetLineSpacing(float f)
    {
        lineSpacing = f;
        textBlock?.LineSpacing = f;
    }

    public override void SetColour(string c) => colour = c;

    public override Colour GetColour() => textBlock?.Colour ?? setColour;

    public override void SetMaterial()
    {
        if (material == null)
            return;
        material.CreateMaterial(appId);
        textBlock?.Material = material.setMaterial;
    }

    /// <summary>
    /// Where no method strings compile to an action, a handler that code assigned to onTextAdjust
    /// is kept.
    /// </summary>
    public override void InitialiseMethods()
    {
        // First, because the construct methods may already set the text.
        onTextAdjust = Compile(onTextAdjustMethods) ?? onTextAdjust;
        base.InitialiseMethods();
    }

    public override void AfterInitialise()
    {
        base.AfterInitialise();
        ApplyRenderQueueTag();
        // Initialise builds the Text without any words, so the text stored until now is shown
        // here.
        SetText(text);
    }

    public override void DestroyComponent()
    {
        // The coroutine is stopped first, so that it cannot go on working on a block that is being
        // torn down.
        Utility_Coroutine.Stop(pending);
        base.DestroyComponent();
    }

    /// <summary>The copy of a built block must not write to that block's text.</summary>
    public override Component Clone()
    {
        // With no text of its own, the copy's setters only store names until its Initialise builds
        // one. If pending were shared, destroying the copy would stop the coroutine of the block
        // it came from.
        var copy = (Block_Text)base.Clone();
        (copy.textBlock, copy.pending) = (null!, null);
        return copy;
    }

    protected override void Initialise()
    {
        base.Initialise();
        if (!string.IsNullOrEmpty(colour))
            setColour = Manager_Style.ReturnColour(colour, appId);
        setFont = ResolveFont(font) ?? setFont;
        // An empty size name keeps the number already in the field, 0 unless code has set it. A
        // minimum that resolves to 12 with no maximum gives 12 and 0, which turns best fit on; 0
        // and 0 leave it off.
        setFontSize = ResolveSize(fontSize) ?? setFontSize;
        setMinFontSize = ResolveSize(minFontSize) ?? setMinFontSize;
        setMaxFontSize = ResolveSize(maxFontSize) ?? setMaxFontSize;

        content = new("textBlock", background);
        // The style must match an enum name exactly, case included; any other string gives the
        // enum's zero value. Touches are caught only if the block has behaviours by now.
        graphic = textBlock = content.Add(new Text
        {
            Colour = setColour,
            Font = setFont,
            FontSize = setFontSize,
            Style = Enum.GetValues<FontStyle>().FirstOrDefault(style => style.ToString() == fontStyle),
            Anchor = setAlignment,
            LineSpacing = lineSpacing,
            BestFit = setMinFontSize != 0 || setMaxFontSize != 0,
            MinFontSize = setMinFontSize,
            MaxFontSize = setMaxFontSize,
            CatchesTouches = behaviours is { Count: > 0 },
            Maskable = !HasTag("unMaskable"),
        });

        // Without a parent background, the padding is resolved against a size of zero.
        var (padding, outer) = (BlockGeometry.Pair(fitPadding), blockParent?.background?.SizeDelta ?? default);
        setPadding = [Manager_Style.ReturnSize(padding.X, outer.X), Manager_Style.ReturnSize(padding.Y, outer.Y)];
        if (HasTag("masked"))
            MaskBackground();
        // The fit comes after the padding and the mask, and onGenerate after that, so its
        // subscribers find the text built and fitted.
        SetFitDirection(fitDirection);
        onGenerate?.Invoke(this);
    }

    Font? ResolveFont(string? name) => string.IsNullOrEmpty(name) ? null : Manager_Style.ReturnFont(name, appId);

    int? ResolveSize(string? name) => string.IsNullOrEmpty(name) ? null : Manager_Style.ReturnFontSize(name, appId);
}
