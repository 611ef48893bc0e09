namespace Orvane.Pandle.Components.Behaviours;

// Swiping.
public partial class Behaviour_UI_Movement_Carousel
{
    /// <summary>Pixels a second above which even a short swipe changes the slide.</summary>
    const float FlickSpeed = 1250;

    /// <summary>Design units that a finger travels before its gesture is locked to one axis.</summary>
    const float AxisLockDistance = 10;

    /// <summary>Whether the present gesture has turned out vertical.</summary>
    public bool cancelled;

    bool TakesFingers => innerBlocks.Count > 1 && !cancelled;

    public override void CheckFingerDown(FingerData f)
    {
        cancelled = false;
        if (TakesFingers && IsCurrentlySelected(f) && Grip(f))
            FingerDown(f);
    }

    public override void FingerDown(FingerData f)
    {
        motion.Stop();
        base.FingerDown(f);
    }

    public override void CheckFingerDrag(FingerData f)
    {
        if (TakesFingers && Drives(f))
            FingerDrag(f);
    }

    public override void FingerDrag(FingerData f)
    {
        if (!IsAxisLocked && f.largestDistance > Manager_Style.ReturnSize(AxisLockDistance, 0) && CompetesForGestures())
            LockAxis(f);
        ShowLocalContent();
        if (ignoreHorizontalMovement)
        {
            CancelSlide();
            return;
        }

        HolderX += f.difference.X;
        onMove?.Invoke();
        base.FingerDrag(f);
    }

    public override void CheckFingerReleased(FingerData f)
    {
        UnlockAxis();
        if (TakesFingers && LetGo(f) && IsCurrentlySelected(f))
            FingerReleased(f);
    }

    public override void FingerReleased(FingerData f)
    {
        cancelled = false;
        if (!ignoreHorizontalMovement)
            CheckForSlideChange(f);
        base.FingerReleased(f);
    }

    /// <summary>Slides to the neighbour after a long or a fast swipe, which gives true, and otherwise back.</summary>
    public virtual bool CheckForSlideChange(FingerData f)
    {
        var travel = f.vectorDistanceABS;
        var change = travel.X > ViewSize.X / 2 || (f.speed > FlickSpeed && travel.X > travel.Y);
        motion.Start(ChangeSlide(change, f.endPos.X > f.startPos.X, f.speed, Neighbour));
        return change;
    }

    /// <summary>Eases back to the current slide, and ignores the rest of the gesture.</summary>
    public void CancelSlide()
    {
        cancelled = true;
        motion.Start(ChangeSlide(false, false, 0, Neighbour));
    }

    /// <summary>Whether a mover inside the carousel, or a vertical one around it, may be what the finger means.</summary>
    bool CompetesForGestures()
    {
        var outer = parent.Parent;
        while (outer != null && outer.GetBehaviour<Behaviour_UI_Movement>() is not { verticalMovement: true })
            outer = outer.Parent;
        return outer != null || UIparent.childHasBehaviourMovement;
    }
}
