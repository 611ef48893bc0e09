namespace Pandle.Engine;

/// <summary>
/// A tree of objects as a model file describes it. It is plain memory: any thread may build one, and it is freed once
/// nothing refers to it. Its instances share meshes and textures but have materials of their own.
/// </summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string name) => Name = name;

    public string Name { get; }

    internal Vector3 Position { get; init; }
    internal Quaternion Rotation { get; init; } = Quaternion.Identity;
    internal Vector3 Scale { get; init; } = Vector3.One;
    internal Mesh? Mesh { get; init; }
    internal Material[] Materials { get; init; } = [];
    internal NodeExtras? Extras { get; init; }
    internal ObjectTemplate[] Children { get; init; } = [];

    /// <summary>A new root object.</summary>
    public SceneObject Instantiate() => InstantiateUnder(null);

    public override string ToString() => Name;

    internal SceneObject InstantiateUnder(SceneObject? parent)
    {
        List<(SceneObject Part, NodeExtras Extras)> withExtras = [];
        var root = Build(parent, withExtras);
        foreach (var (part, extras) in withExtras)
            extras.Apply(part, root);
        return root;
    }

    SceneObject Build(SceneObject? parent, List<(SceneObject, NodeExtras)> withExtras)
    {
        var made = new SceneObject(Name, parent) { LocalPosition = Position, LocalRotation = Rotation, LocalScale = Scale };
        if (Mesh != null)
            made.Add(new MeshRenderer { Mesh = Mesh, Materials = Array.ConvertAll(Materials, material => material.Copy()) });
        if (Extras != null)
            withExtras.Add((made, Extras));
        foreach (var child in Children)
            child.Build(made, withExtras);
        return made;
    }
}
