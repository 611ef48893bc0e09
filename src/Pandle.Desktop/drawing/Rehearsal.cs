namespace Pandle.Desktop;

/// <summary>Frames that nobody sees, which make the driver compile what nearly every page needs.</summary>
static class Rehearsal
{
    /// <summary>
    /// One frame for each program and kind of picture: plain colour; glyphs; and photographs and icons, whose sides may or
    /// may not be powers of two, which software OpenGL compiles apart. Each is drawn without a shaped mask and within one.
    /// </summary>
    public static IReadOnlyList<DrawList> Frames()
    {
        var (glyphs, photograph, icon) = (new Texture(new(256, 256), mipMaps: false), new Texture(new(256, 256)), new Texture(new(96, 96)));
        return [.. new[] { null, glyphs, photograph, icon }.SelectMany(texture => new[] { Frame(texture, masked: false), Frame(texture, masked: true) })];
    }

    static DrawList Frame(Texture? texture, bool masked)
    {
        var pixels = new Rect(0, 0, 8, 8);
        var list = new DrawList();
        list.Transforms.Add(Matrix4x4.Identity);
        list.Vertices.AddRange(new(new(-1, -1), default, 0), new(new(-1, 1), Vector2.UnitY, 0), new(new(1, -1), Vector2.UnitX, 0));
        list.Indices.AddRange(0, 1, 2);
        list.Clips.Add(masked ? new(pixels, Shape: 0, IndexCount: 3, Texture: new(new(256, 256))) : new(pixels, Shape: -1));
        list.Commands.Add(new() { IndexCount = 3, Texture = texture, Clip = 0 });
        list.Passes.Add(new(null, Colour.Black, Matrix4x4.Identity, Quaternion.Identity, HasMeshes: false, 0, list.Commands.Count));
        return list;
    }
}
