using System.Diagnostics;

namespace Pandle.Desktop;

/// <summary>Frames that nobody sees, which make the driver compile what nearly every page needs.</summary>
static class Rehearsal
{
    /// <summary>
    /// One frame for each program and kind of picture: plain colour; glyphs; and photographs and icons, whose sides may or
    /// may not be powers of two, which software OpenGL compiles apart. Each is drawn without a shaped mask and within one,
    /// and the mask's shape is drawn by a frame of its own, so that each frame has one thing to compile.
    /// </summary>
    public static IReadOnlyList<DrawList> Frames()
    {
        var (glyphs, photograph, icon) = (new Texture(new(256, 256), mipMaps: false), new Texture(new(256, 256)), new Texture(new(96, 96)));
        Texture?[] textures = [null, glyphs, photograph, icon];
        DrawList[] frames = [Frame(photograph, mask: true, shape: true, drawn: false), .. textures.Select(texture => Frame(texture)),
            .. textures.Select(texture => Frame(texture, mask: true))];
        Debug.Assert(frames.Length == FrameCount, "The other process draws as many frames as this one waits for.");
        return frames;
    }

    /// <summary>How many <see cref="Frames"/> gives: the mask's shape, then each kind of picture without and within it.</summary>
    public const int FrameCount = 1 + 2 * 4;

    /// <summary>The frame without its triangles, which only compiles its programs and uploads its pictures.</summary>
    public static DrawList Hollow(DrawList frame)
    {
        var hollow = new DrawList();
        hollow.Transforms.AddRange(frame.Transforms);
        hollow.Vertices.AddRange(frame.Vertices);
        hollow.Indices.AddRange(frame.Indices);
        hollow.Clips.AddRange(frame.Clips.Select(clip => clip with { IndexCount = 0 }));
        hollow.Commands.AddRange(frame.Commands.Select(command => command with { IndexCount = 0 }));
        hollow.Passes.AddRange(frame.Passes);
        return hollow;
    }

    /// <summary>What is not drawn has no triangles, for which the driver compiles nothing.</summary>
    static DrawList Frame(Texture? texture, bool mask = false, bool shape = false, bool drawn = true)
    {
        var pixels = new Rect(0, 0, 8, 8);
        var list = new DrawList();
        list.Transforms.Add(Matrix4x4.Identity);
        list.Vertices.AddRange(new(new(-1, -1), default, 0), new(new(-1, 1), Vector2.UnitY, 0), new(new(1, -1), Vector2.UnitX, 0));
        list.Indices.AddRange(0, 1, 2);
        list.Clips.Add(mask ? new(pixels, Shape: 0, IndexCount: shape ? 3 : 0, Texture: new(new(256, 256))) : new(pixels, Shape: -1));
        list.Commands.Add(new() { IndexCount = drawn ? 3 : 0, Texture = texture, Clip = 0 });
        list.Passes.Add(new(null, Colour.Black, Matrix4x4.Identity, Quaternion.Identity, HasMeshes: false, 0, list.Commands.Count));
        return list;
    }
}
