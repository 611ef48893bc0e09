namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of the shifts whose targets are written as two numbers.</summary>
public abstract class Behaviour_UI_Shift_Planar : Behaviour_UI_Shift
{
    /// <param name="scale">Whether the numbers are read like those of the key "shifts", or else taken as they are.</param>
    public void AddShift(float x, float y, bool scale) => vectorShifts.Add(ToTarget(new(x, y), scale));

    /// <inheritdoc cref="AddShift"/>
    public void AmmendShift(int index, float x, float y, bool scale) => Replace(index, ToTarget(new(x, y), scale));

    private protected sealed override Vector3 ReadTarget(float[] numbers) => ToTarget(BlockGeometry.Pair(numbers), convert: true);

    private protected abstract Vector3 ToTarget(Vector2 pair, bool convert);

    /// <summary>Size values against the parent block's background as it is now.</summary>
    private protected Vector2 InPixels(Vector2 pair)
    {
        var outer = UIparent.blockParent?.background?.SizeDelta ?? default;
        return new(Manager_Style.ReturnSize(pair.X, outer.X), Manager_Style.ReturnSize(pair.Y, outer.Y));
    }
}
