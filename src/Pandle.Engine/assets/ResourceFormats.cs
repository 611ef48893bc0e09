/*
 * Ties each file ending to the type it yields and to the function that reads it. ResourceLibrary
 * finds the entry with Of, compares its type with the wanted one, and runs Read once for each
 * path, sharing the result. A reader that throws leaves its exception in the library's Lazy, so
 * later loads of that path throw it again. Sprites and materials also use the library they are
 * given: for the decoding size and for textures.
 */
using System.Text.Json;

namespace Pandle.Engine;

/// <param name="Read">May run on any thread, so it must not touch the scene.</param>
sealed record ResourceFormat(string Ending, Type Type, Func<string, ResourceLibrary, object> Read);

/// <summary>The kinds of file in the resource folder.</summary>
static class ResourceFormats
{
    /// <summary>
    /// Type must match what Read returns, because the library chooses by Type and then casts. A
    /// .sprite.json file matches no ending, so it is no resource of its own.
    /// </summary>
    static readonly ResourceFormat[] All =
    [
        new(".yaml", typeof(string), (path, _) => File.ReadAllText(path)),
        new(".png", typeof(Sprite), ReadSprite),
        new(".jpg", typeof(Sprite), ReadSprite),
        new(".webp", typeof(Sprite), ReadSprite),
        new(".material.json", typeof(Material), ReadMaterial),
        new(".glb", typeof(ObjectTemplate), (path, _) => GlbImporter.ImportAsOne(NameOf(path), path)),
        new(".font.json", typeof(Font), (path, _) => ReadFont(path)),
        new(".images.json", typeof(ReferenceImageLibrary), ReferenceImageLibrary.Read),
        new(".objects.json", typeof(ReferenceObjectLibrary), ReferenceObjectLibrary.Read),
        new(".wav", typeof(AudioClip), ReadClip),
        new(".mp3", typeof(AudioClip), ReadClip),
        new(".ogg", typeof(AudioClip), ReadClip),
        new(".m4a", typeof(AudioClip), ReadClip),
        new(".aac", typeof(AudioClip), ReadClip),
    ];

    /// <summary>
    /// Compares the whole ending, since the extension of "glass.material.json" is only ".json".
    /// Case counts: "a.PNG" has no format.
    /// </summary>
    public static ResourceFormat? Of(string path) => Array.Find(All, format => path.EndsWith(format.Ending, StringComparison.Ordinal));

    /// <summary>
    /// Cuts at the first dot, so "Icons/glass.material.json" gives "glass".
    /// </summary>
    static string NameOf(string path) => Path.GetFileName(path).Split('.')[0];

    /// <summary>A file NAME.sprite.json beside the picture may give "border" as [left, bottom, right, top], and "repeats".</summary>
    static Sprite ReadSprite(string path, ResourceLibrary library)
    {
        var file = File.ReadAllBytes(path);
        var (width, height) = PictureCodec.Measure(file);
        // The full size after the cap, whatever EnoughPixels does to the decoding: an 8192 by 4096
        // JPEG counts as 4096 by 2048 even if fewer pixels are read now.
        var whole = PictureCodec.Fit(width, height, PictureCodec.LongestDecoded);
        var texture = new Texture(
            Decode(file, library.EnoughPixels), whole, WholePicture(path), ReducedPicture(path, library.EnoughPixels))
        {
            Name = NameOf(path),
        };
        // Replaces the last extension: "circle.png" leads to "circle.sprite.json".
        var details = Path.ChangeExtension(path, ".sprite.json");
        if (!File.Exists(details))
            return new(texture);

        using var json = JsonDocument.Parse(File.ReadAllBytes(details));
        texture.Repeats = json.RootElement.TryGetProperty("repeats", out var repeats) && repeats.GetBoolean();
        // A border with fewer than four numbers throws instead of being filled up.
        return json.RootElement.TryGetProperty("border", out var border)
            ? new(texture, new(border[0].GetSingle(), border[1].GetSingle(), border[2].GetSingle(), border[3].GetSingle()))
            : new(texture);
    }

    static Picture Decode(byte[] file, int enoughPixels) => MipMaps.MadeAhead(PictureCodec.Decode(file, enoughPixels));

    /// <summary>
    /// Keeps the path and not the bytes, so each call reads the file again and it must still be
    /// there. The maximum asks for no reduction beyond LongestDecoded.
    /// </summary>
    static Func<Picture> WholePicture(string path) => () => Decode(File.ReadAllBytes(path), int.MaxValue);

    static Func<Picture> ReducedPicture(string path, int enoughPixels) => () => Decode(File.ReadAllBytes(path), enoughPixels);

    static AudioClip ReadClip(string path, ResourceLibrary _) => AudioClip.Whole(NameOf(path), path);

    static Font ReadFont(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        // Both keys are required; a missing one throws.
        return new(NameOf(path), json.RootElement.GetProperty("family").GetString()!, json.RootElement.GetProperty("weight").GetInt32());
    }

    /// <summary>Keys are "shader", the shader's own properties, and those of <see cref="Material"/> in camel case.</summary>
    static Material ReadMaterial(string path, ResourceLibrary library)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        // Comes before the loop, because the shader tells what kind each of the other keys is.
        var shader = Shader.Find(json.RootElement.GetProperty("shader").GetString()!) ?? throw Unknown("shader");
        var material = new Material(shader) { Name = NameOf(path) };
        foreach (var entry in json.RootElement.EnumerateObject())
        {
            var (key, value) = (entry.Name, entry.Value);
            // The fixed keys stand first, so they win over a shader property of the same name.
            // Entries apply in file order, and a repeated key takes its last value.
            switch (key, shader.KindOf(key))
            {
                case ("shader", _): break;
                case ("renderQueue", _): material.RenderQueue = value.GetInt32(); break;
                case ("textureScale", _): material.TextureScale = new(value[0].GetSingle(), value[1].GetSingle()); break;
                case ("textureOffset", _): material.TextureOffset = new(value[0].GetSingle(), value[1].GetSingle()); break;
                case ("blends", _): material.Blends = value.GetBoolean(); break;
                case ("writesDepth", _): material.WritesDepth = value.GetBoolean(); break;
                case ("testsDepth", _): material.TestsDepth = value.GetBoolean(); break;
                case ("writesColour", _): material.WritesColour = value.GetBoolean(); break;
                // The name must match the enum's in case too, or Parse throws.
                case ("sides", _): material.Sides = Enum.Parse<Sides>(value.GetString()!); break;
                case ("stencil", _): material.Stencil = Enum.Parse<Stencil>(value.GetString()!); break;
                case (_, ShaderPropertyKind.Float): material.SetFloat(key, value.GetSingle()); break;
                // Whatever its key, a texture becomes the main one. This load runs inside the
                // material's own; it cannot come back to wait on itself, as ReadSprite loads
                // nothing through the library.
                case (_, ShaderPropertyKind.Texture): material.MainTexture = library.Load<Texture>(value.GetString()) ?? throw Unknown(key); break;
                case (_, ShaderPropertyKind.Colour) when Colour.TryParse(value.GetString(), out var colour): material.SetColour(key, colour); break;
                // Also reached by a colour that does not parse, so a misspelt key or value stops
                // the load and is not silently dropped.
                default: throw Unknown(key);
            }
        }

        return material;

        // Returns the exception for the caller to throw, which lets it stand after ??.
        InvalidDataException Unknown(string key) => new($"\"{key}\" of the material {NameOf(path)} cannot be read.");
    }
}
