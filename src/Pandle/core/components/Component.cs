using Orvane.Pandle.Scripting;

namespace Orvane.Pandle.Components;

/// <summary>The base of everything that a document builds: blocks and 3D contents.</summary>
public partial class Component : C_Component, ICloneable
{
    public const string capabilityV = "1.0.0";

    public static int globalComponentNumber;

    /// <summary>Set as the last step of initialisation, and never cleared.</summary>
    public bool initialised;

    public string? layerId;

    /// <summary>Run by image and text blocks once they have made their scene objects.</summary>
    public Action<Component>? onGenerate;

    /// <summary>The resting transform, which shifts return to.</summary>
    public Vector3 originalPosition, originalScale, originalRotation;

    /// <summary>The coordinates as first given; sizing always starts from them, so it can be repeated.</summary>
    public float[]? oPreciseCoord, oTabletPreciseCoord;

    float[]? phoneCoord, tabletCoord;

    /// <summary>What this was first copied from, for a copy of a copy too; null for one that is no copy.</summary>
    Component? prototype;

    public enum StateFlags
    {
        /// <summary>Has a size of its own and forms a zone.</summary>
        STATIC,

        /// <summary>Fills the gap between two zones.</summary>
        DYNAMIC,

        /// <summary>Has a size of its own and takes no part in zones.</summary>
        SUPPLIMENTARY,
    }

    public string? appId { get; set; }
    public int ComponentNumber { get; set; }

    /// <summary>On a tablet this is <see cref="tabletPreciseCoord"/>, where that has been given.</summary>
    public virtual float[]? preciseCoord
    {
        get => UsesTabletCoord ? tabletCoord : phoneCoord;
        set
        {
            (UsesTabletCoord ? ref tabletCoord : ref phoneCoord) = value;
            KeepFirst(ref oPreciseCoord, value);
        }
    }

    public float[]? tabletPreciseCoord
    {
        get => tabletCoord;
        set => KeepFirst(ref oTabletPreciseCoord, tabletCoord = value);
    }

    public string[]? preConstructMethods { get; set; }
    public string[]? constructMethods { get; set; }
    public string[]? pageBuildMethods { get; set; }
    public string[]? onDestroyMethods { get; set; }
    public List<string>? tags { get; set; }

    /// <summary>The name by which pages carry the component over, references find it, and errors speak of it.</summary>
    public string? context { get; set; }

    public StateFlags state { get; set; }

    public YAML_Object[]? metaData
    {
        get;
        set
        {
            field = value;
            MergeMetaData();
        }
    }

    public List<Behaviour>? behaviours { get => behaviourList; set => behaviourList = value; }

    /// <summary>The children that the document gives.</summary>
    public virtual List<Component> components { get; set => field = value ?? []; } = [];

    /// <summary>The children that are destroyed with this component.</summary>
    [YamlIgnore]
    public virtual List<Component> linkedComponents { get => linked ??= []; set => linked = value ?? []; }

    /// <summary>The metadata values in use, by id.</summary>
    [YamlIgnore]
    public Dictionary<string, YAML_Object>? MetaData { get; set; }

    /// <summary>Null at the top level of a page.</summary>
    [YamlIgnore]
    public virtual Component? Parent
    {
        get;
        set
        {
            for (var ancestor = value; ancestor != null; ancestor = ancestor.Parent)
            {
                if (ancestor == this)
                    throw new ArgumentException($"\"{context}\" cannot be its own ancestor.");
            }

            field = value;
        }
    }

    /// <summary>The scene object that stands for the component.</summary>
    public virtual SceneObject? attachedObject { get; protected set; }

    /// <summary>The scene object that children are put under.</summary>
    public virtual SceneObject? transform => null;

    public Action? OnPreConstruct { get; set; }
    public Action? OnConstruct { get; set; }
    public Action? OnPageBuild { get; set; }
    public Action? onDestroy { get => destroyAction; set => destroyAction = value; }

    public string? Context => context;
    public virtual List<Behaviour>? Behaviours => behaviours;
    public string[]? PreConstructMethods => preConstructMethods;
    public string[]? ConstructMethods => constructMethods;
    public string[]? PageBuildMethods => pageBuildMethods;

    /// <summary>The first-given coordinate that applies on this device.</summary>
    private protected float[]? FirstCoord => Manager_Style.tablet && oTabletPreciseCoord is { Length: > 1 } ? oTabletPreciseCoord : oPreciseCoord;

