namespace Pandle.Desktop;

/// <summary>The copy of a texture's pixels, top row first as they are in memory.</summary>
sealed unsafe class GpuPicture : GpuCopy
{
    readonly GL gl;
    readonly uint handle;
    readonly (int Width, int Height) size;

    /// <summary>The picture was larger than the driver takes.</summary>
    readonly bool isReduced;

    /// <summary>Whether the copy has every pixel of the picture, so that the picture may let its own go.</summary>
    public bool IsWhole => !isReduced;

    int version;

    public GpuPicture(GL gl, Texture texture, int longestSide)
    {
        (this.gl, handle, size, version) = (gl, gl.GenTexture(), SizeOf(texture), texture.Version);
        var (width, height) = (Math.Min(size.Width, longestSide), Math.Min(size.Height, longestSide));
        isReduced = (width, height) != size;
        var picture = isReduced ? PictureCodec.Resize(texture.Picture!, width, height, Sampling.Bilinear) : texture.Picture!;
        Bytes = picture.Pixels.Length;

        texture.TakeChangedRows();
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (!texture.HasMipMaps)
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        Upload(0, picture);
        if (texture.HasMipMaps)
            UploadMipMaps(picture);
    }

    /// <summary>Binds the copy and uploads the rows that have changed. False when only a new copy will do.</summary>
    public bool TryBind(Texture texture)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (version == texture.Version)
            return true;
        if (isReduced || size != SizeOf(texture))
            return false;

        version = texture.Version;
        var (first, end) = texture.TakeChangedRows();
        fixed (byte* rows = texture.Picture!.Pixels.AsSpan((first * size.Width * 4)..(end * size.Width * 4)))
        {
            gl.TexSubImage2D(
                TextureTarget.Texture2D, 0, 0, first, (uint)size.Width, (uint)(end - first),
                PixelFormat.Rgba, PixelType.UnsignedByte, rows);
        }

        if (texture.HasMipMaps)
            UploadMipMaps(texture.Picture);
        return true;
    }

    /// <summary>A copy that is not drawn is not worth updating: drawing it again would upload it again.</summary>
    public override bool IsOutdated(object original) => original is Texture texture && texture.Version != version;

    public override void Dispose() => gl.DeleteTexture(handle);

    static (int, int) SizeOf(Texture texture) => (texture.Picture!.Width, texture.Picture.Height);

    /// <summary>Software OpenGL would make them itself only by stalling for several frames.</summary>
    void UploadMipMaps(Picture picture)
    {
        for (var level = 1; picture.Width > 1 || picture.Height > 1; level++)
            Upload(level, picture = picture.Smaller ?? MipMaps.Next(picture));
    }

    void Upload(int level, Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            gl.TexImage2D(
                TextureTarget.Texture2D, level, InternalFormat.Rgba8, (uint)picture.Width, (uint)picture.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }
    }
}
