namespace Pandle.Desktop;

/// <summary>A texture that can be drawn into. Depth and multisample buffers are made when a pass first needs them.</summary>
sealed unsafe class GpuTarget : GpuCopy
{
    /// <summary>Every OpenGL 3.3 and OpenGL ES 3.0 has this many.</summary>
    const uint Samples = 4;

    readonly GL gl;
    readonly uint width;
    readonly uint height;
    readonly uint plain;
    readonly List<uint> buffers = [];
    uint smooth;
    bool hasDepth;

    /// <summary>Leaves the new texture and its framebuffer bound.</summary>
    public GpuTarget(GL gl, int width, int height, bool oneChannel = false)
    {
        (this.gl, this.width, this.height) = (gl, (uint)width, (uint)height);
        (Handle, plain, Bytes) = (gl.GenTexture(), gl.GenFramebuffer(), 8L * width * height);
        var (stored, format) = oneChannel ? (InternalFormat.R8, PixelFormat.Red) : (InternalFormat.Rgba8, PixelFormat.Rgba);
        gl.BindTexture(TextureTarget.Texture2D, Handle);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        gl.TexImage2D(TextureTarget.Texture2D, 0, stored, this.width, this.height, 0, format, PixelType.UnsignedByte, null);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, plain);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Handle, 0);
    }

    public uint Handle { get; }

    public int Width => (int)width;

    public int Height => (int)height;

    /// <summary>The framebuffer to draw into; an antialiased one reaches the texture with <see cref="Resolve"/>.</summary>
    public uint Framebuffer(bool depth = false, bool antialiased = false)
    {
        if (antialiased && smooth == 0)
        {
            smooth = gl.GenFramebuffer();
            Attach(smooth, FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, Samples);
            Attach(smooth, FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8, Samples);
        }
        else if (!antialiased && depth && !hasDepth)
        {
            hasDepth = true;
            Attach(plain, FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8, 0);
        }

        return antialiased ? smooth : plain;
    }

    public void Resolve() => Copy(smooth, plain);

    /// <summary>Copies the colours of another framebuffer of the same size into the texture.</summary>
    public void CopyFrom(uint framebuffer) => Copy(framebuffer, plain);

    /// <summary>Copies the texture's colours into another framebuffer of the same size.</summary>
    public void CopyTo(uint framebuffer) => Copy(plain, framebuffer);

    void Copy(uint from, uint into)
    {
        var (w, h) = ((int)width, (int)height);
        gl.Scissor(0, 0, width, height);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        gl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    public override void Dispose()
    {
        gl.DeleteFramebuffer(plain);
        gl.DeleteFramebuffer(smooth);
        gl.DeleteTexture(Handle);
        buffers.ForEach(gl.DeleteRenderbuffer);
    }

    void Attach(uint framebuffer, FramebufferAttachment attachment, InternalFormat format, uint samples)
    {
        buffers.Add(gl.GenRenderbuffer());
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffers[^1]);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, width, height);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffers[^1]);
    }
}
