namespace Pandle.Engine;

/// <summary>A soft round glow about its object, which faces whichever camera draws it and grows with the object.</summary>
public sealed class Halo : Attachment
{
    static readonly Lazy<Texture> Glow = new(PaintGlow);

    public float Radius { get; set => Show(ref field, value); } = 1;

    public Colour Colour
    {
        get => Material.Colour;
        set => Material.Colour = value;
    }

    internal Material Material { get; private set; } = new(Shader.Unlit)
    {
        MainTexture = Glow.Value,
        Blends = true,
        WritesDepth = false,
        RenderQueue = Material.InterfaceQueue,
    };

    /// <summary>From the space of a quad to the camera's, given where the object is in the camera's space.</summary>
    internal Matrix4x4 Facing(Vector3 centre) =>
        Matrix4x4.CreateScale(2 * Radius * Maths.Largest(Vector3.Abs(Owner.WorldScale))) with { Translation = centre };

    internal override Attachment Copy()
    {
        var copy = (Halo)base.Copy();
        copy.Material = Material.Copy();
        return copy;
    }

    protected override void OnRunningChanged() => Register(this);

    static Texture PaintGlow()
    {
        const int Side = 64;
        var picture = new Picture(Side, Side);
        for (var i = 0; i < Side * Side; i++)
        {
            var strength = Maths.Clamp01(1 - (new Vector2(i % Side, i / Side) * 2 / (Side - 1) - Vector2.One).Length());
            picture.Pixels.AsSpan(4 * i, 4).Fill((byte)(255 * strength * strength));
        }

        return new(picture) { Name = "halo" };
    }
}
