namespace Pandle.Engine;

/// <summary>Draws a mesh at its object. A part beyond the last material is drawn with the last.</summary>
public sealed class MeshRenderer : Attachment
{
    Material[] materials = [];

    public Mesh? Mesh { get; set => Show(ref field, value); }

    /// <summary>One for each part of the mesh. Reading gives a copy of the list.</summary>
    public Material[] Materials
    {
        get => [.. materials];
        set => Show(ref materials, [.. value.Select(material => material ?? throw new ArgumentException("A material is missing."))]);
    }

    /// <summary>The first material.</summary>
    public Material? Material
    {
        get => materials.FirstOrDefault();
        set => Materials = value == null ? [] : [value, .. materials.Skip(1)];
    }

    /// <summary>The box around the mesh in the world.</summary>
    public Bounds WorldBounds => (Mesh?.Bounds ?? default).Transformed(Owner.WorldMatrix);

    internal Material? MaterialOf(int part) => materials.Length == 0 ? null : materials[Math.Min(part, materials.Length - 1)];

    protected override void OnRunningChanged() => Register(this);
}
