/*
 * Adds, replaces and removes slides, and fits the pictures on them. Each change to innerBlocks
 * ends in SlidesChanged, which brings the state kept by index or by block into line, destroys the
 * slides that left and rests the holder on a slide that exists. An addition goes back to the first
 * slide, while clearing a range or overwriting a slide keeps localIndex where it can. Pictures are
 * fitted apart from this, by the handler that AdjustContent sets for when their content loads.
 */
namespace Orvane.Pandle.Components.Behaviours;

// Adding and removing slides, and fitting their pictures.
public partial class Behaviour_UI_Movement_Carousel
{
    public void AddNewContent(Block? b)
    {
        if (b != null)
            AddNewContentArray([b]);
    }

    public void AddNewContentArray(Block[]? blocks)
    {
        if (blocks == null || !IsLive)
            return;
        foreach (var b in blocks)
        {
            // A null entry falls through both tests, since a null result is not equal to false,
            // and is skipped like an iosOnly block.
            if (innerBlocks.Contains(b))
                ReportAddedTwice(b);
            else if (b?.HasTag("iosOnly") == false)
                BuildContent(b);
        }

        ContentAdded();
    }

    public virtual void ClearContent()
    {
        localIndex = 0;
        ClearRange(0, innerBlocks.Count);
    }

    public virtual void ClearRange(int start, int amount)
    {
        if (!IsLive || !CheckRange(nameof(ClearRange), start, amount))
            return;
        // Clearing 3 slides from index 2 while slide 3 is current gives index 2, where the first
        // slide after the gap now stands.
        if (localIndex > start && localIndex < start + amount)
            localIndex = start;

        var leaving = innerBlocks.GetRange(start, amount);
        innerBlocks.RemoveRange(start, amount);
        SlidesChanged(leaving);
    }

    internal override void TakeChild(Block child, Block? overwritten)
    {
        if (overwritten == null || innerBlocks.IndexOf(overwritten) is not (>= 0 and var index))
        {
            AddNewContent(child);
            return;
        }

        SizeAsChild(child);
        innerBlocks[index] = child;
        SlidesChanged([overwritten]);
    }

    /// <summary>Appends a slide, which is not built until the window reaches it.</summary>
    protected virtual void BuildContent(Block b)
    {
        SizeAsChild(b);
        innerBlocks.Add(b);
        // CompetesForGestures reads this, so a slide with its own mover makes a long enough drag
        // lock to one axis.
        if (b.GetBehaviour<Behaviour_UI_Movement>() != null)
            UIparent.childHasBehaviourMovement = true;
        Link(b);
    }

    protected void AdjustContent(Block b)
    {
        if (b is Block_Image picture)
            picture.onContentLoad = () => AdjustBlockImage(picture);
    }

    protected virtual void AdjustBlockImage(Block_Image b)
    {
        if (b.image.Sprite is not { } sprite)
            return;

        if (cropToFit)
        {
            // Cleared first, so that setting the sprite below cannot lead back here through the
            // handler.
            b.onContentLoad = null;
            b.sizeDelta = ViewSize;
            b.AddTag("cropToFit");
            b.SetSprite(sprite);
        }
        else if (!b.HasTag("noScrollAdjust"))
        {
            // Fills the width and keeps the proportions: a 400 by 200 sprite in a block 800 wide
            // becomes 800 by 400.
            b.content.SizeDelta = sprite.Size * (b.background.SizeDelta.X / sprite.Width);
            // A copy, because the texture and its scale, 1 by 0.5 for that sprite, belong to this
            // picture alone.
            var material = Runtime.Current.Resources.Load<Material>("Materials/ImageMaterial")!.Copy();
            (material.MainTexture, material.TextureScale) = (sprite.Texture, sprite.Size / Math.Max(sprite.Width, sprite.Height));
            b.image.Material = material;
        }
    }

    void ContentAdded()
    {
        localIndex = 0;
        SlidesChanged([]);
    }

    /// <summary>Brings the window, the loop, the dots and the holder into line with the slides that there are now.</summary>
    void SlidesChanged(List<Block> leaving)
    {
        leaving.ForEach(b => blockOffsets.Remove(b));
        onscreenBlocks = Renumbered(onscreenBlocks);
        fullLoop = looping && LastSlide <= localLoadingAmount;
        loopedBlocks = fullLoop ? new Block?[2] : null;
        orderedBlocks = orderedBlocks == null || innerBlocks.Count == 0 ? null : ReturnOrderedList(Renumbered(orderedBlocks));
        // Has to come before RestOn, which scales the dots for the slide it shows.
        MatchDotsToSlides();
        Discard(leaving);
        RestOn(Math.Clamp(localIndex, 0, LastSlide));
    }

    /// <summary>The pairs whose slides are still there, with their present indices.</summary>
    List<KeyValuePair<int, Block>> Renumbered(List<KeyValuePair<int, Block>> pairs)
    {
        List<KeyValuePair<int, Block>> kept = new(pairs.Count);
        foreach (var pair in pairs)
        {
            // With the first of three slides gone, its pair is dropped and the pair of the third
            // goes from index 2 to 1.
            if (innerBlocks.IndexOf(pair.Value) is var index and >= 0)
                kept.Add(new(index, pair.Value));
        }

        return kept;
    }
}
