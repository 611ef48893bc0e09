namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Moves its block; a target is a coordinate in the block's own zone.</summary>
public class Behaviour_UI_Shift_Position : Behaviour_UI_Shift_Planar
{
    private protected override bool BlendsToStart => true;

    private protected override Vector3 State
    {
        get => UIparent.background.LocalPosition;
        set => UIparent.background.LocalPosition = value;
    }

    private protected override Vector3 ToTarget(Vector2 pair, bool convert)
    {
        if (!convert)
            return new(pair, 0);
        var pixels = InPixels(pair);
        return UIparent.GetPosition([pixels.X, pixels.Y]);
    }
}
