using System.Globalization;
using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>
/// Reads an OBJ model, on any thread. All its groups go into one mesh with a part for each material, so that the mesh's
/// bounds are the whole model's. Lines, points and curves are passed over.
/// </summary>
sealed class ObjImporter
{
    /// <summary>Each is drawn by itself in every frame.</summary>
    const int MostMaterials = 4096;

    readonly List<Vector3> positions = [];
    readonly List<Vector2> uvs = [];
    readonly List<Vector3> normals = [];
    readonly List<Corner> corners = [];
    readonly List<int> face = [];
    readonly List<Vector3> outline = [];
    readonly Dictionary<Corner, int> shared = [];
    readonly MeshBuilder mesh = new();
    readonly OrderedDictionary<string, List<int>> parts = [];
    readonly Triangulator triangulator = new();
    string material = "";
    List<int>? triangles;
    int smoothingGroup;

    /// <param name="mtlPath">Textures are looked for in this file's folder; the file itself is not read.</param>
    /// <param name="texturePath">A texture that belongs to the model but may lie in another folder.</param>
    /// <exception cref="InvalidDataException">The model has no faces, or a face or a position is wrong.</exception>
    public static ObjectTemplate Import(string name, string obj, string? mtl = null, string? mtlPath = null, string? texturePath = null)
    {
        var importer = new ObjImporter();
        importer.Read(obj);
        if (importer.parts.Count == 0)
            throw new InvalidDataException("The model has no faces.");

        var (folder, textureFolder) = (ModelFolder.Of(mtlPath), ModelFolder.Of(texturePath));
        var library = MtlReader.Read(mtl ?? "", texture => folder.Read(texture) ?? textureFolder.Read(texture));
        return new(name)
        {
            Mesh = importer.mesh.Build(name, importer.parts.Values),
            Materials = [.. importer.parts.Keys.Select(used => library.GetValueOrDefault(used) ?? new(Shader.Lit))],
        };
    }

    void Read(string text)
    {
        for (var statements = new Statements(text); statements.NextLine();)
        {
            switch (statements.Word())
            {
                case "v":
                    var position = statements.Vector() ?? throw Wrong(statements, "a position takes three finite numbers");
                    positions.Add(RightHanded.Point(position));
                    break;
                case "vt":
                    uvs.Add(new(statements.Number() ?? 0, statements.Number() ?? 0));
                    break;
                case "vn":
                    normals.Add(Maths.Normalised(RightHanded.Point(statements.Vector() ?? default)));
                    break;
                case "f":
                    ReadFace(ref statements);
                    break;
                case "s":
                    var group = statements.Word();
                    smoothingGroup = int.TryParse(group, out var number) ? number : group is "on" ? 1 : 0;
                    break;
                case "usemtl":
                    (material, triangles) = (statements.Rest, null);
                    break;
            }
        }
    }

    void ReadFace(ref Statements statements)
    {
        corners.Clear();
        outline.Clear();
        while (statements.Word() is { IsEmpty: false } word)
        {
            var (position, uv, normal) =
                (TakeIndex(ref word, positions.Count), TakeIndex(ref word, uvs.Count), TakeIndex(ref word, normals.Count));
            if (position is null or Corner.None || uv == null || normal == null)
                throw Wrong(statements, "a face names a position, texture coordinate or normal that is not there");
            var hasNormal = normal != Corner.None && normals[normal.Value] != default;
            corners.Add(new(position.Value, uv.Value, hasNormal ? normal.Value : Corner.None, hasNormal ? 0 : smoothingGroup));
            outline.Add(positions[position.Value]);
        }

        if (corners.Count < 3)
            return;

        corners.Reverse();
        outline.Reverse();
        var area = Triangulator.AreaVector(CollectionsMarshal.AsSpan(outline));
        face.Clear();
        foreach (var corner in corners)
            face.Add(VertexOf(corner, area));
        if (triangles == null && !parts.TryGetValue(material, out triangles))
            parts[material] = triangles = [];
        if (parts.Count > MostMaterials)
            throw Wrong(statements, $"the model uses more than {MostMaterials} materials");
        triangulator.Split(CollectionsMarshal.AsSpan(outline), area, CollectionsMarshal.AsSpan(face), triangles);
    }

    /// <summary>Without a normal, a corner is as flat as its face, or rounded with the other faces of its smoothing group.</summary>
    int VertexOf(Corner corner, Vector3 faceArea)
    {
        var (position, uv) = (positions[corner.Position], corner.Uv == Corner.None ? default : uvs[corner.Uv]);
        if (corner is { Normal: Corner.None, SmoothingGroup: 0 })
            return mesh.Add(new(position, Maths.Normalised(faceArea), uv));

        ref var vertex = ref CollectionsMarshal.GetValueRefOrAddDefault(shared, corner, out var known);
        if (!known)
            vertex = mesh.Add(new(position, corner.Normal == Corner.None ? default : normals[corner.Normal], uv));
        if (corner.Normal == Corner.None)
            mesh.Round(vertex, (corner.Position, corner.SmoothingGroup), faceArea);
        return vertex;
    }

    /// <summary>The number before the next slash, counted from 1 or back from the end. Null when it is out of range.</summary>
    static int? TakeIndex(ref ReadOnlySpan<char> word, int count)
    {
        var slash = word.IndexOf('/');
        var digits = slash < 0 ? word : word[..slash];
        word = slash < 0 ? default : word[(slash + 1)..];
        if (digits.IsEmpty)
            return Corner.None;
        if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
            return null;
        return index > count || index < -count ? null : index < 0 ? count + index : index - 1;
    }

    static InvalidDataException Wrong(Statements statements, string why) => new($"Line {statements.LineNumber}: {why}.");

    readonly record struct Corner(int Position, int Uv, int Normal, int SmoothingGroup)
    {
        public const int None = -1;

        public override int GetHashCode() => HashCode.Combine(Position, Uv, Normal, SmoothingGroup);
    }
}
