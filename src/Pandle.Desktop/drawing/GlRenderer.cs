using System.Runtime.InteropServices;

namespace Pandle.Desktop;

/// <summary>Draws the engine's lists with OpenGL 3.3, into the framebuffer of the current context.</summary>
sealed class GlRenderer : IRenderer
{
    readonly GL gl;
    readonly IScreen screen;
    readonly GpuCache cache = new();
    readonly TextureBinder textures;
    readonly CanvasDrawer canvases;
    readonly MeshDrawer meshes;

    /// <summary>Stands for the screen in the cache of copies, for <see cref="DrawOnScreen"/>.</summary>
    static readonly object Aside = new();

    /// <param name="compile">Runs the compiling of a program, by default in the current context.</param>
    public GlRenderer(GL gl, IScreen screen, Action<Action>? compile = null)
    {
        (this.gl, this.screen) = (gl, screen);
        textures = new(gl, cache);
        canvases = new(gl, textures, compile);
        meshes = new(gl, cache, textures, compile);
        gl.Enable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.Dither);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    public void Draw(DrawList list)
    {
        cache.BeginFrame();
        canvases.Upload(list);
        foreach (ref readonly var pass in CollectionsMarshal.AsSpan(list.Passes))
        {
            textures.Target = pass.Target;
            if (pass.Target is not { } texture)
            {
                DrawOnScreen(list, pass);
                continue;
            }

            var target = cache.Find<GpuTarget>(texture) ?? cache.Add(texture, new GpuTarget(gl, texture.Width, texture.Height));
            var antialiased = HasLitMesh(list, pass);
            Draw(list, pass, target.Framebuffer(pass.HasMeshes, antialiased), new(0, 0, texture.Width, texture.Height));
            if (antialiased)
                target.Resolve();
        }

        // Some systems show a frame only while the window's own framebuffer is bound.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>Frees the copies of what has not been drawn for a while. Call it regularly, drawing or not.</summary>
    public void Trim() => cache.Trim();

    /// <summary>Frees the copies of everything drawn so far; what is drawn next is uploaded anew.</summary>
    public void Forget() => cache.Clear();

    /// <inheritdoc cref="GpuCache.FreedBytes"/>
    public long FreedBytes => cache.FreedBytes;

    /// <summary>
    /// The window has no depth or stencil of its own, which would take memory on every page for the few that show models:
    /// what the screen shows with meshes is drawn aside, onto what it showed before unless the pass clears it, and copied back.
    /// </summary>
    void DrawOnScreen(DrawList list, in DrawPass pass)
    {
        var screenBox = new PixelBox(0, 0, screen.Width, screen.Height);
        if (!pass.HasMeshes)
        {
            Draw(list, pass, framebuffer: 0, screenBox);
            return;
        }

        // A copy made before the window changed size would cut the picture off or stretch it.
        var aside = cache.Find<GpuTarget>(Aside) is { } kept && kept.Width == screen.Width && kept.Height == screen.Height
            ? kept
            : cache.Add(Aside, new GpuTarget(gl, screen.Width, screen.Height));
        var framebuffer = aside.Framebuffer(depth: true);
        if (pass.Clear == null)
            aside.CopyFrom(0);
        Draw(list, pass, framebuffer, screenBox);
        aside.CopyTo(0);
    }

    /// <summary>Models have outlines that gain from multisampling; on flat sheets such as map tiles it would only cost.</summary>
    static bool HasLitMesh(DrawList list, in DrawPass pass)
    {
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(list.Commands).Slice(pass.FirstCommand, pass.CommandCount))
        {
            if (command.Material?.Shader == Shader.Lit)
                return true;
        }

        return false;
    }

    void Draw(DrawList list, in DrawPass pass, uint framebuffer, PixelBox target)
    {
        var (next, end) = (pass.FirstCommand, pass.FirstCommand + pass.CommandCount);
        do
        {
            var prepared = canvases.PrepareMasks(list, next, end, target);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
            if (next == pass.FirstCommand && pass.Clear is { } colour)
                Clear(colour, pass.HasMeshes);

            for (var inCanvas = false; next < prepared; next++)
            {
                ref readonly var command = ref CollectionsMarshal.AsSpan(list.Commands)[next];
                if (command.Mesh != null)
                {
                    target.Scissor(gl);
                    meshes.Draw(pass, command, list.Transforms[command.Transform]);
                }
                else
                {
                    if (!inCanvas)
                        canvases.SetState(testsDepth: pass.HasMeshes);
                    canvases.Draw(list, command);
                }

                inCanvas = command.Mesh == null;
            }
        }
        while (next < end);
    }

    void Clear(Colour colour, bool depthAndStencil)
    {
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        gl.DepthMask(true);
        gl.ClearColor(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);
        var more = depthAndStencil ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0;
        gl.Clear(ClearBufferMask.ColorBufferBit | more);
        gl.Enable(EnableCap.ScissorTest);
    }
}
