using System.Runtime.InteropServices;

namespace Pandle.Desktop;

/// <summary>
/// Draws batches of canvas triangles. A rectangular mask is only a scissor. The shapes of the others are drawn ahead, side
/// by side in one coverage texture, which a batch reads once for each shape around it: edges are as smooth as the mask's
/// picture, and a page of rounded cards costs one change of framebuffer in all.
/// </summary>
sealed class CanvasDrawer(GL gl, TextureBinder textures, Action<Action>? compile)
{
    /// <summary>Shapes around a batch beyond the innermost this many clip to their rectangles only.</summary>
    const int DeepestNesting = 16;

    /// <summary>Up to this side the coverage texture grows to hold a whole pass; beyond it, only to hold one batch's masks.</summary>
    const int ComfortableSide = 4096;

    readonly ShaderVariants shaders = new(gl, "canvas.glsl", compile);
    readonly GpuTriangles triangles = new(gl);
    readonly MaskLayout layout = new();
    GpuTarget? coverage;
    int side = 1024;

    public void Upload(DrawList list) =>
        triangles.Fill(CollectionsMarshal.AsSpan(list.Vertices), CollectionsMarshal.AsSpan(list.Indices), BufferUsageARB.StreamDraw);

    /// <summary>
    /// Draws the masks of as many commands as there is room for, and returns where those end. It may leave another
    /// framebuffer and viewport in force.
    /// </summary>
    public int PrepareMasks(DrawList list, int first, int end, PixelBox target)
    {
        int reached;
        while ((reached = layout.Place(list, first, end, side)) < end
            && side * 2 <= (reached == first ? textures.LongestSide : Math.Min(ComfortableSide, textures.LongestSide)))
        {
            coverage?.Dispose();
            (coverage, side) = (null, side * 2);
        }

        if (layout.Offsets.Count > 0)
            DrawCoverage(list, target);
        return Math.Min(Math.Max(reached, first + 1), end);
    }

    public void SetState(bool testsDepth)
    {
        gl.Enable(EnableCap.Blend);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.StencilTest);
        gl.Switch(EnableCap.DepthTest, testsDepth);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(false);
        gl.ColorMask(true, true, true, true);
    }

    public void Draw(DrawList list, in DrawCommand batch)
    {
        var clip = list.Clips[batch.Clip];
        Span<PixelOffset> masks = stackalloc PixelOffset[DeepestNesting];
        var count = 0;
        for (var shape = clip.Shape; count < DeepestNesting && layout.Offsets.TryGetValue(shape, out masks[count]); count++)
            shape = list.Clips[shape].OuterShape;

        if (Begin(Features.None, count, batch.Texture, batch.Repeats, list.Transforms[batch.Transform]) is not { } program)
            return;
        if (count > 0)
            program.Set("maskOffsets", masks[..count]);
        PixelBox.Of(clip.Pixels).Scissor(gl);
        triangles.Draw(batch.FirstIndex, batch.IndexCount);
    }

    void DrawCoverage(DrawList list, PixelBox target)
    {
        coverage ??= new(gl, side, side, oneChannel: true);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, coverage.Framebuffer());
        SetState(testsDepth: false);
        gl.Disable(EnableCap.Blend);
        layout.Used.Scissor(gl);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);

        foreach (var (index, offset) in layout.Offsets)
        {
            var shape = list.Clips[index];
            var box = PixelBox.Of(shape.Pixels);
            gl.Viewport(offset.X, offset.Y, (uint)target.Width, (uint)target.Height);
            (box with { X = box.X + offset.X, Y = box.Y + offset.Y }).Scissor(gl);
            if (Begin(Features.Coverage, 0, shape.Texture, shape.Repeats, list.Transforms[shape.Transform]) != null)
                triangles.Draw(shape.FirstIndex, shape.IndexCount);
        }

        gl.ActiveTexture(TextureUnit.Texture0 + ShaderProgram.CoverageUnit);
        gl.BindTexture(TextureTarget.Texture2D, coverage.Handle);
        gl.ActiveTexture(TextureUnit.Texture0 + ShaderProgram.PictureUnit);
    }

    /// <summary>Null when the texture has nothing to show.</summary>
    ShaderProgram? Begin(Features features, int masks, Texture? texture, bool repeats, in Matrix4x4 toClip)
    {
        if (texture != null && !textures.TryBind(texture, repeats))
            return null;

        var program = shaders.Use(texture == null ? features : features | Features.Textured, masks);
        program.Set("toClip", toClip);
        program.Set("uvTransform", TextureBinder.UvTransform(texture, Vector2.One, Vector2.Zero));
        return program;
    }
}
