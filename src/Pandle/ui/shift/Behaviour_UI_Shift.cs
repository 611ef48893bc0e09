namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of the shifts whose state is a vector: position, size, rotation and scale.</summary>
public abstract class Behaviour_UI_Shift : Behaviour_UI_ShiftBase
{
    const float StopDistance = 0.01f;

    /// <summary>The targets, converted.</summary>
    public List<Vector3> vectorShifts = [];

    protected Vector3 startVector;

    /// <summary>The target of the last animated shift.</summary>
    protected Vector3 currentVector;

    /// <summary>One list of numbers for each target.</summary>
    public float[][]? shifts { get; set; }

    private protected override int TargetCount => vectorShifts.Count;

    /// <summary>What is shifted.</summary>
    private protected abstract Vector3 State { get; set; }

    public void SetNewStartVector(float x, float y, float z) => startVector = new(x, y, z);

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        vectorShifts = new(shifts?.Length ?? 0);
        foreach (var numbers in shifts ?? [])
            vectorShifts.Add(ReadTarget(numbers));
        startVector = currentVector = State;
    }

    /// <summary>Converts one entry of <see cref="shifts"/>.</summary>
    private protected abstract Vector3 ReadTarget(float[] numbers);

    /// <summary>An instant shift leaves a running one to go on towards its own target.</summary>
    private protected override void GoTo(int index, float? rate)
    {
        var target = index == Start ? startVector : vectorShifts[index];
        if (Maths.Same(State, target))
            return;

        if (rate == null)
        {
            State = target;
            OnShifted(index);
            return;
        }

        currentVector = target;
        shiftCoro.Start(ShiftCoro(rate.Value, index, target));
    }

    private protected override void Blend(float amount, int index) =>
        State = index == Start ? Maths.Lerp(currentVector, startVector, amount) : Maths.Lerp(startVector, vectorShifts[index], amount);

    private protected void Replace(int index, Vector3 target)
    {
        if (HasTarget(index))
            vectorShifts[index] = target;
    }

    protected virtual IEnumerable<Wait> ShiftCoro(float speed, int shiftIndex, Vector3 end) => Ease.Towards(
        UIparent.background, () => State, state => State = state, end, speed, StopDistance, () => OnShift(shiftIndex), () => OnShifted(shiftIndex));
}
