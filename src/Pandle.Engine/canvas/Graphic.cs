namespace Pandle.Engine;

/// <summary>Something drawn on a canvas. An object shows its first graphic only.</summary>
public abstract class Graphic : Attachment
{
    Material? material;

    public Colour Colour { get; set => Show(ref field, value); } = Colour.White;

    /// <summary>Multiplies the colour; a control shows its state with it.</summary>
    public Colour Tint { get; set => Show(ref field, value); } = Colour.White;

    /// <summary>Whether touches hit the graphic's rectangle, which they do even when it is clear.</summary>
    public bool CatchesTouches { get; set; } = true;

    /// <summary>Whether the masks around it apply.</summary>
    public bool Maskable { get; set => Show(ref field, value); } = true;

    /// <summary>Gives the render queue, a further tint and, to an image, a texture. Setting null restores a plain one.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Material Material
    {
        get => material ??= new(Shader.Interface);
        set => Show(ref material, value);
    }

    /// <summary>The object as a rectangle, which every graphic with a size has.</summary>
    public LayoutRect Layout => Owner as LayoutRect ?? throw new InvalidOperationException($"\"{Owner.Name}\" has no rectangle.");

    /// <summary>Null while the material is a plain one that nobody has asked for.</summary>
    internal Material? OwnMaterial => material;

    internal int RenderQueue => material?.RenderQueue ?? Material.InterfaceQueue;

    internal Colour ShownColour => material == null ? Colour * Tint : Colour * Tint * material.Colour;

    /// <summary>Whether the graphic leaves part of its rectangle uncovered, which matters to a mask.</summary>
    internal virtual bool HasShape => false;

    /// <summary>Writes the graphic's triangles, in its object's own space.</summary>
    /// <param name="rect">The object's rectangle; empty for an object without one.</param>
    internal abstract void Draw(GeometryWriter geometry, Rect rect, Colour colour);
}
