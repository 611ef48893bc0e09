/*
 * Turns the block's background by mixing quaternions instead of angles. ShiftCoro eases from the
 * present rotation frame by frame, whereas Blend places the block directly between startVector and
 * a target. Targets stay Euler angles in vectorShifts and are converted when used.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Turns its block the short way round; a target is three Euler angles in degrees.</summary>
public class Behaviour_UI_Shift_Rotation : Behaviour_UI_Shift
{
    const float StopDegrees = 0.1f;

    private protected override Vector3 State
    {
        get => UIparent.background.LocalEulerAngles;
        set => UIparent.background.LocalEulerAngles = value;
    }

    public void AddShift(float x, float y, float z) => vectorShifts.Add(new(x, y, z));

    public void AmmendShift(int index, float x, float y, float z) => Replace(index, new(x, y, z));

    /// <summary>
    /// A third number that is missing counts as 0, so two numbers give no turn about z.
    /// </summary>
    private protected override Vector3 ReadTarget(float[] numbers) => new(BlockGeometry.Pair(numbers), numbers.ElementAtOrDefault(2));

    private protected override void Blend(float amount, int index) => UIparent.background.LocalRotation =
        Quaternion.Lerp(Rotations.FromEuler(startVector), Rotations.FromEuler(vectorShifts[index]), Maths.Clamp01(amount));

    protected override IEnumerable<Wait> ShiftCoro(float speed, int shiftIndex, Vector3 end)
    {
        var (block, target) = (UIparent.background, Rotations.FromEuler(end));
        // Each step covers a share of the angle left, so the loop stops within StopDegrees and the
        // exact target is set after it.
        while (block.IsAlive && Rotations.DegreesBetween(block.LocalRotation, target) > StopDegrees)
        {
            block.LocalRotation = Quaternion.Lerp(block.LocalRotation, target, Ease.Share(speed));
            OnShift(shiftIndex);
            yield return Wait.NextFrame;
        }

        block.LocalRotation = target;
        // A block destroyed during the turn raises no OnShifted.
        if (block.IsAlive)
            OnShifted(shiftIndex);
    }
}
