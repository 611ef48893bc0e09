namespace Orvane.Pandle.Components.Behaviours;

// Which of several nested movers a finger belongs to.
public abstract partial class Behaviour_UI_Movement
{
    /// <summary>The fingers on the mover; the first one drives it.</summary>
    public List<FingerData> touches = [];

    /// <summary>The axis lock of the present gesture.</summary>
    public bool ignoreHorizontalMovement, ignoreVerticalMovement;

    private protected bool IsAxisLocked => ignoreHorizontalMovement || ignoreVerticalMovement;

    /// <summary>A drag that leaves the block goes on driving it.</summary>
    public override void CheckFingerDragNoHit(FingerData f)
    {
        if (HasLeftBlock(f))
            CheckFingerDrag(f);
    }

    public override void CheckFingerUpNoHit(FingerData f)
    {
        if (HasLeftBlock(f))
            CheckFingerReleased(f);
    }

    protected override bool IsCurrentlySelected(FingerData f)
    {
        if (f.firstHit == parent)
            return true;

        var rival = GetMovementBehaviour(f.firstHit?.Behaviours);
        if (rival is not Behaviour { enabled: true })
            rival = CheckForMovementBehaviourHit(f, parent.components);
        if (rival is Behaviour { enabled: true })
            return shareFinger && rival.direction != direction && rival.direction != "both";

        foreach (var b in innerBlocks)
        {
            if (CheckForFirstHitMatch(f, b))
                return true;
        }

        return false;
    }

    /// <summary>The mover of the finger's first hit, when that is among these components or under them.</summary>
    protected virtual C_Movement_Behaviour? CheckForMovementBehaviourHit(FingerData f, List<Component> components)
    {
        if (components.Count == 0)
            return null;

        using var _ = Nesting.Enter();
        foreach (var component in components)
        {
            var found = component == f.firstHit || (component is Block_Model { content: { } shown } && shown == f.firstHit)
                ? GetMovementBehaviour(f.firstHit!.Behaviours)
                : CheckForMovementBehaviourHit(f, component.components);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Whether the finger's first hit is the component or one of its descendants from the document.</summary>
    protected virtual bool CheckForFirstHitMatch(FingerData f, Component b)
    {
        if (b == f.firstHit || b.components.Count == 0)
            return b == f.firstHit;

        using var _ = Nesting.Enter();
        foreach (var child in b.components)
        {
            if (CheckForFirstHitMatch(f, child))
                return true;
        }

        return false;
    }

    private protected override bool YieldsFinger(FingerData f) =>
        f.firstHitBehaviour is { } first && first != this
        && (first.verticalMovement == verticalMovement || first.horizontalMovement == horizontalMovement);

    /// <summary>Adds a finger that has come down; true when it is the one that drives.</summary>
    private protected bool Grip(FingerData f)
    {
        if (Manager_Touch.totalInputTouches < 2)
            touches.Clear();
        Manager_Touch.DropLost(touches);
        if (touches.Count == 0)
            UnlockAxis();
        touches.Add(f);
        return touches.Count == 1;
    }

    private protected bool Drives(FingerData f)
    {
        Manager_Touch.DropLost(touches);
        return touches.Count > 0 && touches[0] == f && IsCurrentlySelected(f);
    }

    /// <summary>Takes out a finger that has lifted; true when none is left.</summary>
    private protected bool LetGo(FingerData f)
    {
        touches.Remove(f);
        Manager_Touch.DropLost(touches);
        return touches.Count == 0;
    }

    /// <summary>Locks the gesture to the axis along which the finger has come further; a tie is vertical.</summary>
    private protected void LockAxis(FingerData f)
    {
        ignoreVerticalMovement = f.vectorDistanceABS.X > f.vectorDistanceABS.Y;
        ignoreHorizontalMovement = !ignoreVerticalMovement;
    }

    private protected void UnlockAxis() => ignoreVerticalMovement = ignoreHorizontalMovement = false;

    static C_Movement_Behaviour? GetMovementBehaviour(List<Behaviour>? behaviours) =>
        (C_Movement_Behaviour?)behaviours?.Find(static behaviour => behaviour is C_Movement_Behaviour);
}
