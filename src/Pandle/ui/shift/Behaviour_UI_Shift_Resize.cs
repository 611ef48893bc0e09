namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Resizes its block; a target is a width and a height as size values.</summary>
public class Behaviour_UI_Shift_Resize : Behaviour_UI_Shift_Planar
{
    private protected override Vector3 State
    {
        get => new(UIparent.background.SizeDelta, 0);
        set => UIparent.sizeDelta = value.AsVector2();
    }

    private protected override Vector3 ToTarget(Vector2 pair, bool convert) => new(convert ? InPixels(pair) : pair, 0);

    /// <summary>By amount, an image or a text has only its content resized.</summary>
    private protected override void Blend(float amount, int index)
    {
        if (UIparent is Block_Content block)
            block.content.SizeDelta = Maths.Lerp(startVector, vectorShifts[index], amount).AsVector2();
        else
            base.Blend(amount, index);
    }
}
