namespace Pandle.Engine;

readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv);

/// <summary>
/// Triangles that never change, in one part for each material. Seen from its front, a triangle runs clockwise. Like a
/// texture, a mesh is plain memory of which a renderer keeps a cached copy.
/// </summary>
public sealed class Mesh
{
    /// <param name="parts">Three indices for each triangle.</param>
    internal Mesh(MeshVertex[] vertices, params int[][] parts)
    {
        if (parts.Any(indices => indices.Length % 3 != 0 || indices.AsSpan().ContainsAnyExceptInRange(0, vertices.Length - 1)))
            throw new InvalidDataException("A mesh's triangles must have three of its vertices each.");

        (Vertices, Parts) = (vertices, parts);
        var min = vertices.Length > 0 ? vertices[0].Position : default;
        var max = min;
        foreach (var vertex in vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        Bounds = Bounds.Between(min, max);
        if (!Maths.IsFinite(Bounds.Size) || !Maths.IsFinite(Bounds.Centre))
            throw new InvalidDataException("A mesh's positions must be finite numbers.");
    }

    public string Name { get; set; } = "";
    public Bounds Bounds { get; }

    internal MeshVertex[] Vertices { get; }
    internal int[][] Parts { get; }

    public override string ToString() => Name;
}
