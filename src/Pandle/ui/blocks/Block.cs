namespace Orvane.Pandle.Components.Blocks;

/// <summary>A rectangle on the canvas: a coloured panel, a holder of child blocks, a carrier of behaviours.</summary>
public partial class Block : Component
{
    public new const string capabilityV = "1.0.0";

    /// <summary>The block's own rectangle, with all its scene objects under it. Null until the block is initialised.</summary>
    public LayoutRect background = null!;

    /// <summary>What children are put under.</summary>
    public LayoutRect childHolder = null!;

    /// <summary>Present only when the block has a visible colour or a list of behaviours.</summary>
    public Image? backgroundImage;

    public Colour backgroundColour;

    public float blockRotation { get; set; }

    public string? backgroundCol
    {
        get;
        set
        {
            field = value;
            backgroundImage?.Colour = backgroundColour = Manager_Style.ReturnColour(value, appId);
        }
    } = "";

    public BMaterial? material { get; set; }

    /// <summary>Whether the block replaces a shown one of its context, which would otherwise be carried over.</summary>
    public bool overwriteExisting { get; set; }

    public Block? blockParent => Parent as Block;

    public override SceneObject? transform => childHolder;

    /// <summary>Whether the block's scene objects exist.</summary>
    internal bool IsBuilt => background is { IsAlive: true };

    /// <summary>Whether the tag "masked" is this class's to serve; image and text blocks mask in their own way.</summary>
    private protected virtual bool MasksWithBackground => true;

    public void SetBackgroundColour(string c) => backgroundCol = c;

    public virtual void SetColour(string c) => backgroundCol = c;

    public virtual void SetMaterial()
    {
        if (material == null || backgroundImage == null)
            return;
        material.CreateMaterial(appId);
        backgroundImage.Material = material.setMaterial;
    }

    public override void AfterInitialise()
    {
        base.AfterInitialise();
        if (behaviours is not { Count: > 0 } || HasTag("noRaycast"))
            backgroundImage?.CatchesTouches = false;
        SetMaterial();
    }

    public override void SetPageBuildMethods() => SetPageBuild();

    public override void PageBuilt()
    {
        using var _ = Nesting.Enter();
        foreach (var child in components.ToArray())
            child.PageBuilt();
        base.PageBuilt();
    }

    public override void DestroyComponent()
    {
        try
        {
            base.DestroyComponent();
        }
        finally
        {
            background?.Destroy();
        }
    }

    public override Component Clone()
    {
        var copy = (Block)base.Clone();
        copy.material = material?.Clone();
        return copy;
    }

    /// <summary>
    /// Clips the children to the background, once. A clear background becomes opaque and is hidden by the mask: white, or
    /// with <paramref name="keepColour"/> its own colour, which shifts and methods that read it start from.
    /// </summary>
    internal void MaskBackground(bool keepColour = false)
    {
        if (background.Get<Mask>() != null)
            return;
        var visible = backgroundImage is { Colour.A: not 0 };
        if (!visible)
            backgroundImage?.Colour = keepColour ? backgroundImage.Colour with { A = 1 } : Colour.White;
        background.Add(new Mask { ShowGraphic = visible });
    }

    protected override void Initialise()
    {
        base.Initialise();
        if (!string.IsNullOrEmpty(backgroundCol))
            backgroundColour = Manager_Style.ReturnColour(backgroundCol, appId);

        originalSize = new(adjustedWidth, adjustedHeight);
        attachedObject = childHolder = background = new(FormattableString.Invariant($"{GetType().Name}{context}{ComponentNumber}"))
        {
            SizeDelta = originalSize,
            Pivot = BlockGeometry.Pair(pivot, 0.5f),
            AnchorMin = BlockGeometry.Pair(anchorMin, 0.5f),
            AnchorMax = BlockGeometry.Pair(anchorMax, 0.5f),
            LocalEulerAngles = new(0, 0, blockRotation),
        };
        if (backgroundColour != Colour.Clear || behaviours != null)
        {
            backgroundImage = background.Add(new Image { Colour = backgroundColour });
            if (MasksWithBackground && HasTag("masked"))
                MaskBackground();
        }

        background.SetParent(Parent != null ? Parent.transform : Utility_PageInterpreter.FindLayer(layerId, appId)?.layerHolder, Keep.Local);
        SetPrecisePosition();
    }
}
