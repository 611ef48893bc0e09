/*
 * Turns glTF meshes into engine meshes with one part and one material for each triangle surface.
 * Of gathers all surfaces of a mesh in one MeshBuilder, converts their materials, and keeps the
 * result for other nodes that use the same mesh. The element budget and the caches run on from
 * call to call, so an instance belongs to one file and one thread at a time.
 */
using SharpGLTF.Schema2;
using Gltf = SharpGLTF.Schema2;

namespace Pandle.Engine;

/// <summary>The meshes and materials of one glTF file, each converted once.</summary>
sealed class GlbMeshes
{
    readonly Dictionary<Gltf.Mesh, (Mesh?, Material[])> known = [];
    readonly ModelTextures textures = new();

    /// <summary>Any number of meshes may name the same data, so the limit is on all that is read.</summary>
    long elementsLeft = 4L * MeshBuilder.MostVertices;

    /// <summary>No mesh for one without triangles.</summary>
    public (Mesh? Mesh, Material[] Materials) Of(Gltf.Mesh source)
    {
        if (known.TryGetValue(source, out var converted))
            return converted;

        var mesh = new MeshBuilder();
        // Strips and fans rank above TRIANGLES, so only points and lines drop out. Parts and
        // materials both follow this list, which keeps part i and material i together.
        var surfaces = source.Primitives.Where(primitive => primitive.DrawPrimitiveType >= PrimitiveType.TRIANGLES).ToList();
        var parts = surfaces.ConvertAll(surface => AddSurface(mesh, surface));
        Material[] materials = [.. surfaces.Select(surface => Convert(surface.Material))];
        return known[source] = (mesh.Count == 0 ? null : mesh.Build(source.Name ?? "", parts), materials);
    }

    /// <summary>
    /// With normals, triangles share the surface's vertices; without, each gets three of its own
    /// with the face's normal. Both branches list corners as c, b, a and must agree, or the two
    /// kinds would face opposite ways.
    /// </summary>
    List<int> AddSurface(MeshBuilder mesh, MeshPrimitive surface)
    {
        var positions = Counted(surface.GetVertexAccessor("POSITION"))?.AsVector3Array()
            ?? throw new InvalidDataException("A mesh has no positions.");
        var normals = Counted(surface.GetVertexAccessor("NORMAL"))?.AsVector3Array();
        var uvs = Counted(surface.GetVertexAccessor("TEXCOORD_0"))?.AsVector2Array();
        Counted(surface.IndexAccessor);

        var first = mesh.Count;
        for (var i = 0; normals != null && i < positions.Count; i++)
            Add(i, RightHanded.Point(normals[i]));

        List<int> triangles = [];
        foreach (var (a, b, c) in surface.GetTriangleIndices())
        {
            // As uint, -1 becomes 4294967295, so one comparison refuses negative indices too.
            // Unchecked, a bad index plus first could name another surface's vertex.
            if (Math.Max((uint)a, Math.Max((uint)b, (uint)c)) >= positions.Count)
                throw new InvalidDataException("A triangle names a vertex that is not there.");
            if (normals != null)
            {
                triangles.AddRange(first + c, first + b, first + a);
                continue;
            }

            var flat = RightHanded.Point(Triangulator.AreaVector([positions[a], positions[b], positions[c]]));
            triangles.AddRange(Add(c, flat), Add(b, flat), Add(a, flat));
        }

        return triangles;

        // In glTF, texture coordinates run from the top.
        int Add(int index, Vector3 normal) => mesh.Add(new(
            RightHanded.Point(positions[index]), Maths.Normalised(normal), uvs?[index] is { } uv ? uv with { Y = 1 - uv.Y } : default));
    }

    /// <summary>
    /// Charged at each use: an accessor shared by two surfaces counts twice, a missing one costs
    /// nothing.
    /// </summary>
    Accessor? Counted(Accessor? accessor) =>
        (elementsLeft -= (uint)(accessor?.Count ?? 0)) >= 0 ? accessor : throw new InvalidDataException("The model is too large.");

    Material Convert(Gltf.Material? source)
    {
        var material = new Material(source is { Unlit: true } ? Shader.Unlit : Shader.Lit);
        if (source == null)
            return material;

        material.Name = source.Name ?? material.Name;
        material.Sides = source.DoubleSided ? Sides.Both : Sides.Front;
        if (source.FindChannel("BaseColor") is { } colour)
        {
            material.Colour = FromLinear(colour.Color);
            if (colour.Texture?.PrimaryImage is { } image)
                material.MainTexture = textures.Get($"{image.Name}#{image.LogicalIndex}", () => image.Content.Content.ToArray());
        }

        // In glTF the factor multiplies the emissive texture; alone it would light the whole
        // surface, so a textured glow is left out.
        if (source.FindChannel("Emissive") is { Texture: null } glow)
            material.SetColour(Shader.Emission, FromLinear(glow.Color));
        if (source.FindChannel("MetallicRoughness") is { } finish)
            material.SetFloat(Shader.Glossiness, Maths.Clamp01(1 - finish.GetFactor("RoughnessFactor")));

        if (source.Alpha == AlphaMode.BLEND)
            material.MakeTransparent();
        else if (source.Alpha == AlphaMode.MASK)
            material.SetFloat(Shader.Cutoff, source.AlphaCutoff);
        return material;
    }

    /// <summary>
    /// Applies the sRGB curve to linear factors: 0.5 becomes about 0.735. Alpha is only clamped.
    /// </summary>
    static Colour FromLinear(Vector4 linear)
    {
        return new(Channel(linear.X), Channel(linear.Y), Channel(linear.Z), Maths.Clamp01(linear.W));

        static float Channel(float value) =>
            Maths.Clamp01(value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1 / 2.4f) - 0.055f);
    }
}
