/*
 * Draws a Line on a canvas and inspects the vertices that one step produces. Draw scales the
 * line's holder, copies the points into the span that Edit returns and hands back the host's
 * vertices, whose positions count from the middle of the screen.
 */
namespace Pandle.Engine.Tests;

public sealed class LineTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ALineKeepsItsWidthOnTheScreenAndFadesAtItsEdge(float scale)
    {
        var vertices = Draw(scale, new(-50, 0, 0), new(50, 0, 0));

        // Half the width of 10 is 5, and the edge fades from solid at 4.5 to clear at 5.5 whatever
        // the scale. Only the length grows: at scale 3 the end with its cap reaches 150 + 5.5.
        Assert.Equal(4.5f, vertices.Where(vertex => vertex.Colour != 0).Max(vertex => vertex.Position.Y), 3);
        Assert.Equal(5.5f, vertices.Where(vertex => vertex.Colour == 0).Max(vertex => vertex.Position.Y), 3);
        Assert.Equal(50 * scale + 5.5f, vertices.Max(vertex => vertex.Position.X), 3);
    }

    [Fact]
    public void HairpinsRepeatsAndPointsThatAreNoNumbersMakeNoSpikes()
    {
        var vertices = Draw(1, new(0, 0, 0), new(0, 0, 0), new(100, 0, 0), new(0, 0, 0), new(float.NaN), new(100, 1, 0), new(100, 1, 0));

        Assert.NotEmpty(vertices);
        // The points span 0 to 100 by 0 to 1, and the box allows 6 around them; a pointed join at
        // a hairpin would shoot far out of it.
        Assert.All(vertices, vertex => Assert.True(new Rect(-6, -6, 112, 13).Contains(vertex.Position), $"{vertex.Position}"));
    }

    [Fact]
    public void OnlyWhatIsInViewIsWritten()
    {
        var vertices = Draw(1, [.. Enumerable.Range(-2500, 5000).Select(i => new Vector3(i * 100, 0, 0))]);

        Assert.InRange(vertices.Count, 4, 100);
        // The line has to run past both screen edges at 540, so that the place where it is cut
        // stays out of sight.
        Assert.True(vertices.Min(vertex => vertex.Position.X) < -540 && vertices.Max(vertex => vertex.Position.X) > 540);
    }

    List<CanvasVertex> Draw(float scale, params Vector3[] points)
    {
        var holder = new SceneObject("line", new LayoutRect("canvas").Add<Canvas>().Owner) { LocalScale = new(scale) };
        points.CopyTo(holder.Add(new Line { WidthMultiplier = 10, CapVertices = 10, CornerVertices = 5 }).Edit(points.Length));
        engine.Step();
        return engine.Host.Drawn.Vertices;
    }
}
