namespace Orvane.Pandle.Components.Behaviours;

// Adding, moving and removing blocks.
public partial class Behaviour_UI_Movement_Scroll
{
    /// <summary>Milliseconds between two blocks of a staggered add.</summary>
    const int StaggerInterval = 100;

    /// <summary>A list of more blocks than this is laid out once for all the pictures of a frame, in the next frame.</summary>
    const int LongList = 64;

    /// <summary>The mean height of the inner blocks.</summary>
    public float averageContentSize;

    /// <summary>Whether each staggered add may go on, by its id.</summary>
    public Dictionary<int, bool> asyncStore = [];

    RoutineSlot lateLayout;
    bool addingArray;

    public virtual void AddNewContent(Block? b)
    {
        if (TryBuild(b))
            ContentAdded();
    }

    public virtual void AddNewContentArray(Block[]? blocks)
    {
        if (blocks is not { Length: > 0 })
            return;

        var nested = addingArray;
        addingArray = true;
        try
        {
            foreach (var b in blocks)
                TryBuild(b);
        }
        finally
        {
            addingArray = nested;
        }

        ContentAdded();
    }

    /// <summary>Builds the blocks one by one and lays them out at the end. Gives an id to cancel by, or -1 for no blocks.</summary>
    public int AddNewContentArrayAsync(Block[]? blocks)
    {
        if (blocks is not { Length: > 0 } || !IsLive)
            return -1;

        var id = asyncStore.Count + 1;
        asyncStore[id] = true;
        AddOneByOne([.. blocks], id).Forget();
        return id;
    }

    public void CancelAsyncUpload(int id)
    {
        if (asyncStore.ContainsKey(id))
            asyncStore[id] = false;
    }

    /// <summary>The blocks that have exactly that tag.</summary>
    public Block[] GetInnerBlocksByTag(string tag) => [.. innerBlocks.Where(b => b.HasExactTag(tag))];

    public virtual void ClearContent()
    {
        if (!IsLive)
            return;
        motion.Stop();
        Drop(0, innerBlocks.Count);
        JumpToStart();
    }

    public virtual void ClearRange(int start, int amount)
    {
        if (!IsLive || !CheckRange(nameof(ClearRange), start, amount))
            return;
        Drop(start, amount);
        AdjustContentPositions();
    }

    public virtual void Remove(Block b)
    {
        if (innerBlocks.IndexOf(b) is >= 0 and var index)
            ClearRange(index, 1);
    }

    public virtual void Insert(Block b, int toIndex)
    {
        if (IsLive && CheckIndex(nameof(Insert), toIndex, innerBlocks.Count) && TryBuild(b))
            Reorder(b, toIndex);
    }

    public virtual void MoveBlock(Block b, int toIndex)
    {
        if (!IsLive || !CheckIndex(nameof(MoveBlock), toIndex, innerBlocks.Count))
            return;
        if (innerBlocks.Contains(b))
            Reorder(b, toIndex);
        else
            parent.ReportError($"MoveBlock was given the block \"{b?.context}\", which is not in the list.");
    }

    internal override void TakeChild(Block child, Block? overwritten)
    {
        if (overwritten != null && innerBlocks.IndexOf(overwritten) is >= 0 and var index)
        {
            Drop(index, 1);
            Insert(child, index);
        }
        else
        {
            AddNewContent(child);
        }
    }

    /// <summary>Builds a block and appends it, without laying the list out. One tagged "iosOnly" gets no background and no place.</summary>
    protected virtual void BuildBlock(Block b)
    {
        // A block from elsewhere cannot be linked yet; searching for each would make a long list's cost quadratic.
        var isStranger = b.Parent != UIparent;
        SizeAsChild(b);
        if (!BuildIntoHolder(b))
            return;

        AdjustContent(b);
        innerBlocks.Add(b);
        innerBlockOffsets[b] = 0;

        // The document's children hear of the page's build from the block.
        if (isStranger)
            parent.linkedComponents.Add(b);
        if (isStranger || Link(b))
            b.PageBuilt();
    }

    protected virtual void AdjustContent(Block b)
    {
        if (b is Block_Image picture)
            picture.onContentLoad = () => AdjustBlockImage(picture);
    }

    /// <summary>Gives an image block its picture's proportions, keeping its size across the list.</summary>
    protected virtual void AdjustBlockImage(Block_Image b)
    {
        if (b.sprite is { } sprite && !b.HasTag("9Sliced") && !b.HasTag("cropToFit") && !b.HasTag("noScrollAdjust"))
            b.sizeDelta = sprite.Size * (Axis.Across(b.background.SizeDelta) / Axis.Across(sprite.Size));

        // A layout for each picture would make the cost of a list grow with the square of its length.
        if (addingArray)
            return;
        if (innerBlocks.Count <= LongList)
            AdjustContentPositions();
        else if (!lateLayout.IsRunning)
            lateLayout.Start(LayOutInNextFrame());
    }

    protected virtual void ContentAdded()
    {
        if (!IsLive)
            return;
        lateLayout.Stop();
        averageContentSize = AverageHeight();
        AdjustContentPositions();
        onContentAdded?.Invoke();
    }

    /// <summary>Summed in double precision. A loop, since the query's generic arithmetic would be compiled at run time.</summary>
    float AverageHeight()
    {
        var sum = 0.0;
        foreach (var b in innerBlocks)
            sum += b.background.SizeDelta.Y;
        return innerBlocks.Count == 0 ? 0 : (float)(sum / innerBlocks.Count);
    }

    /// <summary>Whether the list can take a block; the author is told when it cannot.</summary>
    private protected virtual bool Accepts(Block b)
    {
        var known = innerBlockOffsets.ContainsKey(b);
        if (known)
            ReportAddedTwice(b);
        return !known;
    }

    bool TryBuild(Block? b)
    {
        if (b == null || !IsLive || !Accepts(b))
            return false;
        BuildBlock(b);
        return IsLive;
    }

    void Reorder(Block b, int toIndex)
    {
        if (innerBlocks.Remove(b))
            innerBlocks.Insert(Math.Min(toIndex, innerBlocks.Count), b);
        ContentAdded();
    }

    void Drop(int start, int amount)
    {
        var leaving = innerBlocks.GetRange(start, amount);
        innerBlocks.RemoveRange(start, amount);

        // Emptied at once when every block leaves, rather than searched for each.
        if (innerBlocks.Count == 0 && innerBlockOffsets.Count == amount)
            innerBlockOffsets.Clear();
        else
            leaving.ForEach(b => innerBlockOffsets.Remove(b));
        Discard(leaving);
    }

    async Task AddOneByOne(Block[] blocks, int id)
    {
        foreach (var b in blocks)
        {
            await Runtime.Current.Clock.Delay(StaggerInterval);
            if (!IsLive || !asyncStore.GetValueOrDefault(id))
                break;
            TryBuild(b);
        }

        ContentAdded();
    }

    IEnumerable<Wait> LayOutInNextFrame()
    {
        yield return Wait.NextFrame;
        AdjustContentPositions();
    }
}
