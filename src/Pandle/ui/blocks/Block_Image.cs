namespace Orvane.Pandle.Components.Blocks;

/// <summary>Shows a picture: plain, filled, sliced, tiled or cropped, with a faint placeholder until it arrives.</summary>
public partial class Block_Image : Block_Content
{
    public new const string capabilityV = "1.0.0";

    /// <summary>Milliseconds between looks at whether a block tagged "loadOnActive" is shown.</summary>
    const int ActivePollInterval = 50;

    static readonly Colour PlaceholderTint = new(0, 0, 0, 17 / 255f);
    static Sprite? noImage;

    /// <summary>Null until the block is initialised.</summary>
    public Image image = null!;

    public Colour setColour;

    /// <summary>The sprite applied last.</summary>
    public Sprite? sprite;

    /// <summary>Counts requests, so that a slow picture cannot replace one that was asked for after it.</summary>
    int latestRequest;

    public string? mediaURL { get; set; }

    /// <summary>The picture's tint.</summary>
    public string? colour
    {
        get;
        set
        {
            field = value;
            image?.Colour = setColour = Manager_Style.ReturnColour(value, appId);
        }
    } = "#fff";

    /// <summary>The longest side, in design units, of the downsized copy to ask for; 0 for the full picture.</summary>
    public int size { get; set; }

    public float imageRotation { get; set; }
    public float imageScale { get; set; } = 1;
    public float fillAmount { get; set; } = 1;

    /// <summary>Pixels of the picture to a design unit, for slice borders and tiles.</summary>
    public float pixelsPerUnitMultiplier { get; set; }

    public string[]? onImageLoadMethods { get; set; }

    private protected override bool MasksWithBackground => false;

    /// <summary>Asks for a picture; the task ends when it has been asked for, not when it arrives.</summary>
    public async Task LoadSprite(string? s)
    {
        var request = ++latestRequest;
        while (HasTag("loadOnActive") && IsBuilt && !background.ActiveInScene)
            await Runtime.Current.Clock.Delay(ActivePollInterval);
        if (!IsBuilt || request != latestRequest)
            return;

        contentLoaded = false;
        if (!string.IsNullOrEmpty(s))
            Utility_Image.LoadSprite(image, s, Arrived, size, HasTag("9Sliced") || HasTag("loadAtStart"));

        void Arrived(Sprite? arrived)
        {
            if (request != latestRequest)
                return;
            if (arrived == null && IsBuilt)
                ReportError($"there is no picture \"{s}\".");
            SetSprite(arrived);
        }
    }

    public void SetSprite(Sprite? s)
    {
        if (image is not { IsAlive: true })
            return;

        image.Sprite = sprite = s;
        image.Colour = setColour;
        image.Material = null;
        content.SizeDelta = background.SizeDelta;
        ApplyKind();
        if (HasTag("keepRatio"))
            AdjustImage(true);
        Centre();
        contentLoaded = true;

        ApplyMaterialRecord();
        if (imageScale != 1)
            SetImageScale(imageScale);
        ApplyRenderQueueTag();
        RaiseContentLoaded();
    }

    /// <summary>Turns the picture to an angle; the children of a masked picture turn by it.</summary>
    public void SetImageRotation(float rotation)
    {
        imageRotation = rotation;
        content?.LocalEulerAngles = new(0, 0, rotation);
        components.ForEach(TurnWithPicture);
    }

    public void SetImageScale(float scale)
    {
        imageScale = scale;
        content?.LocalScale = new(scale);
    }

    public void SetFillAmount(float f) => image?.FillAmount = f;

    public override void SetColour(string c) => colour = c;

    public override Colour GetColour() => image?.Colour ?? setColour;

    /// <summary>The copy of a built block must not change that block's picture.</summary>
    public override Component Clone()
    {
        var copy = (Block_Image)base.Clone();
        copy.image = null!;
        return copy;
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        if (Compile(onImageLoadMethods) is { } onImageLoad)
            onContentLoad = onImageLoad;
    }

    public override void AfterInitialise()
    {
        base.AfterInitialise();
        if (FindTag("matchChildSize") is { } tag)
            MatchChildSize(tag);
    }

    internal static new void ResetStatics() => noImage = null;

    protected override void Initialise()
    {
        base.Initialise();
        if (!string.IsNullOrEmpty(colour))
            setColour = Manager_Style.ReturnColour(colour, appId);
        contentLoaded = false;
        onContentLoad = null;

        content = new("image", background)
        {
            SizeDelta = new(MathF.Min(background.SizeDelta.X, background.SizeDelta.Y)),
            LocalEulerAngles = new(0, 0, imageRotation),
        };
        graphic = image = content.Add(new Image { Colour = Colour.Clear, CatchesTouches = behaviours is { Count: > 0 } });
        Centre();
        if (HasTag("masked"))
        {
            childHolder = content;
            content.Add<Mask>();
            image.Material.SetFloat(Shader.AlphaClip, 0);
        }

        LoadSprite(mediaURL).Forget();
        ShowPlaceholder().Forget();
        onGenerate?.Invoke(this);
    }

    /// <summary>A 3D content is not linked, and so outlives the block.</summary>
    private protected override void SetChild(Component child)
    {
        if (child is not Block)
        {
            child.InitialiseComponent(appId);
            return;
        }

        base.SetChild(child);
        TurnWithPicture(child);
    }

    void TurnWithPicture(Component child)
    {
        if (imageRotation != 0 && HasTag("masked"))
            (child as Block)?.background?.Rotate(new(0, 0, imageRotation));
    }

    void Centre() => content.LocalPosition = new((new Vector2(0.5f) - background.Pivot) * background.SizeDelta, 0);

    async Task ShowPlaceholder()
    {
        if (contentLoaded)
            return;
        noImage ??= await Runtime.Current.Resources.LoadAsync<Sprite>("Icons/imageIcon");
        if (noImage == null || !image.IsAlive || contentLoaded)
            return;

        image.Colour = PlaceholderTint;
        content.SizeDelta = background.SizeDelta;
        CropToFit.Apply(image, noImage, background.SizeDelta, CropSides.Of(this));
    }

    void ApplyKind()
    {
        if (fillAmount != 1)
        {
            (image.Kind, image.FillAmount) = (ImageKind.Filled, fillAmount);
        }
        else if (HasTag("9Sliced") || HasTag("Tiled"))
        {
            image.Kind = HasTag("9Sliced") ? ImageKind.Sliced : ImageKind.Tiled;
            image.PixelsPerUnitMultiplier = Manager_Style.inverseScale * pixelsPerUnitMultiplier;
            image.FillCentre = image.Kind == ImageKind.Tiled || !(HasTag("9SlicedNoFill") || HasTag("noFill"));
        }
        else if (HasTag("cropToFit") && sprite != null)
        {
            CropToFit.Apply(image, sprite, background.SizeDelta, CropSides.Of(this));
        }
    }

    /// <summary>The record's material moves from the background to the picture, taking over a crop.</summary>
    void ApplyMaterialRecord()
    {
        if (material == null)
            return;
        if (material.setMaterial == null)
            material.CreateMaterial(appId);
        else
            backgroundImage?.Material = null;
        if (material.setMaterial is not { } own)
            return;

        if (image.OwnMaterial is { MainTexture: not null } crop)
            (own.MainTexture, own.TextureScale, own.TextureOffset) = (crop.MainTexture, crop.TextureScale, crop.TextureOffset);
        image.Material = own;
    }
}
