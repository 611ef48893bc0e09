namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The keys, events and index checks that the geometric shifts and the colour shift have in common.</summary>
public abstract class Behaviour_UI_ShiftBase : Behaviour_UI, C_Shift
{
    /// <summary>The index that stands for the start state.</summary>
    private protected const int Start = -1;

    /// <summary>By target: run on arrival, and in every frame on the way.</summary>
    public List<Action?> onShifted = [], onShift = [];

    /// <summary>The same for the start state.</summary>
    public Action? onReset, onResetting;

    private protected RoutineSlot shiftCoro;

    public string[][]? onShiftedMethods { get; set; }
    public string[][]? onShiftMethods { get; set; }
    public string[]? onResetMethods { get; set; }
    public string[]? onResettingMethods { get; set; }

    /// <summary>The rate of the ease: at 6, about a tenth of the way left is covered in each of 60 frames a second.</summary>
    public float speed { get; set; } = 6;

    public float currentRemotePosition { get; set; }

    private protected abstract int TargetCount { get; }

    /// <summary>Whether <see cref="ShiftByAmount"/> takes the index of the start state.</summary>
    private protected virtual bool BlendsToStart => false;

    public void Shift(int shiftIndex, bool instant)
    {
        if (CanShiftTo(shiftIndex))
            GoTo(shiftIndex, instant ? null : speed);
    }

    public void SpeedShift(int shiftIndex, float speed)
    {
        if (CanShiftTo(shiftIndex))
            GoTo(shiftIndex, speed);
    }

    public void Reset(bool instant) => GoTo(Start, instant ? null : speed);

    public void SpeedReset(float speed) => GoTo(Start, speed);

    public void ShiftByAmount(float amount, int shiftIndex)
    {
        if (!(shiftIndex == Start && BlendsToStart) && !HasTarget(shiftIndex))
            return;
        currentRemotePosition = amount;
        Blend(amount, shiftIndex);
    }

    public void CancelShift() => shiftCoro.Stop();

    public void OnShifted(int index) => (index == Start ? onReset : onShifted.ElementAtOrDefault(index))?.Invoke();

    public void OnShift(int index) => (index == Start ? onResetting : onShift.ElementAtOrDefault(index))?.Invoke();

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onShifted = [.. onShiftedMethods?.Select(Compile) ?? []];
        onShift = [.. onShiftMethods?.Select(Compile) ?? []];
        onReset = Compile(onResetMethods);
        onResetting = Compile(onResettingMethods);
    }

    public override void DestroyBehaviour()
    {
        CancelShift();
        base.DestroyBehaviour();
    }

    /// <summary>Does nothing, and raises nothing, when the state is that already.</summary>
    /// <param name="rate">Null for at once.</param>
    private protected abstract void GoTo(int index, float? rate);

    private protected abstract void Blend(float amount, int index);

    /// <summary>Tells the author when there is no such target.</summary>
    private protected bool HasTarget(int index)
    {
        if (index >= 0 && index < TargetCount)
            return true;
        parent.ReportError($"the shift has no target {index}; it has {TargetCount}.");
        return false;
    }

    bool CanShiftTo(int index)
    {
        if (index < TargetCount)
            return HasTarget(index);
        Log.Error($"CONTEXT: {parent.context} ,chosen shift is index of {index} but shift behaviour only has {TargetCount} shift{(TargetCount == 1 ? "" : "s")} assigned to it");
        return false;
    }
}
