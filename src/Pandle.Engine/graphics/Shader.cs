namespace Pandle.Engine;

public enum ShaderPropertyKind
{
    Colour,
    Float,
    Texture,
}

/// <summary>A way of drawing, known to every renderer, and the names of the properties that it takes.</summary>
public sealed class Shader
{
    public const string MainTexture = "_MainTex";
    public const string MainColour = "_Color";

    /// <summary>Not 0: pixels that are all but clear are left out. On the canvas they never show in any case.</summary>
    public const string AlphaClip = "_UseUIAlphaClip";

    /// <summary>Pixels of a mesh whose alpha is below this are left out.</summary>
    public const string Cutoff = "_Cutoff";

    /// <summary>Not 0: the left half of the texture is the picture, and the right half is its alpha, as shades of grey.</summary>
    public const string AlphaBeside = "_AlphaBeside";

    /// <summary>Not 0: the upper half of the texture is the picture, and the lower half is its alpha.</summary>
    public const string AlphaBelow = "_AlphaBelow";

    /// <summary>Light that a lit surface gives off by itself.</summary>
    public const string Emission = "_EmissionColor";

    /// <summary>From 0 for matt to 1 for polished.</summary>
    public const string Glossiness = "_Glossiness";

    readonly Dictionary<string, ShaderPropertyKind> properties = new()
    {
        [MainTexture] = ShaderPropertyKind.Texture,
        [MainColour] = ShaderPropertyKind.Colour,
    };

    Shader(string name, params (string Name, ShaderPropertyKind Kind)[] more)
    {
        Name = name;
        foreach (var (property, kind) in more)
            properties[property] = kind;
    }

    /// <summary>Texture times colour, blended, for the canvas.</summary>
    public static Shader Interface { get; } = new("UI/Default", (AlphaClip, ShaderPropertyKind.Float));

    /// <summary>Texture times colour, for meshes.</summary>
    public static Shader Unlit { get; } =
        new("Unlit", (Cutoff, ShaderPropertyKind.Float), (AlphaBeside, ShaderPropertyKind.Float), (AlphaBelow, ShaderPropertyKind.Float));

    /// <summary>Texture times colour under the scene's daylight, for meshes.</summary>
    public static Shader Lit { get; } =
        new("Lit", (Cutoff, ShaderPropertyKind.Float), (Emission, ShaderPropertyKind.Colour), (Glossiness, ShaderPropertyKind.Float));

    public string Name { get; }

    public static Shader? Find(string name) => Array.Find([Interface, Unlit, Lit], shader => shader.Name == name);

    /// <summary>Null for a name that the shader lacks.</summary>
    public ShaderPropertyKind? KindOf(string property) => properties.TryGetValue(property, out var kind) ? kind : null;

    public override string ToString() => Name;
}
