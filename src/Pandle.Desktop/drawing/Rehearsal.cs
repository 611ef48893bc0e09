namespace Pandle.Desktop;

/// <summary>A frame that nobody sees, which makes the driver compile what nearly every page needs.</summary>
static class Rehearsal
{
    /// <summary>Plain colour, a glyph and a picture, each without a shaped mask and within one.</summary>
    public static DrawList Frame()
    {
        var picture = new Texture(new(256, 256));
        var pixels = new Rect(0, 0, 8, 8);
        var list = new DrawList();
        list.Transforms.Add(Matrix4x4.Identity);
        list.Vertices.AddRange(new(new(-1, -1), default, 0), new(new(-1, 1), Vector2.UnitY, 0), new(new(1, -1), Vector2.UnitX, 0));
        list.Indices.AddRange(0, 1, 2);
        list.Clips.AddRange(new(pixels, Shape: -1), new(pixels, Shape: 1, IndexCount: 3, Texture: picture));
        foreach (var texture in new[] { null, new(picture.Picture!, mipMaps: false), picture })
        {
            for (var clip = 0; clip < list.Clips.Count; clip++)
                list.Commands.Add(new() { IndexCount = 3, Texture = texture, Clip = clip });
        }

        list.Passes.Add(new(null, Colour.Black, Matrix4x4.Identity, Quaternion.Identity, HasMeshes: false, 0, list.Commands.Count));
        return list;
    }
}
