namespace Pandle.Engine;

/// <summary>Which transform an object keeps when it gets another parent.</summary>
public enum Keep
{
    Local,
    World,
}

/// <summary>
/// A named node of the scene, with a transform, children and attachments. Using a destroyed object is harmless,
/// because tasks and routines often outlive what they were loading for.
/// </summary>
public partial class SceneObject
{
    /// <summary>The scene is walked recursively, so its depth must not be a document's to choose.</summary>
    const int MaxDepth = 400;

    /// <summary>What <see cref="Kids"/> gives for an object without children. Nothing is ever added to it.</summary>
    static readonly List<SceneObject> NoChildren = [];

    /// <summary>
    /// In sibling order; it may still hold children that have left, until <see cref="Kids"/> takes them out. Null until the
    /// first child comes, since most objects (pictures, texts) never have one.
    /// </summary>
    List<SceneObject>? children;

    /// <summary>
    /// How many of <see cref="children"/> have left. Taking each out at once would shift the rest every time, and emptying
    /// a list of ten thousand rows would cost fifty million moves.
    /// </summary>
    int departed;

    bool active = true;

    public SceneObject(string name = "", SceneObject? parent = null)
    {
        Name = name;
        Scene = Runtime.Current.Scene;
        root = this;
        if (parent == null)
            Scene.Roots.Add(this);
        else
            SetParent(parent, Keep.Local);
        Scene.ObjectCount++;
    }

    public string Name { get; set; }
    public bool IsAlive { get; private set; } = true;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => field ??= new ChildView(this);

    /// <summary>From 0 to 31; cameras and rays choose what they see by it.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            field = value;
            Changed();
        }
    }

    /// <summary>The object's own switch; see also <see cref="ActiveInScene"/>.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
                return;
            active = value;
            RefreshActivity();
        }
    }

    /// <summary>Alive, and active together with all its ancestors.</summary>
    public bool ActiveInScene { get; private set; } = true;

    /// <summary>The place among the parent's children; later ones draw above earlier ones. Setting it clamps.</summary>
    public int SiblingIndex
    {
        get => Parent?.Kids.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.Kids is not { } siblings)
                return;
            var index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] == this)
                return;
            siblings.Remove(this);
            siblings.Insert(index, this);
            Changed();
        }
    }

    internal Scene Scene { get; }
    internal List<SceneObject> ChildList => Kids;

    /// <summary>The children, without those that have left.</summary>
    List<SceneObject> Kids
    {
        get
        {
            if (departed > 0)
            {
                children!.RemoveAll(child => child.Parent != this);
                departed = 0;
            }

            return children ?? NoChildren;
        }
    }

    /// <summary>Makes the object the last child of another, or a root. Under a destroyed parent it is destroyed too.</summary>
    public void SetParent(SceneObject? parent, Keep keep)
    {
        if (!IsAlive || parent == Parent)
            return;
        if (parent is { IsAlive: false })
        {
            Destroy();
            return;
        }

        CheckFitsUnder(parent);
        var world = keep == Keep.World ? (Position, Rotation, WorldScale) : default;
        Detach();

        // Before this one is the parent's again, so that a place it left there is taken out first.
        var siblings = parent?.Kids;
        Parent = parent;
        if (parent == null)
            Scene.Roots.Add(this);
        else
            (siblings == NoChildren ? parent.children = [] : siblings!).Add(this);

        Moved();
        if (keep == Keep.World)
            (Position, Rotation, WorldScale) = world;
        RefreshActivity();
    }

    /// <summary>Sets the layer of this object and of everything under it.</summary>
    public void SetLayerOfAll(int layer)
    {
        foreach (var member in Subtree())
            member.Layer = layer;
    }

    /// <summary>The first object of that name, this one or one under it, depth first.</summary>
    public SceneObject? Find(string name) => Subtree().Find(member => member.Name == name);

    /// <summary>This object and all under it, depth first.</summary>
    public List<SceneObject> Subtree()
    {
        List<SceneObject> all = [];
        Collect(this);
        return all;

        void Collect(SceneObject member)
        {
            all.Add(member);
            member.Kids.ForEach(Collect);
        }
    }

    /// <summary>Destroys the object at once, with its children and attachments.</summary>
    public void Destroy()
    {
        if (!IsAlive)
            return;

        Changed();
        IsAlive = ActiveInScene = false;
        Scene.ObjectCount--;
        Detach();
        while (Kids.Count > 0)
            children![^1].Destroy();
        while (attachments?.Count > 0)
            attachments[^1].Destroy();
    }

    /// <summary>A new root object like this one, with copies of its attachments and children.</summary>
    public SceneObject Copy() => CopyUnder(null);

    public override string ToString() => Name;

    /// <summary>An object of the same kind, with that kind's own settings.</summary>
    private protected virtual SceneObject NewLikeThis() => new(Name);

    private protected void Changed() => Scene.NeedsDrawing |= ActiveInScene && (Kids.Count > 0 || Attached.Count > 0);

    SceneObject CopyUnder(SceneObject? parent)
    {
        var copy = NewLikeThis();
        copy.SetParent(parent, Keep.Local);
        (copy.LocalPosition, copy.LocalRotation, copy.LocalScale) = (LocalPosition, LocalRotation, LocalScale);
        (copy.Layer, copy.Active) = (Layer, Active);
        foreach (var attachment in Attached)
            copy.Add(attachment.Copy());
        foreach (var child in Kids)
            child.CopyUnder(copy);
        return copy;
    }

    void Detach()
    {
        if (Parent == null)
            Scene.Roots.Remove(this);
        else if (Parent.children![^1] == this)
            Parent.children.RemoveAt(Parent.children.Count - 1);
        else
            Parent.departed++;
        Parent = null;
    }

    void CheckFitsUnder(SceneObject? parent)
    {
        var depth = Height();
        for (var ancestor = parent; ancestor != null; ancestor = ancestor.Parent, depth++)
        {
            if (ancestor == this)
                throw new InvalidOperationException($"\"{Name}\" cannot be put under itself.");
        }

        if (depth > MaxDepth)
            throw new InvalidOperationException($"\"{Name}\" would nest the scene more than {MaxDepth} levels deep.");
    }

    int Height()
    {
        var tallest = 0;
        foreach (var child in Kids)
            tallest = Math.Max(tallest, child.Height());
        return tallest + 1;
    }

    void RefreshActivity()
    {
        var now = IsAlive && active && (Parent?.ActiveInScene ?? true);
        if (now == ActiveInScene)
            return;

        ActiveInScene = now;
        Scene.NeedsDrawing = true;
        var attached = Attached;
        for (var i = 0; i < attached.Count; i++)
            attached[i].RefreshRunning();
        var kids = Kids;
        for (var i = 0; i < kids.Count; i++)
            kids[i].RefreshActivity();
    }

    /// <summary>What others see of the children: never one that has left.</summary>
    sealed class ChildView(SceneObject owner) : IReadOnlyList<SceneObject>
    {
        public int Count => owner.Kids.Count;

        public SceneObject this[int index] => owner.Kids[index];

        public IEnumerator<SceneObject> GetEnumerator() => owner.Kids.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
