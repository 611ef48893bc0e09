using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>Gathers the vertices of an imported mesh, and works out the normals that the file leaves to its reader.</summary>
sealed class MeshBuilder
{
    /// <summary>Far beyond what a phone can draw, and a limit to the memory that a file can claim.</summary>
    public const int MostVertices = 8_000_000;

    readonly List<MeshVertex> vertices = [];
    readonly Dictionary<(int, int), Vector3> roundedNormals = [];
    readonly Dictionary<int, (int, int)> rounded = [];

    public int Count => vertices.Count;

    /// <summary>Gives the vertex's index.</summary>
    public int Add(MeshVertex vertex)
    {
        if (vertices.Count == MostVertices)
            throw new InvalidDataException($"The model has more than {MostVertices} vertices.");
        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    /// <summary>The vertices of one <paramref name="joint"/> get the mean normal of the faces that meet there, weighed by area.</summary>
    public void Round(int vertex, (int, int) joint, Vector3 faceArea)
    {
        rounded[vertex] = joint;
        CollectionsMarshal.GetValueRefOrAddDefault(roundedNormals, joint, out _) += faceArea;
    }

    public Mesh Build(string name, IEnumerable<List<int>> parts)
    {
        var all = vertices.ToArray();
        foreach (var (vertex, joint) in rounded)
            all[vertex] = all[vertex] with { Normal = Maths.Normalised(roundedNormals[joint]) };
        foreach (ref var vertex in all.AsSpan())
        {
            if (!Maths.IsFinite(vertex.Position))
                throw new InvalidDataException("A position is not a finite number.");
            if (vertex.Normal == default || !Maths.IsFinite(vertex.Normal))
                vertex = vertex with { Normal = Vector3.UnitY };
            if (!Maths.IsFinite(vertex.Uv))
                vertex = vertex with { Uv = default };
        }

        return new(all, [.. parts.Select(part => part.ToArray())]) { Name = name };
    }
}
