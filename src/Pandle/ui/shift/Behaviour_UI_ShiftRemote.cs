namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Maps an outside value, such as a scroll offset, onto how far its shifts have gone.</summary>
public class Behaviour_UI_ShiftRemote : Behaviour_UI
{
    /// <summary>The values at which a shift is at its start and at its target.</summary>
    public float remoteStart, remoteEnd;

    /// <summary>The share of the way that was worked out last, unclamped.</summary>
    public float shiftAmount;

    public Action? onRemoteHitEnd, onRemoteHitStart, onRemoteUnstuck;

    List<C_Shift> shifts = [];

    /// <summary>1 beyond the end, -1 before the start, 0 between them.</summary>
    int position;

    public string[]? onRemoteHitEndMethods { get; set; }
    public string[]? onRemoteHitStartMethods { get; set; }
    public string[]? onRemoteUnstuckMethods { get; set; }

    public void AddShiftBehaviour(C_Shift shift) => shifts.Add(shift ?? throw new ArgumentNullException(nameof(shift)));

    /// <param name="scale">Whether the two are size values.</param>
    public void SetRemoteStartEnd(bool scale, float start, float end) =>
        (remoteStart, remoteEnd) = scale ? (Manager_Style.ReturnSize(start, 0), Manager_Style.ReturnSize(end, 0)) : (start, end);

    /// <param name="shiftIndex">Which of the registered shifts to drive.</param>
    /// <param name="shiftVectorIndex">Which of that shift's targets to drive it towards.</param>
    public void Shift(float remoteCurrent, int shiftIndex, int shiftVectorIndex)
    {
        if (shifts.ElementAtOrDefault(shiftIndex) is not { } shift)
        {
            parent.ReportError($"the remote has no shift {shiftIndex}; it has {shifts.Count}.");
            return;
        }

        if (remoteStart == remoteEnd)
        {
            parent.ReportError("the remote has no range; call SetRemoteStartEnd with two different values first.");
            return;
        }

        shiftAmount = (remoteCurrent - remoteStart) / (remoteEnd - remoteStart);
        var side = shiftAmount > 1 ? 1 : shiftAmount < 0 ? -1 : 0;
        if (side == position && (side > 0 ? shift.currentRemotePosition >= 1 : side < 0 && shift.currentRemotePosition <= 0))
            return;

        (side > 0 ? onRemoteHitEnd : side < 0 ? onRemoteHitStart : position != 0 ? onRemoteUnstuck : null)?.Invoke();
        position = side;
        shift.ShiftByAmount(shiftAmount, shiftVectorIndex);
    }

    public override void InitialiseBehaviour()
    {
        shifts = [];
        base.InitialiseBehaviour();
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onRemoteHitEnd = Compile(onRemoteHitEndMethods);
        onRemoteHitStart = Compile(onRemoteHitStartMethods);
        onRemoteUnstuck = Compile(onRemoteUnstuckMethods);
    }

    public override void FingerDragNoHit(FingerData f) => FingerDrag(f);

    public override void FingerUpNoHit(FingerData f) => FingerReleased(f);
}
