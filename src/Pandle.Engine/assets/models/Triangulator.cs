namespace Pandle.Engine;

/// <summary>Cuts polygons, concave ones too, into triangles that run the same way round.</summary>
sealed class Triangulator
{
    readonly List<int> left = [];

    /// <summary>Cutting can take cubic time. Once a file has used up this many steps, its polygons are cut as if convex.</summary>
    long stepsLeft = 50_000_000;

    /// <summary>Twice the polygon's area, pointing to the side from which it runs clockwise.</summary>
    public static Vector3 AreaVector(ReadOnlySpan<Vector3> outline)
    {
        var area = Vector3.Zero;
        for (var i = 2; i < outline.Length; i++)
            area += Vector3.Cross(outline[i - 1] - outline[0], outline[i] - outline[0]);
        return area;
    }

    /// <param name="area">The outline's <see cref="AreaVector"/>.</param>
    /// <param name="vertices">What stands for each point of the outline in <paramref name="triangles"/>.</param>
    public void Split(ReadOnlySpan<Vector3> outline, Vector3 area, ReadOnlySpan<int> vertices, List<int> triangles)
    {
        left.Clear();
        for (var i = 0; i < outline.Length; i++)
            left.Add(i);

        for (int at = 0, tried = 0; left.Count > 3 && tried < left.Count && stepsLeft > 0; at %= left.Count)
        {
            var (a, b, c) = (left[(at + left.Count - 1) % left.Count], left[at], left[(at + 1) % left.Count]);
            if (IsEar(outline, area, outline[a], outline[b], outline[c]))
            {
                triangles.AddRange(vertices[a], vertices[b], vertices[c]);
                left.RemoveAt(at);
                tried = 0;
            }
            else
            {
                (at, tried) = (at + 1, tried + 1);
            }
        }

        for (var i = 2; i < left.Count; i++)
            triangles.AddRange(vertices[left[0]], vertices[left[i - 1]], vertices[left[i]]);
    }

    /// <summary>Whether the corner at b points outwards and can be cut off without taking another point with it.</summary>
    bool IsEar(ReadOnlySpan<Vector3> outline, Vector3 area, Vector3 a, Vector3 b, Vector3 c)
    {
        if (left.Count > 4)
            stepsLeft -= left.Count;
        if (Turn(a, b, c) <= 0)
            return false;

        foreach (var other in left)
        {
            var point = outline[other];
            if (point != a && point != b && point != c && Turn(a, b, point) >= 0 && Turn(b, c, point) >= 0 && Turn(c, a, point) >= 0)
                return false;
        }

        return true;

        float Turn(Vector3 from, Vector3 to, Vector3 then) => Vector3.Dot(Vector3.Cross(to - from, then - from), area);
    }
}
