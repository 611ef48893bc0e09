namespace Pandle.Engine;

/// <summary>Which sides of a mesh's triangles are drawn.</summary>
public enum Sides
{
    Front,
    Back,
    Both,
}

/// <summary>How a mesh takes part in showing one thing only through another.</summary>
public enum Stencil
{
    None,

    /// <summary>Marks the pixels that it covers.</summary>
    Mark,

    /// <summary>Shows only where a mesh of an earlier render queue has marked.</summary>
    OnlyMarked,

    /// <summary>Shows only where none has.</summary>
    OnlyUnmarked,
}

/// <summary>A shader with values for its properties, and its place in the order of drawing.</summary>
public sealed class Material(Shader shader)
{
    public const int OpaqueQueue = 2000;
    public const int InterfaceQueue = 3000;

    Dictionary<string, Colour> colours = [];
    Dictionary<string, float> floats = [];

    public Shader Shader { get; } = shader ?? throw new ArgumentNullException(nameof(shader));
    public string Name { get; set; } = shader.Name;

    /// <summary>Lower queues are drawn first.</summary>
    public int RenderQueue { get; set => Show(ref field, value); } = shader == Shader.Interface ? InterfaceQueue : OpaqueQueue;

    public Texture? MainTexture { get; set => Show(ref field, value); }
    public Vector2 TextureScale { get; set => Show(ref field, value); } = Vector2.One;
    public Vector2 TextureOffset { get; set => Show(ref field, value); }
    public Colour Colour { get; set => Show(ref field, value); } = Colour.White;

    // The rest concerns meshes only.

    /// <summary>Whether alpha lets what is behind show through. Such meshes are drawn back to front.</summary>
    public bool Blends { get; set => Show(ref field, value); } = shader == Shader.Interface;

    public bool WritesDepth { get; set => Show(ref field, value); } = shader != Shader.Interface;
    public bool TestsDepth { get; set => Show(ref field, value); } = true;
    public bool WritesColour { get; set => Show(ref field, value); } = true;
    public Sides Sides { get; set => Show(ref field, value); }
    public Stencil Stencil { get; set => Show(ref field, value); }

    public Colour GetColour(string property) => property == Shader.MainColour ? Colour : colours.GetValueOrDefault(property);

    public void SetColour(string property, Colour value)
    {
        if (property == Shader.MainColour)
            Colour = value;
        else
            colours[property] = value;
        Scene.Redraw();
    }

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Scene.Redraw();
    }

    /// <summary>Blends in the interface's queue without hiding what is drawn behind it later.</summary>
    public void MakeTransparent() => (Blends, WritesDepth, RenderQueue) = (true, false, InterfaceQueue);

    /// <summary>An instance that can be changed without touching this one.</summary>
    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        (copy.colours, copy.floats) = (new(colours), new(floats));
        return copy;
    }

    public override string ToString() => Name;

    static void Show<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            Scene.Redraw();
        field = value;
    }
}
