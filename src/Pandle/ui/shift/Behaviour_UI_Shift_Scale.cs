namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Scales its block; a target is a factor for each axis.</summary>
public class Behaviour_UI_Shift_Scale : Behaviour_UI_Shift_Planar
{
    private protected override Vector3 State
    {
        get => UIparent.background.LocalScale;
        set => UIparent.background.LocalScale = value;
    }

    private protected override Vector3 ToTarget(Vector2 pair, bool convert) => new(pair, 1);

    /// <summary>By amount, the scale is multiplied by the canvas's own, which is far below 1 in camera space.</summary>
    private protected override void Blend(float amount, int index) =>
        State = Maths.Lerp(startVector, vectorShifts[index], amount) * Manager_Global.canvas.Owner.LocalScale.X;
}
