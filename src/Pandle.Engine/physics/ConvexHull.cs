using System.Runtime.CompilerServices;

namespace Pandle.Engine;

/// <summary>
/// The faces of a mesh's convex hull. The hull is spanned by the mesh's outermost vertices in a hundred directions, which
/// is exact for simple solids, within a few hundredths for round ones, and cheap for a mesh of any size.
/// </summary>
static class ConvexHull
{
    /// <summary>A share of the mesh's size; it also gives a flat mesh a thickness.</summary>
    const float Tolerance = 1e-5f;

    static readonly ConditionalWeakTable<Mesh, Plane[]> Known = [];

    /// <summary>From the centre of a cube to the points of a 5 by 5 grid on each of its faces.</summary>
    static readonly Vector3[] Directions =
    [
        .. from x in Enumerable.Range(-2, 5)
           from y in Enumerable.Range(-2, 5)
           from z in Enumerable.Range(-2, 5)
           where Math.Max(Math.Abs(x), Math.Max(Math.Abs(y), Math.Abs(z))) == 2
           select new Vector3(x, y, z),
    ];

    public static Plane[] Of(Mesh mesh) => Known.GetValue(mesh, Build);

    static Plane[] Build(Mesh mesh)
    {
        var (centre, size) = mesh.Bounds;
        var slack = size.Length() * Tolerance;

        // Dividing by the size spreads the directions evenly over a long or thin mesh.
        var normals = Directions.Select(direction => Maths.Normalised(direction / Vector3.Max(size, new(slack * 100)))).ToHashSet();
        var corners = normals.Select(normal => Outermost(mesh.Vertices, normal) - centre).Distinct().ToArray();
        for (var a = 0; a < corners.Length; a++)
        {
            for (var b = a + 1; b < corners.Length; b++)
            {
                for (var c = b + 1; c < corners.Length; c++)
                {
                    var normal = Maths.Normalised(Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]));
                    AddIfFace(normal, corners[a]);
                    AddIfFace(-normal, corners[a]);
                }
            }
        }

        return [.. normals.Select(normal => new Plane(normal, -corners.Max(corner => Vector3.Dot(corner + centre, normal)) - slack))];

        void AddIfFace(Vector3 normal, Vector3 onFace)
        {
            foreach (var corner in corners)
            {
                if (Vector3.Dot(corner - onFace, normal) > slack)
                    return;
            }

            normals.Add(normal);
        }
    }

    static Vector3 Outermost(MeshVertex[] vertices, Vector3 direction)
    {
        var (best, reach) = (default(Vector3), float.NegativeInfinity);
        foreach (ref readonly var vertex in vertices.AsSpan())
        {
            if (Vector3.Dot(vertex.Position, direction) is var along && along > reach)
                (best, reach) = (vertex.Position, along);
        }

        return best;
    }
}
