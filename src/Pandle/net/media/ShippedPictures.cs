/// <summary>Pictures that come with the application. When they are asked for at once, the tasks have ended on return.</summary>
static class ShippedPictures
{
    /// <summary>Null, after logging why, when the file cannot be read as a picture.</summary>
    public static async Task<Texture?> Packaged(string name, bool instant, Func<bool> isWanted)
    {
        try
        {
            var path = Runtime.Current.Files.Packaged(name);
            var picture = instant ? Read() : await DecodeQueue.Run(path, isWanted, Read);
            return picture == null ? null : DecodeQueue.Held(picture, Path.GetFileNameWithoutExtension(name), path, Read);

            Picture Read() => MipMaps.MadeAhead(PictureCodec.Decode(File.ReadAllBytes(path)));
        }
        catch (Exception failure) when (failure is InvalidDataException || FileGate.IsFileError(failure))
        {
            Log.Error($"failed to load packaged image, {name}\n{failure.Message}");
            return null;
        }
    }

    /// <summary>Null when there is no such resource.</summary>
    public static Task<T?> Resource<T>(string name, bool instant) where T : class =>
        instant ? Task.FromResult(Runtime.Current.Resources.Load<T>(name)) : Runtime.Current.Resources.LoadAsync<T>(name);
}
