namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Shows blocks as horizontal slides, each as wide as the carousel, that are swiped one at a time.</summary>
public partial class Behaviour_UI_Movement_Carousel : Behaviour_UI_Movement
{
    public Action? onMove, onIndexChange;

    public string[]? onMoveMethods { get; set; }
    public string[]? onIndexChangeMethods { get; set; }

    /// <summary>The colour of the dots, which are clear without it.</summary>
    public string? colour { get; set; }

    /// <summary>How many slides around the one in view are built and shown.</summary>
    public int localLoadingAmount { get; set; } = 2;

    public bool noAdjust { get; set; }
    public bool cropToFit { get; set; } = true;
    public bool looping { get; set; }

    /// <summary>The current slide; setting it moves nothing.</summary>
    public int localIndex { get; set; }

    /// <summary>0 with the first slide in view and 1 with the last; 0 when there is nowhere to move.</summary>
    public virtual float normalisedCarouselPosition =>
        contentHolder == null || LeftmostX == 0 ? 0 : (LeftmostX - HolderX) / (2 * LeftmostX);

    /// <summary>The position in slides.</summary>
    public virtual float carouselPosition => normalisedCarouselPosition * LastSlide;

    int LastSlide => Math.Max(innerBlocks.Count - 1, 0);

    float HolderX
    {
        get => contentHolder.LocalPosition.X;
        set => contentHolder.LocalPosition = contentHolder.LocalPosition with { X = value };
    }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        (verticalMovement, horizontalMovement) = (false, true);
        onMove = Compile(onMoveMethods) + SetCurrentDot;
        onIndexChange = Compile(onIndexChangeMethods);
        (onscreenBlocks, orderedBlocks, blockOffsets, dots) = ([], null, [], []);
        CreateDotHolder();
    }

    public override void AdjustSize()
    {
        if (!IsLive)
            return;
        var height = UIparent.adjustedHeight;
        contentHolder.SizeDelta = contentHolder.SizeDelta with { Y = height };
        contentHolder.LocalPosition = contentHolder.LocalPosition with { Y = BlockGeometry.PivotOffset(height, contentHolder.Pivot.Y) };
    }

    public void ResetContentHolder() => base.AdjustSize();

    /// <summary>A carousel is horizontal, whatever the text says.</summary>
    private protected override void TakeDirection(string? lowerCase)
    {
    }
}
