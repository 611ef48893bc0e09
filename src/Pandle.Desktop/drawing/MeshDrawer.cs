/*
 * Draws a mesh command by turning its material into a shader variant, uniforms and fixed OpenGL
 * state. Draw binds the texture, picks the variant, sets its uniforms, calls SetState and then
 * draws the part's range of indices. The mesh's buffers are made on the first draw that does not
 * find them in the cache.
 */
namespace Pandle.Desktop;

/// <summary>Draws one part of a mesh as its material says.</summary>
sealed class MeshDrawer(GL gl, GpuCache cache, TextureBinder textures, Action<Action>? compile)
{
    /// <summary>In the world: high, to the right of and behind a camera that looks along z.</summary>
    static readonly Vector3 ToSun = Maths.Normalised(new(0.35f, 0.75f, -0.55f));

    /// <summary>The alpha below which a pixel is all but clear.</summary>
    const float NearlyClear = 0.001f;

    readonly ShaderVariants shaders = new(gl, "mesh.glsl", compile);

    /// <summary>
    /// The command must have both a mesh and a material. A texture with nothing to show drops the
    /// whole draw, while a material without a texture is drawn untextured.
    /// </summary>
    public void Draw(in DrawPass pass, in DrawCommand command, in Matrix4x4 toCamera)
    {
        var (mesh, material) = (command.Mesh!, command.Material!);
        var texture = material.MainTexture;
        if (texture != null && !textures.TryBind(texture, texture.Repeats))
            return;

        var lit = material.Shader == Shader.Lit;
        // Alpha clipping replaces the material's own cutoff with the tiny one. A cutoff of 0
        // leaves the feature out of the variant.
        var cutoff = material.GetFloat(Shader.AlphaClip) != 0 ? NearlyClear : material.GetFloat(Shader.Cutoff);
        // The step from a colour to its alpha within one texture: half the width across or half
        // the height along. Beside wins if both are set, and zero means that alpha is not packed
        // apart.
        var toAlpha = material.GetFloat(Shader.AlphaBeside) != 0 ? new Vector3(0.5f, 0, 0)
            : material.GetFloat(Shader.AlphaBelow) != 0 ? new Vector3(0, 0.5f, 0)
            : default;
        var program = shaders.Use(
            (texture != null ? Features.Textured : 0) | (lit ? Features.Lit : 0)
            | (cutoff > 0 ? Features.Cutoff : 0) | (material.Blends ? Features.Blends : 0) | (toAlpha != default ? Features.Packed : 0));
        program.Set("toCamera", toCamera);
        program.Set("toClip", pass.Projection);
        program.Set("uvTransform", TextureBinder.UvTransform(texture, material.TextureScale, material.TextureOffset));
        program.Set("tint", Vector4.Clamp(material.Colour.ToVector(), Vector4.Zero, Vector4.One));
        program.Set("cutoff", cutoff);
        if (toAlpha != default)
            program.Set("toAlpha", toAlpha);
        if (lit)
        {
            var glossiness = Maths.Clamp01(material.GetFloat(Shader.Glossiness));
            // Emission fills the first three components, and glossiness takes the place of its
            // alpha.
            program.Set("surface", material.GetColour(Shader.Emission).ToVector() with { W = glossiness });
            program.Set("toSun", Vector3.Transform(ToSun, pass.View));
            program.Set("up", Vector3.Transform(Vector3.UnitY, pass.View));
        }

        // A negative determinant, as from a scale of (-1, 1, 1), means that the transform reverses
        // the winding of the triangles.
        SetState(material, mirrored: toCamera.GetDeterminant() < 0);
        // Parts lie one after another in the index buffer: with lengths 6, 9 and 3, part 2 starts
        // at index 15.
        var firstIndex = 0;
        for (var part = 0; part < command.Part; part++)
            firstIndex += mesh.Parts[part].Length;
        (cache.Find<GpuTriangles>(mesh) ?? cache.Add(mesh, new GpuTriangles(gl, mesh)))
            .Draw(firstIndex, mesh.Parts[command.Part].Length);
    }

    /// <summary>
    /// Sets each of these states on every draw, since OpenGL keeps whatever the previous material
    /// left.
    /// </summary>
    void SetState(Material material, bool mirrored)
    {
        gl.Switch(EnableCap.Blend, material.Blends);
        gl.ColorMask(material.WritesColour, material.WritesColour, material.WritesColour, material.WritesColour);

        // With the test switched off nothing would be written either.
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(material.TestsDepth ? DepthFunction.Lequal : DepthFunction.Always);
        gl.DepthMask(material.WritesDepth);

        // Clockwise triangles are the front ones, and mirroring swaps that so that culling still
        // removes the intended side.
        gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        gl.Switch(EnableCap.CullFace, material.Sides != Sides.Both);
        gl.CullFace(material.Sides == Sides.Back ? TriangleFace.Front : TriangleFace.Back);

        gl.Switch(EnableCap.StencilTest, material.Stencil != Stencil.None);
        var test = material.Stencil switch
        {
            Stencil.OnlyMarked => StencilFunction.Equal,
            Stencil.OnlyUnmarked => StencilFunction.Notequal,
            _ => StencilFunction.Always,
        };
        // Marking writes the reference value 1 where the depth test passes too; the other two
        // modes compare the stored value with that 1.
        gl.StencilFunc(test, 1, 0xFF);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, material.Stencil == Stencil.Mark ? StencilOp.Replace : StencilOp.Keep);
    }
}
