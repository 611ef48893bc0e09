namespace Orvane.Pandle.Components.Behaviours;

/// <summary>A list that stacks blocks along one axis, follows the finger, glides on, and hides what is out of view.</summary>
public partial class Behaviour_UI_Movement_Scroll : Behaviour_UI_Movement
{
    /// <summary>The gap and the buffers in pixels.</summary>
    public float setContentGap, setTopBuffer, setBottomBuffer;

    public Colour setColour;

    /// <summary>Follows the scroll position, but is scaled to nothing.</summary>
    public Image scrollIndicator = null!;

    public bool looping { get; set; }
    public bool startAtEnd { get; set; }
    public bool centreAligned { get; set; }
    public bool contentGapAtStart { get; set; } = true;
    public bool contentGapAtEnd { get; set; } = true;
    public bool jumpOnAdjust { get; set; } = true;

    /// <summary>A size value against the block's height, whatever the direction.</summary>
    public float topBuffer { get; set; }

    /// <inheritdoc cref="topBuffer"/>
    public float bottomBuffer { get; set; }

    public float contentGap { get; set => setContentGap = Manager_Style.ReturnSize(field = value, 0); }
    public string? colour { get; set; }
    public int lastBlockIndex => innerBlocks.Count - 1;

    /// <summary>A list without a direction runs as a horizontal one.</summary>
    private protected Axis Axis => new(verticalMovement);

    private protected ScrollTrack Track =>
        new(Axis, Axis.Along(ViewSize), Axis.Along(contentHolder.SizeDelta), Axis.Along(UIparent.background.Pivot));

    /// <summary>The holder's coordinate on the axis.</summary>
    private protected float HolderPlace
    {
        get => Axis.Along(contentHolder.LocalPosition);
        set => contentHolder.LocalPosition = Axis.With(contentHolder.LocalPosition, value);
    }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        if (!string.IsNullOrEmpty(colour))
            setColour = Manager_Style.ReturnColour(colour, parent.appId);
        (innerBlockOffsets, asyncStore, lateLayout) = ([], [], default);

        var view = UIparent.background;
        (contentHolder.AnchorMin, contentHolder.AnchorMax, contentHolder.Pivot) = (view.AnchorMin, view.AnchorMax, view.Pivot);
        scrollIndicator = new LayoutRect("scrollIndicator", view) { LocalScale = default }.Add(new Image { Colour = setColour });
        SetTopBuffer(true, topBuffer);
        SetBottomBuffer(true, bottomBuffer);
        if (Loops)
            CreateFades();
    }

    public override void DestroyBehaviour()
    {
        lateLayout.Stop();
        base.DestroyBehaviour();
    }

    public override void AdjustSize() => contentHolder?.SizeDelta = contentHolder.SizeDelta with { X = ViewSize.X };

    /// <summary>Like the gap and the buffers, this takes effect at the next layout.</summary>
    public void ToggleCentreAlign(bool on) => centreAligned = on;

    public void SetContentGap(float value) => contentGap = value;

    /// <param name="scale">Whether the value is a size value, or else in pixels.</param>
    public void SetTopBuffer(bool scale, float value) =>
        setTopBuffer = scale ? Manager_Style.ReturnSize(topBuffer = value, ViewSize.Y) : value;

    /// <inheritdoc cref="SetTopBuffer"/>
    public void SetBottomBuffer(bool scale, float value) =>
        setBottomBuffer = scale ? Manager_Style.ReturnSize(bottomBuffer = value, ViewSize.Y) : value;

    /// <summary>A list has one axis, so "both" gives it none.</summary>
    private protected override void TakeDirection(string? lowerCase) => base.TakeDirection(lowerCase == "both" ? null : lowerCase);
}
