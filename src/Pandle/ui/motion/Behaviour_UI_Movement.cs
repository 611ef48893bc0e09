namespace Orvane.Pandle.Components.Behaviours;

/// <summary>The base of the behaviours that move a row or column of blocks under a finger.</summary>
public abstract partial class Behaviour_UI_Movement : Behaviour_UI, C_Movement_Behaviour
{
    /// <summary>The blocks that are moved, in order.</summary>
    public List<Block> innerBlocks = [];

    /// <summary>Carries the inner blocks. Null until the behaviour is initialised.</summary>
    public LayoutRect contentHolder = null!;

    /// <summary>Set by <see cref="direction"/>, which never clears them.</summary>
    public bool verticalMovement, horizontalMovement;

    public Action? onChanged, onContentAdded;

    /// <summary>The glide or slide that moves the holder by itself.</summary>
    private protected RoutineSlot motion;

    public virtual string? direction
    {
        get;
        set
        {
            field = value;
            TakeDirection(value?.ToLowerInvariant());
        }
    }

    public bool shareFinger { get; set; }
    public bool masked { get; set; } = true;
    public string[]? onChangedMethods { get; set; }
    public string[]? onContentAddedMethods { get; set; }

    /// <summary>From initialisation until the block is destroyed, which any method list may do.</summary>
    private protected bool IsLive => contentHolder is { IsAlive: true } && !parent.IsDestroyed;

    private protected Vector2 ViewSize => UIparent.background.SizeDelta;

    /// <summary>The holder's x with its left edge on the block's.</summary>
    private protected float LeftmostX => (contentHolder.SizeDelta.X - ViewSize.X) / 2;

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        (touches, innerBlocks, motion) = ([], [], default);
        if (masked)
            UIparent.MaskBackground(keepColour: true);
        contentHolder = new("contentHolder", UIparent.background) { SizeDelta = ViewSize };
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onContentAdded = Compile(onContentAddedMethods);
        onChanged = Compile(onChangedMethods);
    }

    public override void DestroyBehaviour()
    {
        motion.Stop();
        base.DestroyBehaviour();
    }

    public override void AdjustSize() => contentHolder?.SizeDelta = ViewSize;

    /// <summary>Works on x, whatever the direction.</summary>
    public virtual void JumpToStart() => contentHolder?.LocalPosition = contentHolder.LocalPosition with { X = LeftmostX };

    /// <summary>Works on x and at once, whatever the direction and the argument.</summary>
    public virtual void JumpToEnd(bool instant) => contentHolder?.LocalPosition = contentHolder.LocalPosition with { X = -LeftmostX };

    public void OnChange() => onChanged?.Invoke();

    /// <summary>Takes one of the block's children from the document, in the place of an inner block if it overwrites one.</summary>
    internal abstract void TakeChild(Block child, Block? overwritten);

    /// <param name="lowerCase">The direction's text.</param>
    private protected virtual void TakeDirection(string? lowerCase)
    {
        verticalMovement |= lowerCase is "vertical" or "both";
        horizontalMovement |= lowerCase is "horizontal" or "both";
    }

    /// <summary>Sizes a block as a child of this one, without building it.</summary>
    private protected void SizeAsChild(Block b)
    {
        (b.Parent, b.layerId) = (UIparent, UIparent.layerId);
        b.SetUpBlockSizeAndPosValues(true);
    }

    /// <summary>Builds a block into the holder; false when it is not for this platform, or its methods destroyed it or the page.</summary>
    private protected bool BuildIntoHolder(Block b)
    {
        b.InitialiseComponent(UIparent.appId);
        if (!IsLive)
            b.DestroyOnce();
        b.background?.SetParent(contentHolder, Keep.Local);
        return b.IsBuilt;
    }

    /// <summary>Makes the block this one's to destroy; false when it was already.</summary>
    private protected bool Link(Block b)
    {
        // The document's children have only just been linked, so the search begins at the end.
        var linked = parent.linkedComponents;
        for (var i = linked.Count - 1; i >= 0; i--)
        {
            if (linked[i] == b)
                return false;
        }

        linked.Add(b);
        return true;
    }

    /// <summary>Destroys blocks that have left <see cref="innerBlocks"/>.</summary>
    private protected void Discard(List<Block> blocks)
    {
        Unlink(blocks);
        for (var i = 0; i < blocks.Count; i++)
        {
            // The parts of the row after next, which were made together with it, and those that the next one made when it was
            // built, stretching as far as the row before made; each row is a chain that waits for memory at every step.
            if (i + 3 < blocks.Count)
                Prefetch.Between(blocks[i + 2], blocks[i + 3]);
            if (i + 1 < blocks.Count)
                Prefetch.AsFarAs(blocks[i + 1].background, blocks[i].background, blocks[i + 1].background);
            blocks[i].DestroyOnce();
        }
    }

    /// <summary>Takes blocks out of the linked components.</summary>
    void Unlink(List<Block> blocks)
    {
        // Marked rather than hashed: a hash of every linked block would be made for this alone, and cost a long list dearly.
        blocks.ForEach(static b => b.leaving = true);
        parent.linkedComponents.RemoveAll(static linked => linked is Block { leaving: true });
        blocks.ForEach(static b => b.leaving = false);
    }

    /// <summary>Whether a run of indices lies inside the list; the author is told when it does not.</summary>
    private protected bool CheckRange(string operation, int start, int amount)
    {
        var inside = start >= 0 && amount >= 0 && amount <= innerBlocks.Count - start;
        if (!inside)
            parent.ReportError($"{operation} was given {amount} from index {start}, but the list has {innerBlocks.Count} blocks.");
        return inside;
    }

    /// <summary>Whether an index is from 0 to the last one allowed; the author is told when it is not.</summary>
    private protected bool CheckIndex(string operation, int index, int last)
    {
        var inside = index >= 0 && index <= last;
        if (!inside)
            parent.ReportError($"{operation} was given the index {index}, but the list has {innerBlocks.Count} blocks.");
        return inside;
    }

    private protected void ReportAddedTwice(Block b) => parent.ReportError($"the block \"{b.context}\" is in the list already.");
}
