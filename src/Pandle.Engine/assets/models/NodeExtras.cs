using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pandle.Engine;

/// <summary>Adds a named attachment to a part of an instance, once all the parts under the instance's root exist.</summary>
/// <param name="settings">What the file gives under the attachment's name.</param>
delegate void TemplateAttachment(SceneObject part, SceneObject root, JsonElement settings);

/// <summary>What glTF has no words for, read from the "extras" of a node. Keys are these names in camel case.</summary>
sealed class NodeExtras
{
    public int Layer { get; set; }
    public bool Active { get; set; } = true;

    /// <summary>The name of a built-in material that replaces the mesh's own.</summary>
    public string? Material { get; set; }

    /// <summary>"box", "sphere", "capsule" or "mesh". It fits the node's mesh, unless a centre or a size is given.</summary>
    public string? Collider { get; set; }

    public float[]? ColliderCentre { get; set; }
    public float[]? ColliderSize { get; set; }

    /// <summary>The radius of a glow around the node; 0 for none.</summary>
    public float Halo { get; set; }

    public string? HaloColour { get; set; }
    public bool PhysicsBody { get; set; }

    /// <summary>Settings by the name that an attachment has in <see cref="Runtime.TemplateAttachments"/>.</summary>
    public Dictionary<string, JsonElement>? Attachments { get; set; }

    /// <exception cref="InvalidDataException">A value is out of range.</exception>
    public static NodeExtras Read(System.Text.Json.Nodes.JsonObject json)
    {
        var extras = json.Deserialize(NodeExtrasJson.Default.NodeExtras)!;
        if (extras.Layer is < 0 or > 31)
            throw new InvalidDataException($"The layer {extras.Layer} is not between 0 and 31.");
        if (extras.Collider is not (null or "box" or "sphere" or "capsule" or "mesh"))
            throw new InvalidDataException($"The collider \"{extras.Collider}\" is none of box, sphere, capsule and mesh.");
        if (!IsPoint(extras.ColliderCentre) || !IsPoint(extras.ColliderSize))
            throw new InvalidDataException("A collider's centre and size take three finite numbers each.");
        return extras;

        static bool IsPoint(float[]? numbers) => numbers == null || (numbers.Length == 3 && Array.TrueForAll(numbers, float.IsFinite));
    }

    public void Apply(SceneObject part, SceneObject root)
    {
        (part.Layer, part.Active) = (Layer, Active);
        var renderer = part.Get<MeshRenderer>();
        if (Material != null && renderer != null)
        {
            if (Runtime.Current.Resources.Load<Material>(Material) is { } builtIn)
                renderer.Materials = [builtIn.Copy()];
            else
                Log.Warning($"\"{part.Name}\" asks for the material \"{Material}\", which is not built in.");
        }

        if (Collider != null)
            part.Add(NewCollider(renderer?.Mesh));
        if (float.IsNormal(Halo) && Halo > 0)
            part.Add(new Halo { Radius = Halo, Colour = Colour.TryParse(HaloColour, out var colour) ? colour : Colour.White });
        if (PhysicsBody)
            part.Add<PhysicsBody>();
        foreach (var (name, settings) in Attachments ?? [])
            Attach(name, part, root, settings);
    }

    static void Attach(string name, SceneObject part, SceneObject root, JsonElement settings)
    {
        if (!Runtime.Current.TemplateAttachments.TryGetValue(name, out var attach))
        {
            Log.Warning($"\"{part.Name}\" asks for the attachment \"{name}\", which is not known.");
            return;
        }

        try
        {
            attach(part, root, settings);
        }
        catch (Exception failure) when (failure is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Warning($"The settings of the attachment \"{name}\" on \"{part.Name}\" cannot be read: {failure.Message}");
        }
    }

    Collider NewCollider(Mesh? mesh)
    {
        var centre = ColliderCentre == null ? mesh?.Bounds.Centre ?? default : RightHanded.Point(new(ColliderCentre));
        var size = ColliderSize == null ? mesh?.Bounds.Size ?? Vector3.One : new(ColliderSize);
        return Collider switch
        {
            "box" => new BoxCollider { Centre = centre, Size = size },
            "sphere" => new SphereCollider { Centre = centre, Radius = Maths.Largest(size) / 2 },
            "capsule" => new CapsuleCollider { Centre = centre, Radius = MathF.Max(size.X, size.Z) / 2, Height = size.Y },
            _ => new MeshCollider { Mesh = mesh },
        };
    }
}

[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(NodeExtras))]
sealed partial class NodeExtrasJson : JsonSerializerContext;
