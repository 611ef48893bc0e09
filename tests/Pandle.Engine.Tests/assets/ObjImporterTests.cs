/*
 * Feeds OBJ and MTL text to ObjImporter and checks the mesh, materials, messages and errors that
 * come out. Areas turns a mesh's triangles into vectors whose direction shows which way a face
 * looks and whose length shows how much it covers. The engine field gives the texture test a
 * folder on disk and a list of messages, both new for each case, as xUnit makes an instance for
 * each.
 */
using CsCheck;

namespace Pandle.Engine.Tests;

public sealed class ObjImporterTests : IDisposable
{
    const string Corners = "v 0 0 0\nv 1 0 0\nv 0 1 0\n";

    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    static IEnumerable<Vector3> Areas(Mesh mesh) => mesh.Parts.SelectMany(part => part).Chunk(3)
        .Select(triangle => Triangulator.AreaVector([.. triangle.Select(index => mesh.Vertices[index].Position)]) / 2);

    /// <summary>
    /// One triangle spelt four ways, with different line ends, a byte order mark, negative indexes,
    /// comments, a continued line, and normals that are too long or not numbers.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 1\nv 1 0 1\nv 0 1 1\nf 1 2 3")]
    [InlineData("\uFEFFv 0 0 1\r\nv 1 0 1\r\nv 0 1 1\r\nf -3 -2 -1\r\n")]
    [InlineData("# made by hand\rv\t0 0 1 1 0 0\r  v 1.0e0 0 +1\rv 0 1 1 # top\rvn 0 0 5\rg a b\rf 1//1 2//1 \\\r3//1")]
    [InlineData("v 0 0 1\nv 1 0 1\nv 0 1 1\nvt 0.5\nvn nan nan nan\ns 1\nl 1 2\nf 1 2\nf 1/1/1 2/1/1 3/1/1")]
    public void AFaceThatLooksAtTheViewerStillDoesAndIsNotMirrored(string obj)
    {
        var mesh = ObjImporter.Import("face", obj).Mesh!;

        Assert.Equal(Bounds.Between(new(0, 0, -1), new(1, 1, -1)), mesh.Bounds);
        // Negating z alone would leave this vector at +0.5, so the corners' order has to be
        // reversed as well.
        Assert.Equal([new Vector3(0, 0, -0.5f)], Areas(mesh));
        Assert.All(mesh.Vertices, vertex => Assert.Equal(-Vector3.UnitZ, vertex.Normal));
    }

    [Fact]
    public void AConcavePolygonIsCoveredExactlyOnce() => Gen.Int[1, 20].Array[4, 30].Sample(radii =>
    {
        // Corners at rising angles around the origin make an outline that never crosses itself,
        // however the radii dent it. A gap lowers the triangles' summed area; an overlap or a
        // triangle outside raises it.
        var star = radii.Select((radius, i) => new Vector3(float.CosPi(2f * i / radii.Length), float.SinPi(2f * i / radii.Length), 0) * radius).ToArray();
        var obj = string.Concat(star.Select(point => FormattableString.Invariant($"v {point.X} {point.Y} 0\n")))
            + "f " + string.Join(' ', Enumerable.Range(1, star.Length));

        var covered = Areas(ObjImporter.Import("star", obj).Mesh!).Sum(area => area.Length());

        Assert.Equal(Triangulator.AreaVector(star).Length() / 2, covered, 0.01f);
    }, threads: 1);

    [Theory]
    [InlineData("s off", 2)]
    [InlineData("s 1", 3)]
    public void SmoothingRoundsTheEdgeBetweenTwoFaces(string smoothing, int differentNormals)
    {
        // The faces share corners 1 and 3. Unsmoothed, there are two face normals; smoothed, the
        // shared corners take a blended third, while corners 2 and 4 keep their own.
        var roof = ObjImporter.Import("roof", $"{Corners}v 0 0 1\n{smoothing}\nf 1 2 3\nf 1 3 4").Mesh!;

        Assert.Equal(differentNormals, roof.Vertices.Select(vertex => vertex.Normal).Distinct().Count());
    }

    [Fact]
    public void GroupsMakeOneMeshWithAPartForEachMaterial()
    {
        var model = ObjImporter.Import(
            "house",
            Corners + "o a\nusemtl red brick\nf 1 2 3\no b\nusemtl glass\nf 1 2 3\nusemtl red brick\nf 3 2 1\nusemtl unknown\nf 1 2 3",
            "newmtl red brick\nKd 1 0 0\nTr 1\nnewmtl glass\nd 0.25\nKd 0 0 1");

        // The two red brick faces join in one part of 6 indexes though they lie in different
        // objects, and parts follow the order in which materials are first used.
        Assert.Equal([6, 3, 3], model.Mesh!.Parts.Select(part => part.Length));
        Assert.Equal([new(1, 0, 0), new(0, 0, 1, 0.25f), Colour.White], model.Materials.Select(material => material.Colour));
        Assert.Equal([false, true, false], model.Materials.Select(material => material.Blends));
    }

    /// <summary>
    /// The second case is found by its file name alone, whatever the letter case, once the options
    /// before it are skipped.
    /// </summary>
    [Theory]
    [InlineData(@"maps\old wood.png", true)]
    [InlineData(@"-s 2 2 1 -clamp on C:\Users\ann\OLD WOOD.PNG", true)]
    [InlineData("../secret.png", false)]
    [InlineData(@"maps\..\..\secret.png", false)]
    [InlineData("{data}/secret.png", false)]
    [InlineData("broken.png", false)]
    public void TexturesComeOnlyFromTheModelsOwnFolder(string name, bool found)
    {
        var folder = Directory.CreateDirectory($"{engine.Data.Path}/model/maps").Parent!;
        File.WriteAllBytes($"{folder}/maps/old wood.png", TestModels.Png);
        File.WriteAllBytes($"{folder}/broken.png", [1, 2, 3]);
        File.WriteAllBytes($"{engine.Data.Path}/secret.png", TestModels.Png);

        var model = ObjImporter.Import("wall", TestModels.Obj(), TestModels.Mtl(name.Replace("{data}", engine.Data.Path)), $"{folder}/wall.mtl");

        Assert.Equal(found, model.Materials[0].MainTexture != null);
        Assert.Equal(!found, engine.Messages.Any(message => message.Contains("is left out")));
    }

    /// <summary>
    /// In the last case each number fits a float, but the width of 6e38 is past its limit of about
    /// 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("", "no faces")]
    [InlineData("<html>404</html>", "no faces")]
    [InlineData(Corners + "f 1 2 4", "Line 4")]
    [InlineData(Corners + "f 0 1 2", "Line 4")]
    [InlineData(Corners + "f -4 1 2", "Line 4")]
    [InlineData(Corners + "f 1/1 2/1 3/1", "Line 4")]
    [InlineData(Corners + "f 1 2 99999999999", "Line 4")]
    [InlineData("v 0 0 0\r\nv 1e99 0 0", "Line 2")]
    [InlineData("v 0 0", "Line 1")]
    [InlineData("v -3e38 0 0\nv 3e38 0 0\nv 0 1 0\nf 1 2 3", "finite")]
    public void ABadModelIsRefusedWithTheReason(string obj, string reason) =>
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => ObjImporter.Import("bad", obj)).Message);
}
