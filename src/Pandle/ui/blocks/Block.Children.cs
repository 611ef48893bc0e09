namespace Orvane.Pandle.Components.Blocks;

// Building, adopting and finding a block's children.
public partial class Block
{
    bool childrenSized;

    /// <summary>Set for a moment while a list lets this block go.</summary>
    internal bool leaving;

    /// <summary>Whether a mover lies somewhere inside, so that a gesture has to be locked to one axis. It is set on all ancestors too.</summary>
    public bool childHasBehaviourMovement
    {
        get;
        set
        {
            field = value;
            blockParent?.childHasBehaviourMovement = value;
        }
    }

    /// <summary>Sizes the document's children and lays them out inside this block's height.</summary>
    public void SetUpChildren()
    {
        using var _ = Nesting.Enter();
        childrenSized = true;
        foreach (var child in components)
            child.Parent = this;
        Utility_PageInterpreter.SetComponentValues(components, adjustedHeight, layerId);
    }

    /// <summary>Builds a block inside this one, which destroys it in its turn.</summary>
    public void AddChildBlock(Block b)
    {
        b.Parent = this;
        Utility_PageInterpreter.SetComponentValues([b], adjustedHeight, layerId);
        try
        {
            b.InitialiseComponent(appId);
            b.PageBuilt();
        }
        finally
        {
            // Also after a failure, or its behaviours would stay subscribed for good.
            linkedComponents.Add(b);
            if (IsDestroyed)
                b.DestroyOnce();
        }
    }

    public void AddChildBlocks(List<Block> b) => b.ForEach(AddChildBlock);

    public void RemoveChildBlock(Block b)
    {
        linkedComponents.Remove(b);
        b.DestroyComponent();
    }

    /// <summary>The first descendant with exactly that tag, depth first.</summary>
    public Block? GetChildBlockByTag(string tag, bool debug)
    {
        var found = GetChildBlocksByTag(tag).FirstOrDefault();
        if (found == null && debug)
            Log.Info("Unable to find childBlock with tag: " + tag);
        return found;
    }

    /// <summary>Every descendant with exactly that tag, each before its own descendants.</summary>
    public List<Block> GetChildBlocksByTag(string tag)
    {
        using var _ = Nesting.Enter();
        List<Block> found = [];
        foreach (var child in components.OfType<Block>())
        {
            if (child.HasExactTag(tag))
                found.Add(child);
            found.AddRange(child.GetChildBlocksByTag(tag));
        }

        return found;
    }

    /// <summary>A descendant by its contexts, joined by points.</summary>
    public Block? GetChildBlockByPath(string path)
    {
        using var _ = Nesting.Enter();
        var parts = path.Split('.', 2);
        foreach (var child in components.OfType<Block>())
        {
            if (parts is [var first, var rest] && first == child.context)
                return child.GetChildBlockByPath(rest);
            if (path == child.context)
                return child;
        }

        Log.Error($"path: {path} did not return any matches");
        return null;
    }

    /// <summary>Links, sizes and initialises a block that a behaviour has made, and moves it under one of this block's objects.</summary>
    internal void BuildUnder(Block child, SceneObject holder)
    {
        linkedComponents.Add(child);
        (child.Parent, child.layerId) = (this, layerId);
        child.SetUpBlockSizeAndPosValues(true);
        child.InitialiseComponent(appId);
        child.background?.SetParent(holder, Keep.Local);
        if (IsDestroyed)
            child.DestroyOnce();
    }

    /// <summary>Builds the child that has overwritten another while this block was carried over to a new page.</summary>
    internal void BuildInPlaceOf(Component old, Block child)
    {
        linkedComponents.Remove(old);
        if (!IsBuilt)
            return;
        linkedComponents.Add(child);
        BuildChild(child, overwritten: old as Block);

        var next = components.Skip(components.IndexOf(child) + 1).Select(later => later.attachedObject)
            .FirstOrDefault(later => later != null && later.Parent == child.background?.Parent);
        if (next != null)
            child.background?.SiblingIndex = next.SiblingIndex;
    }

    protected override void SetChildren()
    {
        // The layout passes over the children of a dynamic block that lies in no gap.
        if (!childrenSized)
            SetUpChildren();
        for (var i = 0; i < components.Count; i++)
            SetChild(components[i]);
    }

    /// <summary>Links and builds one of the document's children.</summary>
    private protected virtual void SetChild(Component child)
    {
        linkedComponents.Add(child);
        BuildChild(child);
    }

    /// <summary>Builds a child, or hands it to the carousel or the list that does so.</summary>
    void BuildChild(Component child, Block? overwritten = null)
    {
        var list = GetBehaviour<Behaviour_UI_Movement_Carousel>() ?? (Behaviour_UI_Movement?)GetBehaviour<Behaviour_UI_Movement_Scroll>();
        if (list != null && child is Block item)
            list.TakeChild(item, overwritten);
        else
            child.InitialiseComponent(appId);

        if (components.Count == 1 && GetBehaviour<Behaviour_UI_FreeMovement>() is { } pan)
            (child as Block)?.background?.SetParent(pan.contentHolder, Keep.Local);
        if (blockParent != null && child.GetBehaviour<Behaviour_UI_Movement>() != null)
            childHasBehaviourMovement = true;
    }
}
