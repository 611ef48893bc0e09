namespace Orvane.Pandle.Components.Behaviours;

// Stacking the blocks, and hiding those that are out of view.
public partial class Behaviour_UI_Movement_Scroll
{
    /// <summary>Pixels from the beginning of the holder to the end of the last block.</summary>
    public float currentContentDepth;

    private protected float LeadingGap => contentGapAtStart ? setContentGap : 0;

    public virtual void AdjustContentPositions() => LayOut(innerBlocks, pullIntoView: true);

    public virtual void DisplayContent() => Cull(innerBlocks);

    /// <summary>Sizes and places the holder, and stacks these blocks in it.</summary>
    /// <param name="pullIntoView">Whether a holder that does not jump is still brought back when it leaves the block uncovered.</param>
    private protected void LayOut(List<Block> blocks, bool pullIntoView)
    {
        if (!IsLive)
            return;

        var (axis, cursor) = (Axis, LeadingGap + setTopBuffer);
        var length = cursor + setBottomBuffer - (contentGapAtEnd || blocks.Count == 0 ? 0 : setContentGap);
        foreach (var b in blocks)
            length += axis.Along(b.background.SizeDelta) + setContentGap;
        contentHolder.SizeDelta = axis.With(contentHolder.SizeDelta, length);
        PlaceHolder(pullIntoView);

        var track = Track;
        foreach (var b in blocks)
        {
            var size = axis.Along(b.background.SizeDelta);
            var home = track.PlaceAt(cursor + size / 2);
            b.SetPrecisePosition();
            b.background.LocalPosition = axis.With(b.background.LocalPosition, home);
            if (Loops)
                innerBlockOffsets[b] = home;
            cursor += size + setContentGap;
        }

        currentContentDepth = cursor - setContentGap;
        if (Loops)
            PlaceFades();
        WrapAndCull();
    }

    /// <summary>Activates those of these blocks that reach into the view, and deactivates the rest. Only heights count.</summary>
    private protected void Cull(List<Block> blocks)
    {
        if (!IsLive)
            return;

        // Measured on the canvas, where it holds however the canvas's camera is turned and wherever it stands.
        var viewToCanvas = ToCanvas(UIparent.background);
        var holderToCanvas = contentHolder.LocalMatrix * viewToCanvas;
        var middle = viewToCanvas.Translation.Y - BlockGeometry.PivotOffset(Track.View, Track.Pivot);
        var viewHeight = ViewSize.Y;
        foreach (var b in blocks)
        {
            var y = Vector3.Transform(b.background.LocalPosition, holderToCanvas).Y;
            b.background.Active = MathF.Abs(y - middle) <= (viewHeight + b.background.SizeDelta.Y) / 2;
        }
    }

    private protected void CentreHolder() => HolderPlace = -BlockGeometry.PivotOffset(contentHolder.SizeDelta.Y, Track.Pivot);

    static Matrix4x4 ToCanvas(SceneObject member)
    {
        var matrix = Matrix4x4.Identity;
        for (var inner = member; inner is { HasCanvas: false }; inner = inner.Parent)
            matrix *= inner.LocalMatrix;
        return matrix;
    }

    void PlaceHolder(bool pullIntoView)
    {
        if (centreAligned)
        {
            CentreHolder();
        }
        else if ((jumpOnAdjust ? startAtEnd : pullIntoView ? UncoveredEnd() : null) is { } toEnd)
        {
            motion.Stop();
            HolderPlace = toEnd ? Track.End : Track.Start;
        }
    }

    /// <summary>True when the holder leaves the block's bottom bare, false for its top, else null.</summary>
    bool? UncoveredEnd()
    {
        // The block's own y is in its parent's space, not the holder's; documents are laid out against that.
        var offset = contentHolder.LocalPosition.Y - UIparent.background.LocalPosition.Y;
        var slack = (contentHolder.SizeDelta.Y - ViewSize.Y) / 2;
        return slack < 0 || offset < -slack ? false : offset > slack ? true : null;
    }
}