    bool UsesTabletCoord => Manager_Style.tablet && tabletCoord is { Length: > 1 };

    /// <summary>Whether a tag is this text or begins with it.</summary>
    public bool HasTag(string tag) => FindTag(tag) != null;

    /// <param name="match">The first tag that begins with the text, or the empty text.</param>
    public bool HasTag(string tag, out string match) => (match = FindTag(tag) ?? "").Length > 0;

    public void AddTag(string tag)
    {
        if (!HasExactTag(tag))
            (tags ??= []).Add(tag);
    }

    public void SetMetaData(string referenceName, object? value) => Utility_Object.SetYAMLObjectValue(referenceName, value, MetaData ??= []);

    /// <summary>A leading "!" negates a flag.</summary>
    public object? GetMetaData(string referenceName) => Utility_Object.ReturnYAMLObjectValue(referenceName, MetaData ?? []);

    public bool HasMetaData(string referenceName) => MetaData?.ContainsKey(referenceName) ?? false;

    /// <summary>Replaces the action in a public field of this component.</summary>
    public void SetMethods(string name, string[]? methodStrings) => ActionFields.Replace(this, name, Compile(methodStrings));

    /// <summary>Appends to the action in a public field of this component.</summary>
    public void AddMethods(string name, string[]? methodStrings) => ActionFields.Append(this, name, Compile(methodStrings));

    public virtual void SetFieldValue(string fieldName, object? value)
    {
    }

    public virtual void SetPrecisePosition()
    {
    }

    /// <summary>
    /// A copy with tags, behaviours and children of its own. Declared metadata values stay shared with the original: a
    /// change on a built component is seen by its prototype and by later copies.
    /// </summary>
    public virtual Component Clone()
    {
        using var _ = Nesting.Enter();
        ScriptRun.CheckMemory();
        var copy = (Component)MemberwiseClone();
        copy.prototype = Prototype;
        copy.tags = tags?.ToList();
        copy.behaviours = behaviours?.ConvertAll(behaviour => behaviour.Clone());
        copy.components = components.ConvertAll(child => child.Clone());
        copy.linked = null;
        if (metaData != null)
            copy.metaData = Array.ConvertAll(metaData, value => value.Clone());
        copy.MetaData = MetaData == null ? null : new(MetaData);
        return copy;
    }

    object ICloneable.Clone() => Clone();

    /// <summary>
    /// The one that this and all its copies were copied from, itself when it is none: every copy of a template, or every build
    /// of a page, is the one component of the document.
    /// </summary>
    internal Component Prototype => prototype ?? this;

    internal static void ResetStatics() => globalComponentNumber = 0;

    internal bool HasExactTag(string tag) => tags?.Contains(tag) ?? false;

    /// <summary>The first tag that begins with the text.</summary>
    internal string? FindTag(string prefix)
    {
        for (var i = 0; i < tags?.Count; i++)
        {
            if (tags[i]?.StartsWith(prefix, StringComparison.Ordinal) == true)
                return tags[i];
        }

        return null;
    }

    /// <summary>Tells the author what is wrong with this component.</summary>
    internal void ReportError(string problem) =>
        Log.Error(string.IsNullOrEmpty(context) ? $"{GetType().Name} without a context: {problem}" : $"{GetType().Name} \"{context}\": {problem}");

    internal Action? Compile(string[]? methodStrings) => Utility_Method.CreateMethods(this, methodStrings);

    /// <summary>The copy keeps later changes to the coordinate in use from reaching the first one.</summary>
    static void KeepFirst(ref float[]? first, float[]? value)
    {
        if (first is not { Length: > 0 })
            first = value?.ToArray();
    }

    // What a teardown reads, declared after every other reference of the class so that they lie in its last references, in
    // the same stretch of memory as the flags that follow them, rather than spread over its first few hundred bytes: a long
    // list's rows are torn down mostly from memory that the processor's cache no longer holds, and each stretch is a wait.
    List<Behaviour>? behaviourList;
    Action? destroyAction;

    /// <summary>Made when the first is linked: most components are leaves, and a long list has thousands of them.</summary>
    List<Component>? linked;

    void MergeMetaData() => MetaData = MetaData == null ? Utility_Object.SetYAMLObjects(metaData) : Utility_Object.SetYAMLObjects(metaData, MetaData);
}
