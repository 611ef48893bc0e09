namespace Orvane.Pandle.Components.Behaviours;

// Dragging, gliding and jumping.
public partial class Behaviour_UI_Movement_Scroll
{
    /// <summary>Seconds of dragging after which a gesture is locked to one axis.</summary>
    const float AxisLockAge = 1 / 256f;

    /// <summary>A glide covers what the finger would have in this many seconds.</summary>
    const float GlideSeconds = 1 / 3f;

    const float GlideRate = 4;

    /// <summary>Pixels from its target at which a glide ends.</summary>
    const float GlideStop = 1;

    public override void CheckFingerDown(FingerData f)
    {
        if (IsCurrentlySelected(f) && Grip(f))
            FingerDown(f);
    }

    public override void FingerDown(FingerData f)
    {
        motion.Stop();
        base.FingerDown(f);
    }

    public override void CheckFingerDrag(FingerData f)
    {
        if (!Drives(f))
            return;
        if (f.dragTime > AxisLockAge && !IsAxisLocked && UIparent.childHasBehaviourMovement)
            LockAxis(f);
        if (!(verticalMovement ? ignoreVerticalMovement : ignoreHorizontalMovement))
            FingerDrag(f);
    }

    public override void FingerDrag(FingerData f)
    {
        HolderPlace += Axis.Along(f.difference);
        Scrolled();
        motion.Stop();
        base.FingerDrag(f);
    }

    public override void CheckFingerReleased(FingerData f)
    {
        if (!LetGo(f))
            return;
        UnlockAxis();
        if (IsCurrentlySelected(f))
            FingerReleased(f);
    }

    public override void FingerReleased(FingerData f)
    {
        base.FingerReleased(f);
        ScrollRelease(f);
    }

    /// <summary>Lets the content glide on in the finger's direction.</summary>
    public void ScrollRelease(FingerData f)
    {
        if (IsLive)
            motion.Start(ReleaseCoro(-f.speed * GlideSeconds * Axis.Along(f.vectorDirection), f.speed));
    }

    /// <summary>Glides until the block's top edge, or in a horizontal list its right edge, is at the list's pivot.</summary>
    public void ScrollTo(Block block)
    {
        if (!IsLive)
            return;
        if (block?.background == null)
        {
            parent.ReportError("ScrollTo needs a block that has been built into the list.");
            return;
        }

        motion.Stop();
        var edge = Axis.Along(block.background.LocalPosition) + Axis.Along(block.background.SizeDelta) / 2;
        if (!Track.IsShort)
            motion.Start(ReleaseCoro(verticalMovement || horizontalMovement ? edge + HolderPlace : 0, 20));
    }

    public void JumpToStart(bool instant) => Jump(toEnd: false, instant);

    public override void JumpToEnd(bool instant) => Jump(toEnd: true, instant);

    /// <summary>Moves the indicator to a share of the block's height, and raises <c>onChanged</c>.</summary>
    public void UpdateScroll(float amount)
    {
        if (!IsLive)
            return;
        scrollIndicator.Owner.LocalPosition = Axis.At(Maths.Lerp(-ViewSize.Y / 2, ViewSize.Y / 2, amount));
        OnChange();
    }

    protected float ReturnScrollPosition() => Track.Share(HolderPlace);

    /// <summary>The glide, which ends between the ends of a list that does not loop.</summary>
    /// <param name="endCoord">The holder's place less the target's.</param>
    protected virtual IEnumerable<Wait> ReleaseCoro(float endCoord, float speed)
    {
        var target = Axis.With(contentHolder.LocalPosition, HolderPlace - endCoord);
        if (!Loops)
            target = Axis.With(Track.IsShort ? default : target, Track.Clamp(Axis.Along(target)));
        return Ease.Move(contentHolder, target, GlideRate, GlideStop, onStep: Scrolled);
    }

    void Jump(bool toEnd, bool instant)
    {
        motion.Stop();
        if (!IsLive)
            return;
        if (instant)
        {
            HolderPlace = toEnd ? Track.End : Track.Start;
            WrapAndCull();
        }
        else if (innerBlocks.Count > 0)
        {
            ScrollTo(innerBlocks[toEnd ? ^1 : 0]);
        }
    }

    void Scrolled()
    {
        if (!Loops)
            UpdateScroll(1 - ReturnScrollPosition());
        WrapAndCull();
    }

    void WrapAndCull()
    {
        if (Loops)
            LoopContent();
        DisplayContent();
    }
}
