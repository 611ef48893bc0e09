namespace Pandle.Desktop;

readonly record struct PixelOffset(int X, int Y);

/// <summary>Whole pixels of a target, from its bottom left.</summary>
readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels whose centres lie in a rectangle, which are those that its triangles would cover.</summary>
    public static PixelBox Of(Rect rect)
    {
        var (x, y) = (Edge(rect.XMin), Edge(rect.YMin));
        return new(x, y, Edge(rect.XMax) - x, Edge(rect.YMax) - y);

        static int Edge(float at) => (int)MathF.Ceiling(at - 0.5f);
    }

    public void Scissor(GL gl) => gl.Scissor(X, Y, (uint)Math.Max(Width, 0), (uint)Math.Max(Height, 0));
}
