namespace Pandle.Engine;

enum Shape
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}

/// <summary>
/// The built-in shapes: a cube of side 1, a sphere of diameter 1, a capsule and a cylinder 2 high and 1 across, a quad
/// 1 by 1 that faces -z, and a plane 10 by 10 that faces up. Seen from outside, their textures are not mirrored.
/// </summary>
static class Shapes
{
    const int Segments = 48;

    static readonly Mesh?[] Meshes = new Mesh?[Enum.GetValues<Shape>().Length];

    /// <summary>A new white, lit object of that shape with a matching collider.</summary>
    public static SceneObject Create(Shape shape, SceneObject? parent = null)
    {
        var (made, mesh) = (new SceneObject(shape.ToString(), parent), MeshOf(shape));
        made.Add(new MeshRenderer { Mesh = mesh, Material = new(Shader.Lit) });
        made.Add<Collider>(shape switch
        {
            Shape.Sphere => new SphereCollider(),
            Shape.Capsule => new CapsuleCollider(),
            Shape.Cylinder => new MeshCollider { Mesh = mesh },
            _ => new BoxCollider { Size = mesh.Bounds.Size },
        });
        return made;
    }

    public static Mesh MeshOf(Shape shape) => Meshes[(int)shape] ??= Build(shape);

    static Mesh Build(Shape shape)
    {
        var mesh = shape switch
        {
            Shape.Sphere => Turned([.. Arc(-90, 90, 0)]),
            Shape.Capsule => Turned([.. Arc(-90, 0, -0.5f), .. Arc(0, 90, 0.5f)]),
            Shape.Cylinder => Turned(
            [
                new(new(0, -1), -Vector2.UnitY, 0), new(new(0.5f, -1), -Vector2.UnitY, 0), new(new(0.5f, -1), Vector2.UnitX, 0),
                new(new(0.5f, 1), Vector2.UnitX, 1), new(new(0.5f, 1), Vector2.UnitY, 1), new(new(0, 1), Vector2.UnitY, 1),
            ]),
            Shape.Cube => Squares(1, 0.5f, -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitY, Vector3.UnitY),
            Shape.Plane => Squares(10, 0, Vector3.UnitY),
            _ => Squares(1, 0, -Vector3.UnitZ),
        };
        mesh.Name = shape.ToString();
        return mesh;
    }

    static Mesh Squares(float side, float fromCentre, params Vector3[] normals)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        var vertices =
            from normal in normals
            let up = normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ
            from uv in corners
            let across = Vector3.Cross(normal, up) * (uv.X - 0.5f) + up * (uv.Y - 0.5f)
            select new MeshVertex(normal * fromCentre + across * side, normal, uv);
        return new([.. vertices], [.. normals.SelectMany((_, i) => TwoTriangles(4 * i, 4 * i + 1, 4 * i + 2, 4 * i + 3))]);
    }

    /// <summary>Part of a circle of diameter 1, between two latitudes in degrees.</summary>
    static IEnumerable<OutlinePoint> Arc(int from, int to, float lift)
    {
        for (float degrees = from; degrees <= to; degrees += 360f / Segments)
        {
            var normal = new Vector2(float.CosPi(degrees / 180), float.SinPi(degrees / 180));
            var reach = lift == 0 ? degrees / 180 : degrees / 360 + lift / 2;
            yield return new(normal / 2 + new Vector2(0, lift), normal, 0.5f + reach);
        }
    }

    /// <summary>An outline, given from bottom to top, swept about y. The texture's seam is at +z.</summary>
    static Mesh Turned(OutlinePoint[] outline)
    {
        List<MeshVertex> vertices = [];
        List<int> indices = [];
        for (var segment = 0; segment <= Segments; segment++)
        {
            var u = (float)segment / Segments;
            var outwards = new Vector3(-float.SinPi(2 * u), 0, float.CosPi(2 * u));
            for (var row = 0; row < outline.Length; row++)
            {
                var (at, (position, normal, v)) = (vertices.Count, outline[row]);
                vertices.Add(new(
                    outwards * position.X + Vector3.UnitY * position.Y, outwards * normal.X + Vector3.UnitY * normal.Y, new(u, v)));
                if (segment > 0 && row > 0 && position != outline[row - 1].Position)
                    indices.AddRange(TwoTriangles(at - outline.Length - 1, at - outline.Length, at, at - 1));
            }
        }

        return new([.. vertices], [.. indices]);
    }

    static int[] TwoTriangles(int a, int b, int c, int d) => [a, b, c, a, c, d];

    /// <param name="Position">x is the distance from the axis.</param>
    readonly record struct OutlinePoint(Vector2 Position, Vector2 Normal, float V);
}
