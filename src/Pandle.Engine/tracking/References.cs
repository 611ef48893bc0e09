using System.Text.Json;

namespace Pandle.Engine;

/// <param name="Width">Of the printed picture, in metres.</param>
public sealed record ReferenceImage(Texture Texture, string Name, float Width);

/// <summary>Pictures to track. The resource NAME.images.json is a list of objects with "texture", "name" and "width".</summary>
public sealed class ReferenceImageLibrary
{
    ReferenceImageLibrary(ReferenceImage[] images) => Images = images.AsReadOnly();

    public IReadOnlyList<ReferenceImage> Images { get; }

    internal static ReferenceImageLibrary Read(string path, ResourceLibrary resources)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        return new([.. json.RootElement.EnumerateArray().Select(entry => new ReferenceImage(
            resources.Load<Texture>(entry.GetProperty("texture").GetString())
                ?? throw new InvalidDataException($"{Path.GetFileName(path)} names a texture that is not built in."),
            entry.GetProperty("name").GetString()!,
            entry.GetProperty("width").GetSingle()))]);
    }
}

/// <summary>Solid things to track. The resource NAME.objects.json is a list of the names that the tracker knows them by.</summary>
sealed record ReferenceObjectLibrary(string[] Names)
{
    public static ReferenceObjectLibrary Read(string path, ResourceLibrary _)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        return new([.. json.RootElement.EnumerateArray().Select(name => name.GetString()!)]);
    }
}
