namespace Orvane.Pandle.Components.Behaviours;

// Building, showing and placing the slides near the one in view.
public partial class Behaviour_UI_Movement_Carousel
{
    /// <summary>The shown slides by index, in the order in which they were shown.</summary>
    public List<KeyValuePair<int, Block>> onscreenBlocks = [];

    /// <summary>The shown slides in index order, as they were when one was last shown.</summary>
    public List<KeyValuePair<int, Block>>? orderedBlocks;

    /// <summary>Where each built slide placed itself, which is kept as its offset from its slot.</summary>
    public Dictionary<Block, Vector2> blockOffsets = [];

    /// <summary>Whether the carousel loops with every slide shown.</summary>
    public bool fullLoop;

    /// <summary>The first and the last slide of a full loop.</summary>
    public Block?[]? loopedBlocks;

    protected int front => Window.Front;
    protected int back => Window.Back;

    SlideWindow Window => SlideWindow.Around(carouselPosition, Math.Max(localLoadingAmount, 0), innerBlocks.Count, looping);

    public virtual void ShowLocalContent()
    {
        // A slide's methods run as it is built, and may change the slides or move the window.
        for (var i = 0; i < innerBlocks.Count && IsLive; i++)
        {
            var shownAt = OnscreenPlaceOf(i);
            var wanted = ShowThisContent(i, front, back);
            if (wanted && shownAt < 0)
            {
                Show(i, innerBlocks[i]);
            }
            else if (!wanted && shownAt >= 0)
            {
                onscreenBlocks.RemoveAt(shownAt);
                innerBlocks[i].background?.Active = false;
            }
        }

        AdjustContentPositions();
    }

    public virtual void AdjustContentPositions()
    {
        if (!IsLive)
            return;
        contentHolder.SizeDelta = contentHolder.SizeDelta with { X = ViewSize.X * innerBlocks.Count };
        for (var i = 0; i < orderedBlocks?.Count; i++)
            PutInSlot(orderedBlocks[i].Value, orderedBlocks[i].Key);
        ShiftLoopedContent();
    }

    protected bool ShowThisContent(int index, int front, int back) =>
        localLoadingAmount >= LastSlide || new SlideWindow(back, front).Contains(index);

    protected List<KeyValuePair<int, Block>> ReturnOrderedList(List<KeyValuePair<int, Block>> pairs)
    {
        if (looping && fullLoop)
            loopedBlocks = [pairs.Find(pair => pair.Key == 0).Value, pairs.Find(pair => pair.Key == LastSlide).Value];

        return StableOrder.By(pairs, pair => pair.Key);
    }

    /// <summary>In a full loop, puts the slide from the far end beside the end that is in view.</summary>
    protected virtual void ShiftLoopedContent()
    {
        if (!fullLoop || loopedBlocks is not [{ IsBuilt: true } first, { IsBuilt: true } last])
            return;

        if (HolderX < 0)
        {
            PutInSlot(last, LastSlide);
            if (HolderX < -first.background.SizeDelta.X / 2)
                PutInSlot(first, LastSlide + 1);
        }
        else
        {
            PutInSlot(first, 0);
            if (HolderX > last.background.SizeDelta.X / 2)
                PutInSlot(last, -1);
        }
    }

    void Show(int index, Block slide)
    {
        onscreenBlocks.Add(new(index, slide));
        orderedBlocks = ReturnOrderedList(onscreenBlocks);
        if (!blockOffsets.TryAdd(slide, default))
        {
            slide.background?.Active = true;
            return;
        }

        if (!BuildIntoHolder(slide))
            return;
        slide.SetPrecisePosition();
        slide.PageBuilt();
        if (blockOffsets.ContainsKey(slide))
            blockOffsets[slide] = slide.background.LocalPosition.AsVector2();
        if (!noAdjust)
            AdjustContent(slide);
    }

    void PutInSlot(Block slide, int slot) =>
        slide.background?.LocalPosition = new(blockOffsets.GetValueOrDefault(slide) + new Vector2(ViewSize.X * slot - LeftmostX, 0), 0);

    int OnscreenPlaceOf(int index)
    {
        var place = onscreenBlocks.Count - 1;
        while (place >= 0 && onscreenBlocks[place].Key != index)
            place--;
        return place;
    }
}
