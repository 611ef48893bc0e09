/*
 * Checks how GLB bytes become object templates: where nodes and vertices land, what a node's
 * extras add, which outside pictures may be read and which input is refused. TestModels.Glb builds
 * a small model whose nodes, roots or JSON text vary from case to case. The engine field supplies
 * the data folder, the attachment table and the messages that warnings reach; xUnit makes a new
 * instance for each case, so none of these carry over.
 */
namespace Pandle.Engine.Tests;

public sealed class GlbImporterTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void EachRootNodeIsAnObjectWhosePartsStandWhereTheFilePutsThem()
    {
        // A quarter turn about y takes the file's x axis to its -z, which is the engine's +z.
        var roots = GlbImporter.Import(TestModels.Glb(
            """{"name":"a","rotation":[0,0.70710678,0,0.70710678],"children":[1]},{"name":"arm","translation":[3,1,0],"mesh":0},{"name":"b"}""",
            roots: "0,2"));

        Assert.Equal(["a", "b"], roots.Select(root => root.Name));
        var arm = roots[0].Instantiate().Find("arm")!;
        Assert.True(Maths.Same(new Vector3(0, 1, 3), arm.Position), $"{arm.Position}");
        var (mesh, material) = (arm.Get<MeshRenderer>()!.Mesh!, arm.Get<MeshRenderer>()!.Material!);
        // Looked up through the part's indexes, so the order of the corners is checked too: their
        // cross product points to -z, the same way as the normals.
        Assert.Equal(
            [new(new(0, 1, -1), -Vector3.UnitZ, new(0, 1)), new(new(2, 0, -1), -Vector3.UnitZ, new(1, 0)), new(new(0, 0, -1), -Vector3.UnitZ, new(0, 0))],
            mesh.Parts[0].Select(index => mesh.Vertices[index]));
        Assert.Equal(0.5f, material.Colour.G, 0.01f);
    }

    [Theory]
    [InlineData("0", "a")]
    [InlineData("0,1", "door a b")]
    public void ABuiltInTemplateIsItsOneRootOrAHolderOfSeveral(string roots, string objects)
    {
        // With one root the template is that node and keeps its name "a"; with two, a holder named
        // after the file, "door", stands above them.
        engine.Data.Write("Templates/door.glb", TestModels.Glb("""{"name":"a"},{"name":"b"}""", roots));

        var template = new ResourceLibrary(engine.Data.Path).Load<ObjectTemplate>("Templates/door")!;

        Assert.Equal(objects, string.Join(' ', template.Instantiate().Subtree()));
    }

    [Fact]
    public void ExtrasGiveWhatTheFormatLacks()
    {
        // The callback adds to the name what it finds under the root, so "lamp at cord" shows that
        // it ran with its settings when the child already existed.
        engine.Runtime.TemplateAttachments["Pointer"] = (part, root, settings) => part.Name += $" at {root.Find(settings.GetString()!)}";

        var lamp = GlbImporter.Import(TestModels.Glb("""
            {"name":"lamp","mesh":0,"children":[1],"extras":{"layer":31,"collider":"box","halo":2,"haloColour":"#f00","physicsBody":true,
             "material":"Materials/unlit","attachments":{"Pointer":"cord","Unheard":{}},"author":"Ann"}},
            {"name":"cord","extras":{"active":false}}
            """))[0].Instantiate();

        Assert.Equal(("lamp at cord", 31, false), (lamp.Name, lamp.Layer, lamp.Children[0].Active));
        Assert.Equal(lamp.Get<MeshRenderer>()!.Mesh!.Bounds, lamp.Get<BoxCollider>()!.LocalBounds);
        Assert.Same(Shader.Unlit, lamp.Get<MeshRenderer>()!.Material!.Shader);
        Assert.NotSame(engine.Runtime.Resources.Load<Material>("Materials/unlit"), lamp.Get<MeshRenderer>()!.Material);
        Assert.Equal((2, new Colour(1, 0, 0)), (lamp.Get<Halo>()!.Radius, lamp.Get<Halo>()!.Colour));
        Assert.NotNull(lamp.Get<PhysicsBody>());
        // Only the attachment with no registered handler is reported; the unknown extra "author"
        // passes without a message.
        Assert.Contains("\"Unheard\"", Assert.Single(engine.Messages));
    }

    [Theory]
    [InlineData("paint.png", true)]
    [InlineData("../secret.png", false)]
    public void ReferencesStayInsideTheFilesFolder(string uri, bool allowed)
    {
        // Both pictures exist and hold the same PNG, so only their place decides: one beside the
        // model, one a folder above it.
        var folder = Directory.CreateDirectory($"{engine.Data.Path}/bundles");
        File.WriteAllBytes($"{folder}/paint.png", TestModels.Png);
        File.WriteAllBytes($"{engine.Data.Path}/secret.png", TestModels.Png);
        var file = TestModels.Glb(edit: json => json
            .Replace("\"baseColorFactor\"", "\"baseColorTexture\":{\"index\":0},\"baseColorFactor\"")
            .Replace("\"scene\":0", $$"""
                "scene":0,"textures":[{"source":0}],"images":[{"uri":"{{uri}}"}]
                """));

        var model = GlbImporter.Import(file, $"{folder}/a.glb")[0];

        Assert.Equal(allowed, model.Materials[0].MainTexture != null);
        Assert.Equal(!allowed, engine.Messages.Contains($"\"{uri}\" is not in the model's folder."));
    }

    /// <summary>
    /// Each case swaps one piece of the JSON; if that piece is no longer in the model, nothing
    /// changes and the case fails. Among them are a node that is its own child and a scale of 1e39,
    /// more than a float holds.
    /// </summary>
    [Theory]
    [InlineData("\"byteOffset\":60", "\"byteOffset\":61")]
    [InlineData("\"count\":3,\"type\":\"VEC3\"", "\"count\":2000000000,\"type\":\"VEC3\"")]
    [InlineData("\"mesh\":0", "\"mesh\":5")]
    [InlineData("\"mesh\":0", "\"children\":[0]")]
    [InlineData("\"mesh\":0", "\"extras\":{\"layer\":32}")]
    [InlineData("\"mesh\":0", "\"extras\":{\"collider\":7}")]
    [InlineData("\"mesh\":0", "\"scale\":[1e39,1,1]")]
    [InlineData("\"buffers\":[{", "\"buffers\":[{\"uri\":\"gone.bin\",")]
    [InlineData("\"asset\"", "")]
    public void AHostileFileIsRefused(string good, string bad) =>
        Assert.Throws<InvalidDataException>(() => GlbImporter.Import(TestModels.Glb(edit: json => json.Replace(good, bad))));

    [Fact]
    public void AChainOfNodesCannotOverflowTheStack()
    {
        // Node 0 holds node 1 and so on down to the empty node 50,000. .NET can't catch a stack
        // overflow, so one here would end the whole test run, not just this test.
        var chain = string.Concat(Enumerable.Range(1, 50_000).Select(next => $$"""{"children":[{{next}}]},""")) + "{}";

        Assert.Throws<InvalidDataException>(() => GlbImporter.Import(TestModels.Glb(chain)));
    }

    [Fact]
    public void AFileCutAnywhereIsRefused()
    {
        var whole = TestModels.Glb();
        // Steps of three from the empty file reach every remainder of four, so cuts fall both on
        // and between the format's four-byte boundaries.
        for (var length = 0; length < whole.Length; length += 3)
            Assert.Throws<InvalidDataException>(() => GlbImporter.Import(whole[..length]));
    }
}
