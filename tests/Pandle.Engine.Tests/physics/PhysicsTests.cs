/*
 * Casts rays at shapes whose hit distances can be worked out by hand, and checks order, layers,
 * transforms and mesh colliders. Most tests shoot the ray of Ahead, which starts at z -5 and runs
 * along +z, so a surface at depth z is met at distance z + 5. Each test makes its own colliders in
 * a fresh engine, so nothing else stands in the way.
 */
namespace Pandle.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    static Ray Ahead(float x = 0, float y = 0) => new(new(x, y, -5), Vector3.UnitZ);

    /// <summary>
    /// A sphere of radius 0.5 met at x 0.3 has its surface at z -0.4, so the distance is 4.6. The
    /// capsule's lower cap is centred at y -0.5: a ray at -0.9 is 0.4 off that centre and meets it
    /// at z -0.3, distance 4.7.
    /// </summary>
    [Theory]
    [InlineData("Cube", 0.49f, 0.49f, 4.5f)]
    [InlineData("Cube", 0.51f, 0, null)]
    [InlineData("Sphere", 0.3f, 0, 4.6f)]
    [InlineData("Sphere", 0.4f, 0.4f, null)]
    [InlineData("Capsule", 0.3f, 0.4f, 4.6f)]
    [InlineData("Capsule", 0, -0.9f, 4.7f)]
    [InlineData("Capsule", 0.4f, 0.9f, null)]
    [InlineData("Cylinder", 0.3f, 0.99f, 4.6f)]
    [InlineData("Cylinder", 0, 1.01f, null)]
    [InlineData("Quad", 0.49f, 0.49f, 5f)]
    [InlineData("Plane", 0, 0.01f, null)]
    public void ARayMeetsAShapeAtItsSurface(string shape, float x, float y, float? distance)
    {
        Shapes.Create(Enum.Parse<Shape>(shape));

        var hit = Physics.Cast(Ahead(x, y));

        // A miss is turned into -1, which no hit can have, so one comparison covers both outcomes.
        Assert.Equal(distance ?? -1, hit?.Distance ?? -1, 0.02f);
    }

    [Fact]
    public void EveryShapeFacesOutwardsAndIsHitOnlyFromOutside()
    {
        foreach (var shape in Enum.GetValues<Shape>())
        {
            var mesh = Shapes.MeshOf(shape);
            foreach (var corners in mesh.Parts[0].Select(index => mesh.Vertices[index]).Chunk(3))
            {
                var area = Triangulator.AreaVector([.. corners.Select(corner => corner.Position)]);
                // The order of the corners must agree with the normals. Triangles with almost no
                // area have no usable direction and are passed over.
                Assert.True(area.Length() < 1e-7f || Vector3.Dot(area, corners[0].Normal) > 0, $"{shape}");
            }

            var made = Shapes.Create(shape);
            var inside = new Ray(new(0, 0.1f, 0.1f), new(0, 1, 1));
            Assert.Null(Physics.Cast(inside));
            Assert.NotNull(Physics.Cast(new(new(0, 1000, 1000), -inside.Direction)));
            // Without this the next shape's rays could meet this one.
            made.Destroy();
        }
    }

    [Fact]
    public void HitsComeNearestFirstFromRunningCollidersOnTheAskedLayers()
    {
        var cubes = new[] { 9, 3, 6, 1 }.Select(z =>
        {
            var cube = Shapes.Create(Shape.Cube);
            (cube.Position, cube.Layer) = (new(0, 0, z), z);
            return cube;
        }).ToArray();
        // The cube at z 1 would be the nearest, but its object is inactive.
        cubes[3].Active = false;

        Assert.Equal([3, 6, 9], Physics.CastAll(Ahead()).Select(hit => hit.Collider.Owner.Layer));
        // The mask leaves out layer 3, so the cube at z 6 is the first, met at its front face,
        // 5.5.
        Assert.Equal(new Vector3(0, 0, 5.5f), Physics.Cast(Ahead(), 1 << 6 | 1 << 9)?.Point);
    }

    /// <summary>
    /// The parent's quarter turn lays the cube's x axis along the ray. Stretched to 4 it reaches
    /// from z -2 to 2, hence distance 3; with x 0 it is a flat sheet still met at 5. With y 0 too,
    /// only a line is left, and nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1, 3f)]
    [InlineData(0, 1, 1, 5f)]
    [InlineData(0, 0, 1, null)]
    [InlineData(0, 0, 0, null)]
    public void AColliderTurnsAndStretchesWithItsObjectOnADistantStage(float x, float y, float z, float? distance)
    {
        var cube = Shapes.Create(Shape.Cube, new SceneObject { Position = new(40_000, 0, 0), EulerAngles = new(0, 90, 0) });
        cube.LocalScale = new(x, y, z);

        Assert.Equal(distance ?? -1, Physics.Cast(Ahead(40_000.25f))?.Distance ?? -1, 0.001f);
    }

    /// <summary>
    /// The collider is the hull around the L, whose slanted edge is x + y = 3. The point 1.4, 1.4
    /// lies in the hollow but inside the hull; 1.6, 1.6 is outside it, though within the box of 2
    /// by 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.4f, 1.4f, true)]
    [InlineData(1.6f, 1.6f, false)]
    public void AMeshColliderFillsHollowsButNotTheCornersOfItsBox(float x, float y, bool hit)
    {
        var letterL = ObjImporter.Import("L", "v 0 0 0\nv 2 0 0\nv 2 1 0\nv 1 1 0\nv 1 2 0\nv 0 2 0\nf 1 2 3 4 5 6");
        new SceneObject().Add(new MeshCollider { Mesh = letterL.Mesh });

        Assert.Equal(hit, Physics.Cast(Ahead(x, y)) != null);
    }
}
