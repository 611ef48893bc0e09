using System.Buffers.Binary;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using SharpGLTF.Validation;

namespace Pandle.Engine;

/// <summary>Reads a binary glTF file, on any thread. Skins, animations, cameras and lights are passed over.</summary>
sealed class GlbImporter
{
    const int DeepestNode = 100;

    /// <summary>Nodes and the surfaces of their meshes together, all of which every instance has to make.</summary>
    const int MostParts = 50_000;

    readonly HashSet<Node> visited = [];
    readonly GlbMeshes meshes = new();
    int parts;

    /// <summary>One template for each root node of the file's scene.</summary>
    /// <param name="path">Files that the model refers to are looked for in this file's folder.</param>
    /// <exception cref="InvalidDataException">The file is no sound glTF binary.</exception>
    public static ObjectTemplate[] Import(byte[] file, string? path = null)
    {
        CheckChunks(file);
        try
        {
            var folder = ModelFolder.Of(path);
            var context = ReadContext.Create(name => folder.Read(name) ?? Missing(name));

            // The library's own checks refuse much that tools write, and what matters is checked as it is read.
            context.Validation = ValidationMode.Skip;
            var model = context.ReadBinarySchema2(new MemoryStream(file));
            var importer = new GlbImporter();
            var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
            return [.. scene?.VisualChildren.Select(node => importer.Read(node, 0)) ?? []];
        }
        catch (Exception failure) when (failure is not InvalidDataException)
        {
            // A damaged file makes the library fail in many different ways.
            throw new InvalidDataException($"The glTF file is damaged: {failure.Message}", failure);
        }
    }

    /// <summary>The file as one object: its root node, or a holder of several.</summary>
    public static ObjectTemplate ImportAsOne(string name, string path) =>
        Import(File.ReadAllBytes(path), path) is var roots && roots is [var only] ? only : new(name) { Children = roots };

    /// <summary>Read as an empty file: the model does without such a picture, and is refused for such a buffer.</summary>
    static byte[] Missing(string name)
    {
        Log.Warning($"\"{name}\" is not in the model's folder.");
        return [];
    }

    /// <summary>The library would take the memory that a chunk claims before it finds the file too short.</summary>
    static void CheckChunks(ReadOnlySpan<byte> file)
    {
        if (file.Length < 20 || !file.StartsWith("glTF"u8))
            throw new InvalidDataException("The file is not a glTF binary.");
        for (long at = 12; at + 8 <= file.Length;)
        {
            at += 8L + BinaryPrimitives.ReadUInt32LittleEndian(file[(int)at..]);
            if (at > file.Length)
                throw new InvalidDataException("The glTF file is cut short.");
        }
    }

    ObjectTemplate Read(Node node, int depth)
    {
        if (!visited.Add(node) || depth > DeepestNode)
            throw new InvalidDataException($"The nodes must form trees, at most {DeepestNode} deep.");

        var transform = node.LocalTransform.GetDecomposed();
        var (mesh, materials) = node.Mesh == null ? (null, []) : meshes.Of(node.Mesh);
        if ((parts += 1 + materials.Length) > MostParts)
            throw new InvalidDataException($"The model has more than {MostParts} parts.");
        return new(node.Name ?? "")
        {
            Position = RightHanded.Point(transform.Translation),
            Rotation = RightHanded.Rotation(transform.Rotation),
            Scale = transform.Scale,
            Mesh = mesh,
            Materials = materials,
            Extras = node.Extras is JsonObject extras ? NodeExtras.Read(extras) : null,
            Children = [.. node.VisualChildren.Select(child => Read(child, depth + 1))],
        };
    }
}
