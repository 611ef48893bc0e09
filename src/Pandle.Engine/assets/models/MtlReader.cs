/*
 * Turns the statements of a material library into lit materials, keyed by the names that an OBJ
 * file's usemtl statements look up. Read goes through the text once, each statement changing the
 * material that the last newmtl began, and Finish then settles what depends on several statements
 * together. One texture cache serves the whole library, so materials that name the same picture
 * share it.
 */
namespace Pandle.Engine;

/// <summary>Reads an MTL material library: colour, glow, shine, opacity and the colour texture. All else is passed over.</summary>
static class MtlReader
{
    public static Dictionary<string, Material> Read(string text, Func<string, byte[]?> readTexture)
    {
        Dictionary<string, Material> materials = [];
        var textures = new ModelTextures();
        // Takes whatever comes before the first newmtl; it is not in the dictionary, so those
        // settings are dropped.
        var material = new Material(Shader.Lit);
        for (var statements = new Statements(text); statements.NextLine();)
        {
            switch (statements.Word().ToString().ToLowerInvariant())
            {
                case "newmtl":
                    material = materials[statements.Rest] = new(Shader.Lit) { Name = statements.Rest };
                    break;
                case "kd" when ReadColour(ref statements) is { } colour:
                    // Opacity may have been read already, so the alpha is kept.
                    material.Colour = colour with { A = material.Colour.A };
                    break;
                case "ke" when ReadColour(ref statements) is { } colour:
                    material.SetColour(Shader.Emission, colour);
                    break;
                case "ns" when statements.Number() is { } exponent:
                    // An exponent of 250 gives 0.5; 1000 and above give 1.
                    material.SetFloat(Shader.Glossiness, MathF.Sqrt(Maths.Clamp01(exponent / 1000)));
                    break;
                case "d" when statements.Number() is { } opacity:
                    material.Colour = material.Colour with { A = Maths.Clamp01(opacity) };
                    break;

                // Tools disagree on whether 1 is clear or solid here, and nobody means a surface that cannot be seen.
                case "tr" when statements.Number() is > 0 and < 1 and var clearness:
                    material.Colour = material.Colour with { A = 1 - clearness };
                    break;
                case "map_kd":
                    var name = ReadMap(ref statements, material);
                    material.MainTexture = textures.Get(name, () => readTexture(name));
                    break;
            }
        }

        // Has to wait for the end, as colour, opacity and texture may come in any order.
        foreach (var finished in materials.Values)
            Finish(finished);
        return materials;
    }

    /// <summary>
    /// Missing numbers repeat the red, so "Kd 0.5" is a grey. Without any number the statement is
    /// ignored.
    /// </summary>
    static Colour? ReadColour(ref Statements statements) =>
        statements.Number() is { } red ? new(red, statements.Number() ?? red, statements.Number() ?? red) : null;

    /// <summary>Applies the options before a texture's file name, and gives the name.</summary>
    static string ReadMap(ref Statements statements, Material material)
    {
        while (statements.Option() is { IsEmpty: false } option)
        {
            if (statements.Number() is not { } first)
            {
                // The option's value is a word, as in "-clamp on", and is skipped lest it end up
                // in the file name.
                statements.Word();
                continue;
            }

            var second = statements.Number();
            // Options take up to three numbers; the third is read only to get past it. "-s 2"
            // scales by 2 and 1.
            statements.Number();
            if (option is "-s")
                material.TextureScale = new(first, second ?? 1);
            else if (option is "-o")
                material.TextureOffset = new(first, second ?? 0);
        }

        return statements.Rest;
    }

    /// <summary>
    /// Opacity below 1 goes before the picture's own alpha: such a material blends, and only a
    /// solid one gets the cutoff.
    /// </summary>
    static void Finish(Material material)
    {
        // Some tools write black where the texture alone gives the colour.
        if (material is { MainTexture: not null, Colour: { R: 0, G: 0, B: 0 } })
            material.Colour = Colour.White with { A = material.Colour.A };
        if (material.Colour.A < 1)
            material.MakeTransparent();
        else if (material.MainTexture is { Picture.IsOpaque: false })
            material.SetFloat(Shader.Cutoff, 0.5f);
    }
}
