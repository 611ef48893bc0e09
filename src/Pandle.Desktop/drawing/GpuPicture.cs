namespace Pandle.Desktop;

/// <summary>The copy of a texture's pixels, top row first as they are in memory.</summary>
sealed unsafe class GpuPicture : GpuCopy
{
    readonly GL gl;
    readonly uint handle;
    readonly (int Width, int Height) size;
    int version;

    public GpuPicture(GL gl, Texture texture, int longestSide)
    {
        (this.gl, handle, size, version) = (gl, gl.GenTexture(), (texture.Width, texture.Height), texture.Version);
        var picture = texture.Picture!;
        if (IsReduced = Math.Max(picture.Width, picture.Height) > longestSide)
            picture = PictureCodec.Resize(picture, Math.Min(picture.Width, longestSide), Math.Min(picture.Height, longestSide), Sampling.Bilinear);
        Bytes = picture.Pixels.Length;

        texture.TakeChangedRows();
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (!texture.HasMipMaps)
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        fixed (byte* pixels = picture.Pixels)
        {
            gl.TexImage2D(
                TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)picture.Width, (uint)picture.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }

        MakeMipMaps(texture);
    }

    /// <summary>The picture was larger than the driver takes.</summary>
    bool IsReduced { get; }

    /// <summary>Binds the copy and uploads the rows that have changed. False when only a new copy will do.</summary>
    public bool TryBind(Texture texture)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (version == texture.Version)
            return true;
        if (IsReduced || size != (texture.Width, texture.Height))
            return false;

        version = texture.Version;
        var (first, end) = texture.TakeChangedRows();
        fixed (byte* rows = texture.Picture!.Pixels.AsSpan((first * size.Width * 4)..(end * size.Width * 4)))
            gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, first, (uint)size.Width, (uint)(end - first), PixelFormat.Rgba, PixelType.UnsignedByte, rows);
        MakeMipMaps(texture);
        return true;
    }

    public override void Dispose() => gl.DeleteTexture(handle);

    void MakeMipMaps(Texture texture)
    {
        if (texture.HasMipMaps)
            gl.GenerateMipmap(TextureTarget.Texture2D);
    }
}
