namespace Pandle.Engine;

/// <summary>
/// Clips the drawing and the hits of everything under its object: to the shape of the object's picture when it has
/// one, else to its rectangle.
/// </summary>
public sealed class Mask : Attachment
{
    /// <summary>Whether the object's own graphic is drawn as well.</summary>
    public bool ShowGraphic { get; set => Show(ref field, value); } = true;
}
