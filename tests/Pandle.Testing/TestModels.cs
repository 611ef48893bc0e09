/*
 * Builds model files in memory as text or bytes, which a caller can write wherever a loader will
 * look. Obj and Mtl belong together through the material name "paint", and Mtl refers to its
 * picture by file name only, so that name must match where the picture is stored. Glb stands
 * alone, with its geometry in its own binary chunk.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Pandle.Testing;

/// <summary>Small model files.</summary>
static class TestModels
{
    /// <summary>A wall 2 wide that stands on the origin and faces the viewer, with the material "paint".</summary>
    public static string Obj(int height = 4) =>
        $"v -1 0 0\nv 1 0 0\nv 1 {height} 0\nv -1 {height} 0\nvt 0 0\nvt 1 0\nvt 1 1\nvt 0 1\nusemtl paint\nf 1/1 2/2 3/3 4/4\n";

    public static string Mtl(string texture = "paint.png") => $"newmtl paint\nKd 1 1 1\nmap_Kd {texture}\n";

    /// <summary>An opaque white picture 2 by 2.</summary>
    public static byte[] Png => PictureCodec.EncodePng(new(2, 2, [.. Enumerable.Repeat((byte)255, 16)], isOpaque: true));

    /// <summary>A glTF binary whose mesh 0 is the triangle (0, 0, 1), (2, 0, 1), (0, 1, 1), with material 0.</summary>
    /// <param name="edit">Changes the file's JSON.</param>
    public static byte[] Glb(string nodes = """{"name":"thing","mesh":0}""", string roots = "0", Func<string, string>? edit = null)
    {
        // Three positions of 3 floats take bytes 0 to 35, then three texture coordinates of 2
        // floats take 36 to 59; the accessors' offsets below rely on this order.
        float[] numbers = [0, 0, 1, 2, 0, 1, 0, 1, 1, 0, 1, 1, 1, 0, 0];
        // The indices 0, 1, 2 start at byte 60. No accessor reads the last byte, which fills the
        // chunk up to 64, a multiple of four.
        byte[] data = [.. MemoryMarshal.AsBytes(numbers.AsSpan()), 0, 1, 2, 7];
        var json = $$$"""
            {"asset":{"version":"2.0"},"scene":0,"scenes":[{"nodes":[{{{roots}}}]}],"nodes":[{{{nodes}}}],
             "meshes":[{"primitives":[{"attributes":{"POSITION":0,"TEXCOORD_0":1},"indices":2,"material":0}]}],
             "materials":[{"pbrMetallicRoughness":{"baseColorFactor":[1,0.214,0,1]}}],
             "accessors":[{"bufferView":0,"componentType":5126,"count":3,"type":"VEC3"},
                          {"bufferView":0,"byteOffset":36,"componentType":5126,"count":3,"type":"VEC2"},
                          {"bufferView":0,"byteOffset":60,"componentType":5121,"count":3,"type":"SCALAR"}],
             "bufferViews":[{"buffer":0,"byteLength":64}],"buffers":[{"byteLength":64}]}
            """;
        json = edit?.Invoke(json) ?? json;
        // A chunk's length must be a multiple of four, so spaces fill up the JSON: 701 characters
        // become 704. This comes after the edit, which may change the length.
        var text = Encoding.ASCII.GetBytes(json.PadRight((json.Length + 3) / 4 * 4));
        // The 28 is the 12-byte file header plus two chunk headers of 8 bytes each.
        return
        [
            .. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(28 + text.Length + data.Length),
            .. BitConverter.GetBytes(text.Length), .. "JSON"u8, .. text,
            .. BitConverter.GetBytes(data.Length), .. "BIN\0"u8, .. data,
        ];
    }
}
