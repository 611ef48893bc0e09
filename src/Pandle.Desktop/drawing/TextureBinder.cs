namespace Pandle.Desktop;

/// <summary>Makes a texture the one that the next triangles show.</summary>
sealed class TextureBinder
{
    /// <summary>Leans towards the larger mip-map, which keeps reduced icons and photographs crisp.</summary>
    const float MipMapBias = -0.5f;

    readonly GL gl;
    readonly GpuCache cache;
    readonly uint[] samplers;

    public TextureBinder(GL gl, GpuCache cache)
    {
        (this.gl, this.cache) = (gl, cache);
        LongestSide = gl.GetInteger(GetPName.MaxTextureSize);
        samplers = [Sampler(false, false), Sampler(false, true), Sampler(true, false), Sampler(true, true)];
    }

    public int LongestSide { get; }

    /// <summary>The texture being drawn into, which cannot be shown meanwhile.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>Scale and offset from the engine's texture coordinates to the copy's, whose rows may run downwards.</summary>
    public static Vector4 UvTransform(Texture? texture, Vector2 scale, Vector2 offset) =>
        texture is RenderTexture ? new(scale, offset.X, offset.Y) : new(scale.X, -scale.Y, offset.X, 1 - offset.Y);

    /// <summary>False for a texture that has nothing to show.</summary>
    public bool TryBind(Texture texture, bool repeats)
    {
        if (texture is RenderTexture drawn)
        {
            if (drawn.IsReleased || drawn == Target || cache.Find<GpuTarget>(drawn) is not { } target)
                return false;
            gl.BindTexture(TextureTarget.Texture2D, target.Handle);
        }
        else if (cache.Find<GpuPicture>(texture)?.TryBind(texture) != true)
        {
            // With software OpenGL the copy is in the same memory as the picture, so one of the two is enough.
            if (cache.Add(texture, new GpuPicture(gl, texture, LongestSide)).IsWhole)
                texture.LeaveToCopy();
        }

        gl.BindSampler(ShaderProgram.PictureUnit, samplers[(texture.HasMipMaps ? 2 : 0) + (repeats ? 1 : 0)]);
        return true;
    }

    uint Sampler(bool mipMaps, bool repeats)
    {
        var sampler = gl.GenSampler();
        var wrap = (int)(repeats ? GLEnum.Repeat : GLEnum.ClampToEdge);
        gl.SamplerParameter(sampler, SamplerParameterI.WrapS, wrap);
        gl.SamplerParameter(sampler, SamplerParameterI.WrapT, wrap);
        gl.SamplerParameter(sampler, SamplerParameterI.MinFilter, (int)(mipMaps ? GLEnum.LinearMipmapLinear : GLEnum.Linear));
        if (mipMaps)
            gl.SamplerParameter(sampler, SamplerParameterF.LodBias, MipMapBias);
        return sampler;
    }
}
