/*
 * Keeps a centred row of dots in step with the slides and enlarges those nearest the current
 * position. CreateDotHolder needs contentHolder and has to run before any dot is made. After that,
 * MatchDotsToSlides corrects the number of dots whenever the slides change, and SetCurrentDot sets
 * their scale from normalisedCarouselPosition.
 */
namespace Orvane.Pandle.Components.Behaviours;

// The row of dots that marks the position.
public partial class Behaviour_UI_Movement_Carousel
{
    /// <summary>Design units: a dot's width, the gap between two, and their height above the carousel's bottom edge.</summary>
    const float DotSize = 20, DotGap = 15, DotRise = 50;

    const float CurrentDotScale = 1.6f;

    /// <summary>One for each slide; a single slide has none.</summary>
    public List<Image> dots = [];

    public LayoutRect dotHolder = null!;
    public Colour setColour;

    protected virtual void ArrangeDots()
    {
        var pitch = dotHolder.SizeDelta.X + Manager_Style.ReturnSize(DotGap, 0);
        // Centres the row on the holder: three dots stand at -1, 0 and 1 pitch, two at -0.5 and
        // 0.5.
        for (var i = 0; i < dots.Count; i++)
            dots[i].Owner.LocalPosition = new(pitch * (i - (dots.Count - 1) / 2f), 0, 0);
    }

    protected virtual void SetCurrentDot()
    {
        // A fractional dot index: at 0.25 with three dots it is 0.5, so the first two both get
        // scale 1.3.
        var position = normalisedCarouselPosition * (dots.Count - 1);
        for (var i = 0; i < dots.Count; i++)
            dots[i].Owner.LocalScale = new(Maths.Lerp(1, CurrentDotScale, 1 - MathF.Abs(i - position)));
    }

    void CreateDotHolder()
    {
        if (!string.IsNullOrEmpty(colour))
            setColour = Manager_Style.ReturnColour(colour, parent.appId);
        dotHolder = new("dotHolder", UIparent.background)
        {
            SizeDelta = new(Manager_Style.ReturnSize(DotSize, 0)),
            LocalPosition = new(0, Manager_Style.ReturnSize(DotRise, 0) - contentHolder.SizeDelta.Y / 2, 0),
        };
    }

    void MatchDotsToSlides()
    {
        // Going from five slides to three destroys the last two dots; going down to one destroys
        // them all.
        var wanted = innerBlocks.Count > 1 ? innerBlocks.Count : 0;
        while (dots.Count < wanted)
            CreateDot();
        dots[wanted..].ForEach(dot => dot.Owner.Destroy());
        dots.RemoveRange(wanted, dots.Count - wanted);
        ArrangeDots();
    }

    void CreateDot() => dots.Add(
        new LayoutRect("dot", dotHolder) { SizeDelta = new(MathF.Min(dotHolder.SizeDelta.X, dotHolder.SizeDelta.Y)) }
            .Add(new Image { Colour = setColour, Sprite = Runtime.Current.Resources.Load<Sprite>("Icons/circle") }));
}
