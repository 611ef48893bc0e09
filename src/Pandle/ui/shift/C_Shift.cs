/// <summary>A behaviour that moves its block between a start state, whose index is -1, and numbered targets.</summary>
public interface C_Shift
{
    /// <summary>The amount of the last <see cref="ShiftByAmount"/>, unclamped.</summary>
    float currentRemotePosition { get; set; }

    void Reset(bool instant);

    void Shift(int shiftIndex, bool instant);

    /// <summary>Sets the state a share of the way to a target, without any event.</summary>
    void ShiftByAmount(float amount, int shiftIndex);

    void CancelShift();

    void OnShifted(int index);

    void OnShift(int index);
}
