namespace Orvane.Pandle.Components.Blocks;

/// <summary>Shows a 3D content inside a page. The content stands on a distant stage, whose camera draws the block's background.</summary>
public partial class Block_Model : Block, C_PassRaycast
{
    /// <summary>The hits of the last touch ray.</summary>
    public List<SceneObject> currentHitObjects = [];

    public Image? previewThumb;

    /// <summary>The block whose stage this one borrows.</summary>
    public Block_Model? originalBlock;

    /// <summary>Set when the model is presented.</summary>
    public bool loaded;

    public Colour camColour;

    /// <summary>Differs from <see cref="content"/> while a stage is borrowed.</summary>
    Content? ownContent;

    /// <summary>Once the block is initialised, its own copy of what the document gave.</summary>
    public Content? content { get; set; }

    public string? thumbURL { get; set; }

    /// <summary>Degrees from the bottom of the view to its top.</summary>
    public float cameraFOV { get; set; } = 60;

    /// <summary>Multiplies the model's computed position.</summary>
    public float cameraZoomScale { get; set; } = 1;

    public bool fullScreenVariant { get; set; }
    public int farRender { get; set; } = 1000;
    public int cullingMask { get; set; } = -1;

    /// <summary>The one layer that touch rays test. Only the low five bits count, so -1 is layer 31.</summary>
    public int layer { get; set; } = -1;

    public string? camCol { get; set; } = "#fff";

    /// <summary>Not used.</summary>
    public string? iconURL { get; set; }

    /// <summary>Not used.</summary>
    public int[]? layers { get; set; } = [0];

    internal override C_Component TouchTarget => content?.setObject is { IsAlive: true } ? GetFirstHitObject() : this;

    public void LoadContent()
    {
        if (loaded || IsDestroyed)
            return;
        if (content == null)
            ReportError("there is no content to load.");
        content?.LoadContent();
        ShowIndicator();
    }

    /// <summary>Shows another block's stage in this one.</summary>
    public void ConnectToExisting(Block_Model? bM)
    {
        if (!IsBuilt)
            return;
        if (bM?.renderCamera is not { IsAlive: true } || bM.content == null)
        {
            ReportError("ConnectToExisting takes a model block whose model is presented.");
            return;
        }

        if (bM != originalBlock)
            GiveStageBack();
        (originalBlock, renderCamera, content) = (bM, bM.renderCamera, bM.content);
        ShowCamera(renderCamera);
        content.Parent = this;
        if (bM.HasTag("present"))
        {
            bM.revealCoro?.Stop();
            PresentModel();
        }
    }

    /// <summary>Hands a borrowed stage back.</summary>
    public void RevertFromFullScreen()
    {
        if (!fullScreenVariant)
            return;
        GiveStageBack();
        ReleaseTexture();
        (content, renderCamera) = (null, null);
    }

    public List<SceneObject> PassRaycast(FingerData f)
    {
        if (renderCamera is not { IsAlive: true } || !IsBuilt)
            return currentHitObjects = [];

        var rect = background.Rect;
        var inBlock = background.ToLocal(Manager_Global.canvas.ScreenToWorld(f.currentPos)).AsVector2();
        var ray = renderCamera.ScreenRay((inBlock - rect.Min) / rect.Size * new Vector2(renderCamera.PixelWidth, renderCamera.PixelHeight));
        var hit = Physics.Cast(ray, 1 << layer);
        if (hit == null && layer == -1)
            Log.Warning("Layer is set to -1, this will not be able to correct interact with objects");
        hit ??= Physics.Cast(TouchRays.Reverse(ray), 1 << layer);
        return currentHitObjects = hit?.Collider.Owner is { } touched && touched.Get<ComponentReference>() != null ? [touched] : [];
    }

    public C_Component GetFirstHitObject() => currentHitObjects.FirstOrDefault()?.Get<ComponentReference>()?.component ?? this;

    /// <summary>A model block catches touches even without behaviours, and takes no material record.</summary>
    public override void AfterInitialise()
    {
        if (background.Get<ComponentReference>() != null)
            return;
        background.Add(new ComponentReference { component = this });
        backgroundImage?.CatchesTouches = true;
    }

    public override void DestroyComponent()
    {
        if (!initialised)
            return;

        revealCoro?.Stop();
        ReleaseTexture();
        GiveStageBack();
        ownContent?.DestroyComponent();
        contentHolder?.Destroy();
        base.DestroyComponent();
    }

    /// <summary>A template's data is filled into the copy's content, which therefore cannot be the original's.</summary>
    public override Component Clone()
    {
        using var _ = Nesting.Enter();
        var copy = (Block_Model)base.Clone();
        copy.content = (Content?)content?.Clone();
        return copy;
    }

    /// <summary>Moves the content's progress circle into the block, in place of the thumbnail.</summary>
    void ShowIndicator()
    {
        if (content?.indicator is not { } circle || !IsBuilt)
            return;
        circle.SetPosition(background.Rect.Centre, background);
        circle.downLoadCircle.Owner.LocalScale = Vector3.One;
        previewThumb?.Owner.Active = false;
    }

    protected override void Initialise()
    {
        base.Initialise();
        camColour = Manager_Style.ReturnColour(camCol, "global");

        // The background's colour tints the view, so a block that was given none gets white, and an image to show it on.
        backgroundImage ??= background.Add<Image>();
        if (backgroundColour == Colour.Clear)
            backgroundImage.Colour = Colour.White with { A = 0 };
        if (fullScreenVariant)
            return;

        if (!string.IsNullOrEmpty(thumbURL))
            ShowThumbnail();
        backgroundImage.Colour = backgroundImage.Colour with { A = 0 };
        if (content == null)
        {
            ReportError("a model block needs a content, unless it is a fullScreenVariant.");
            return;
        }

        content = ownContent = (Content)content.Clone();
        content.Parent = this;
        content.onContentLoaded += PresentModel;
        content.InitialiseComponent(appId);
    }

    void ShowThumbnail()
    {
        var thumb = previewThumb = new LayoutRect("thumb", background) { SizeDelta = background.SizeDelta }
            .Add(new Image { Colour = Colour.Clear, CatchesTouches = false });
        thumb.Owner.LocalPosition = new(background.Rect.Centre, 0);
        Utility_Image.LoadSprite(thumb, thumbURL, Show, 0, instant: false);

        void Show(Sprite? picture)
        {
            if (picture == null)
                return;
            thumb.Colour = Colour.White;
            CropToFit.Apply(thumb, picture, background.SizeDelta, CropSides.Of(this), sideOnlyWhenOverhanging: true);
        }
    }

    /// <summary>The lender would otherwise stay blank for good when its borrower is closed or moves on.</summary>
    void GiveStageBack()
    {
        revealCoro?.Stop();
        var lender = originalBlock;
        originalBlock = null;
        if (lender != this && lender is { IsBuilt: true, renderCamera.IsAlive: true })
            lender.ConnectToExisting(lender);
    }
}
