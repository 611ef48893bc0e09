namespace Pandle.Engine;

/// <summary>The textures of one model file, each decoded once. One that cannot be had is reported, and the model does without.</summary>
sealed class ModelTextures
{
    /// <summary>Half a gigabyte; a small file can name far more than fits in memory.</summary>
    const long MostPixels = 128_000_000;

    readonly Dictionary<string, Texture?> known = [];
    long pixels;

    public Texture? Get(string name, Func<byte[]?> read)
    {
        if (!known.TryGetValue(name, out var texture))
            known[name] = texture = Decode(name, read);
        return texture;
    }

    Texture? Decode(string name, Func<byte[]?> read)
    {
        try
        {
            if (pixels > MostPixels)
                throw new InvalidDataException("The model's textures are too large together.");
            var picture = PictureCodec.Decode(read() ?? throw new InvalidDataException("It is not in the model's folder."));
            pixels += (long)picture.Width * picture.Height;
            return new(picture) { Name = name, Repeats = true };
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The texture \"{name}\" is left out. {failure.Message}");
            return null;
        }
    }
}
