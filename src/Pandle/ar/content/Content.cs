namespace Orvane.Pandle.Components.Contents;

/// <summary>A component that owns one 3D object: it builds the object, places it, gives it a hit box, and shows and hides it.</summary>
public partial class Content : Component
{
    public Utility_DownloadIndicator.DownloadIndicator? indicator;
    public Collider? hitBox;
    public Action? onContentLoaded;
    public Action? onContentReveal;
    public Action? onContentHidden;

    /// <summary>Null until the content has loaded.</summary>
    public SceneObject? setObject;

    /// <summary>The first in the object or below it.</summary>
    public Mesh? mesh;

    /// <inheritdoc cref="mesh"/>
    public MeshRenderer? renderer;

    public Vector3 setPosition;
    public Vector3 setRotation;
    public Vector3 setScale = Vector3.One;

    /// <summary>The scale that a reveal animates to.</summary>
    public Vector3 adjustedScale;

    /// <summary>Where in the world the AR manager put the object.</summary>
    public Vector3 placedPosition;

    public string? localContentPath;

    /// <summary>Stays set when the object is unloaded.</summary>
    public bool loaded;

    /// <summary>The running reveal or hide.</summary>
    public Routine? revealCoro;

    /// <summary>The objects of all loads. Earlier ones stay where they were put until the content is destroyed.</summary>
    List<SceneObject> builtObjects = [];

    public float[]? position { get; set; } = [0, 0, 0];

    /// <summary>Euler angles in degrees.</summary>
    public float[]? rotation { get; set; } = [0, 0, 0];

    public float[]? scale { get; set; } = [1, 1, 1];
    public string? contentURL { get; set; }
    public string? colliderType { get; set; }

    /// <summary>Of a sphere hit box; 0 for half the mesh's width.</summary>
    public float colliderRadius { get; set; }

    public string[]? onContentLoadedMethods { get; set; }
    public string[]? onContentRevealMethods { get; set; }
    public string[]? onContentHiddenMethods { get; set; }

    /// <summary>Not used.</summary>
    public string? thumbnailURL { get; set; }

    /// <summary>Not used.</summary>
    public float version { get; set; }

    public Content? contentParent => Parent as Content;
    public override SceneObject? transform => setObject;

    /// <summary>What <see cref="scale"/> gives, before any fitting.</summary>
    private protected Vector3 DeclaredScale => Styled(VectorOf(scale, 1));

    IEnumerable<Content> ChildContents => components.OfType<Content>().Where(child => !child.HasTag("iosOnly"));

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onContentLoaded += Compile(onContentLoadedMethods);
        onContentReveal += Compile(onContentRevealMethods);
        onContentHidden += Compile(onContentHiddenMethods);
    }

    /// <summary>Builds the object from <see cref="contentURL"/>. The child contents load when this one has.</summary>
    public virtual void LoadContent()
    {
        if (IsDestroyed)
            return;
        onContentLoaded += LoadChildren;
        LoadSource().Forget();
    }

    /// <summary>Places <see cref="setObject"/> at scale 0, measures it and announces it.</summary>
    public void SetUpContent()
    {
        using var _ = Nesting.Enter();
        Log.Info("Setting up content " + context);
        if (setObject is not { IsAlive: true } built)
        {
            ReportNoObject(nameof(SetUpContent));
            return;
        }

        builtObjects.Add(built);
        if (HasTag("stopRigid"))
            built.Get<PhysicsBody>()?.Destroy();
        attachedObject = built;
        if (Parent != null)
            built.SetParent(Parent.transform, Keep.Local);
        (built.LocalPosition, built.LocalEulerAngles, built.LocalScale) = (setPosition, setRotation, Vector3.Zero);

        renderer = built.GetInSubtree<MeshRenderer>();
        mesh = renderer?.Mesh;
        if (HasTag("Unlit") && renderer != null)
            MakeUnlit(renderer);
        SetHitBox();
        adjustedScale = HasTag("fixedScale") ? setScale : FittedScale();
        loaded = true;
        Guard.Each(onContentLoaded);
    }

    public void UnloadContent()
    {
        setObject?.Destroy();
        builtObjects.RemoveAll(built => !built.IsAlive);
    }

    /// <summary>Does nothing for a content inside another.</summary>
    public void SetPosition(float[] pos)
    {
        if (contentParent == null)
            WithObject(nameof(SetPosition), shown => shown.LocalPosition = VectorOf(pos, 0) + setPosition);
    }

    /// <summary>Takes effect at the next reveal.</summary>
    public void SetRotation(float[] rot) => setRotation = VectorOf(rotation = rot, 0);

    /// <inheritdoc cref="SetRotation"/>
    public void SetScale(float[] s) => setScale = Styled(VectorOf(scale = s, 1));

    public void SetMaterial(Material m, int index) => WithObject(nameof(SetMaterial), _ =>
    {
        var materials = renderer?.Materials ?? [];
        if (m == null || (uint)index >= materials.Length)
        {
            ReportError($"SetMaterial takes a material and an index from 0 to below {materials.Length}.");
            return;
        }

        materials[index] = m;
        renderer!.Materials = materials;
    });

    public override void DestroyComponent()
    {
        using var _ = Nesting.Enter();
        revealCoro?.Stop();
        foreach (var child in components.ToArray())
            child.DestroyComponent();
        setObject?.Destroy();
        builtObjects.ForEach(earlier => earlier.Destroy());
        base.DestroyComponent();
    }

    public override Component Clone()
    {
        var copy = (Content)base.Clone();
        (copy.position, copy.rotation, copy.scale) = (position?.ToArray(), rotation?.ToArray(), scale?.ToArray());
        copy.builtObjects = [];
        return copy;
    }

    protected override void Initialise()
    {
        base.Initialise();
        setPosition = VectorOf(position, 0);
        setRotation = Rotations.ToEuler(Rotations.FromEuler(VectorOf(rotation, 0)));
        setScale = DeclaredScale;
    }

    protected override void SetChildren()
    {
        foreach (var child in components.ToArray())
        {
            child.InitialiseComponent(appId);
            child.Parent = this;
        }
    }

    /// <summary>Numbers that the list lacks, and those that are not finite, take the default.</summary>
    static Vector3 VectorOf(float[]? numbers, float otherwise)
    {
        return new(At(0), At(1), At(2));

        float At(int index) => index < numbers?.Length && float.IsFinite(numbers[index]) ? numbers[index] : otherwise;
    }

    static void MakeUnlit(MeshRenderer renderer)
    {
        var unlit = Runtime.Current.Resources.Load<Material>("Materials/unlit")!.Copy();
        unlit.MainTexture = renderer.Material?.MainTexture;
        renderer.Material = unlit;
    }

    Vector3 Styled(Vector3 size) => HasTag("inUI") ? size * Manager_Style.scale : size;

    void LoadChildren()
    {
        using var _ = Nesting.Enter();
        foreach (var child in ChildContents.ToArray())
            child.LoadContent();
    }
}
