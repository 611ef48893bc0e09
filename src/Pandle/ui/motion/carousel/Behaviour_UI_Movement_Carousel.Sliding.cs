namespace Orvane.Pandle.Components.Behaviours;

// Going from one slide to another.
public partial class Behaviour_UI_Movement_Carousel
{
    /// <summary>In place of an index: the next slide in the given direction.</summary>
    const int Neighbour = -1;

    const float SlideRate = 8;

    /// <summary>Pixels from its target at which a slide ends.</summary>
    const float SlideStop = 2.5f;

    /// <summary>The current slide before the latest animation.</summary>
    public int lastIndex;

    float RestingX => LeftmostX - ViewSize.X * localIndex;

    /// <param name="right">Whether the content moves right, which brings the previous slide.</param>
    public void RotateCarousel(bool right) => RotateCarousel(right, Neighbour);

    /// <inheritdoc cref="RotateCarousel(bool)"/>
    public void RotateCarousel(bool right, int toIndex)
    {
        if (IsLive && (toIndex == Neighbour || CheckIndex(nameof(RotateCarousel), toIndex, innerBlocks.Count - 1)))
            motion.Start(ChangeSlide(true, right, 1, toIndex));
    }

    public void JumpToSlide(int toIndex)
    {
        if (IsLive && toIndex != localIndex && CheckIndex(nameof(JumpToSlide), toIndex, innerBlocks.Count - 1))
            RotateCarousel(localIndex < toIndex, toIndex);
    }

    /// <summary>Finds only the slides of <see cref="orderedBlocks"/>.</summary>
    public void JumpToSlide(string slideContext)
    {
        if (orderedBlocks?.Find(pair => pair.Value.context == slideContext) is { Value: not null, Key: var toIndex })
            RotateCarousel(localIndex < toIndex, toIndex);
    }

    public override void JumpToStart() => RestOn(0);

    /// <summary>The animation to another slide or, without <paramref name="slideChange"/>, back to the current one.</summary>
    protected virtual IEnumerable<Wait> ChangeSlide(bool slideChange, bool right, float speed, int toIndex)
    {
        if (!IsLive)
            return [];

        lastIndex = localIndex;
        var wanted = !slideChange ? localIndex : toIndex != Neighbour ? toIndex : right ? localIndex - 1 : localIndex + 1;
        var pastAnEnd = wanted < 0 || wanted > LastSlide;
        localIndex = looping && pastAnEnd ? wanted < 0 ? LastSlide : 0 : Math.Clamp(wanted, 0, LastSlide);

        // From one end to the other the holder jumps by its width, so that it looks like one step. With two
        // slides the ends are ordinary neighbours too.
        if (looping && LastSlide > 0 && Math.Abs(localIndex - lastIndex) == LastSlide && (LastSlide > 1 || pastAnEnd))
        {
            AdjustContentPositions();
            contentHolder.LocalPosition = new(HolderX + (localIndex == 0 ? 1 : -1) * contentHolder.SizeDelta.X, 0, 0);
        }

        var target = new Vector3(RestingX, contentHolder.LocalPosition.Y, 0);
        return Ease.Towards(
            contentHolder, () => contentHolder.LocalPosition, Step, target, SlideRate, SlideStop, ShowLocalContent, Arrived);

        void Step(Vector3 position)
        {
            if (position != target)
                onMove?.Invoke();
            contentHolder.LocalPosition = position;
        }
    }

    /// <summary>The holder is on its target by now, so that the methods can send it somewhere else.</summary>
    void Arrived()
    {
        ShiftLoopedContent();
        onIndexChange?.Invoke();
        if (IsLive)
            OnChange();
    }

    /// <summary>Shows a slide at once, without raising anything.</summary>
    void RestOn(int index)
    {
        motion.Stop();
        if (!IsLive)
            return;
        localIndex = index;
        AdjustContentPositions();
        HolderX = RestingX;
        ShowLocalContent();
        SetCurrentDot();
    }
}
