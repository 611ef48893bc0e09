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

    /// <summary>In sibling order; it may still hold children that have left, until <see cref="Kids"/> takes them out.</summary>
    SlimList<SceneObject> children;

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
        get
        {
            if (Parent == null)
                return 0;
            _ = Parent.Kids;
            return Parent.children.IndexOf(this);
        }
        set
        {
            if (Parent == null)
                return;
            var index = Math.Clamp(value, 0, Parent.Kids.Length - 1);
            ref var siblings = ref Parent.children;
            if (siblings[index] == this)
                return;
            siblings.RemoveAt(siblings.IndexOf(this));
            siblings.Insert(index, this);
            Changed();
        }
    }

    internal Scene Scene { get; }

    /// <summary>The children, without those that have left.</summary>
    internal ReadOnlySpan<SceneObject> Kids
    {
        get
        {
            if (departed > 0)
            {
                children.RemoveAll(static (child, parent) => child.Parent != parent, this);
                departed = 0;
            }

            return children.Span;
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
        if (parent != null)
            _ = parent.Kids;
        Parent = parent;
        if (parent == null)
            Scene.Roots.Add(this);
        else
            parent.children.Add(this);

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
            foreach (var child in member.Kids)
                Collect(child);
        }
    }

    /// <summary>Destroys the object at once, with its children and attachments.</summary>
    public void Destroy()
    {
        if (!IsAlive)
            return;

        Changed();
        Detach();
        End();
    }

    /// <summary>A new root object like this one, with copies of its attachments and children.</summary>
    public SceneObject Copy() => CopyUnder(null);

    public override string ToString() => Name;

    /// <summary>An object of the same kind, with that kind's own settings.</summary>
    private protected virtual SceneObject NewLikeThis() => new(Name);

    private protected void Changed() =>
        Scene.NeedsDrawing |= ActiveInScene && (children.Count > departed || attachments.Count > 0);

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
        else if (Parent.children[^1] == this)
            Parent.children.RemoveAt(Parent.children.Count - 1);
        else
            Parent.departed++;
        Parent = null;
    }

    /// <summary>
    /// Ends an object that has left its parent, with everything under it, children from the last. A child leaves an ending
    /// parent without a look at whether drawing has to change, since the parent's look has told already.
    /// </summary>
    void End()
    {
        IsAlive = ActiveInScene = false;
        Scene.ObjectCount--;
        // Always the last that is left: a child's end may take others with it, or move them away.
        while (children.Count > 0)
        {
            var child = children[^1];
            children.RemoveAt(children.Count - 1);
            if (child.Parent != this)
                continue;
            child.Parent = null;
            child.End();
        }

        departed = 0;
        while (attachments.Count > 0)
            attachments[^1].Destroy();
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
        for (var i = 0; i < attachments.Count; i++)
            attachments[i].RefreshRunning();
        _ = Kids;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Parent == this)
                children[i].RefreshActivity();
        }
    }

    /// <summary>What others see of the children: never one that has left.</summary>
    sealed class ChildView(SceneObject owner) : IReadOnlyList<SceneObject>
    {
        public int Count => owner.Kids.Length;

        public SceneObject this[int index] => owner.Kids[index];

        public IEnumerator<SceneObject> GetEnumerator()
        {
            _ = owner.Kids;
            for (var i = 0; i < owner.children.Count; i++)
            {
                if (owner.children[i].Parent == owner)
                    yield return owner.children[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
