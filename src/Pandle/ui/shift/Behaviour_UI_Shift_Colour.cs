/*
 * Takes one graphic to a numbered target colour or back to its start. InitialiseBehaviour picks
 * the block's background and resolves the texts in colours into colourShifts, which Target reads
 * by index. GoTo then fades in a coroutine or jumps at once, while Blend mixes from setCol, which
 * ChangeSetCol can alter without touching startCol.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Recolours its block's background, or another graphic.</summary>
public class Behaviour_UI_Shift_Colour : Behaviour_UI_ShiftBase
{
    /// <summary>The share of the way that is left when the ease ends.</summary>
    const float StopShare = 0.01f;

    /// <summary>The targets, resolved.</summary>
    public List<Colour> colourShifts = [];

    protected Graphic? setGraphic;
    protected Colour startCol;

    /// <summary>The colour that a shift by amount starts from.</summary>
    protected Colour setCol;

    public string[]? colours { get; set; }

    private protected override int TargetCount => colourShifts.Count;

    private protected override bool BlendsToStart => true;

    public void AddShift(string s)
    {
        // Text and resolved colour are appended together, so their indexes agree and a later
        // InitialiseBehaviour, which rebuilds colourShifts from colours, keeps the new target.
        colours = [.. colours ?? [], s];
        colourShifts = [.. colourShifts, Resolve(s)];
    }

    /// <summary>Shifts another graphic from now on, whose present colour becomes the start.</summary>
    public void SetGraphic(Graphic? graphic)
    {
        setGraphic = graphic;
        setCol = startCol = graphic?.Colour ?? default;
    }

    public void ChangeSetCol(string s) => setCol = Resolve(s);

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        SetGraphic(UIparent.backgroundImage);
        colourShifts = [.. colours?.Select(Resolve) ?? []];
    }

    private protected override void GoTo(int index, float? rate)
    {
        var target = Target(index);
        // Without a graphic, or with the target colour already showing, no event is raised.
        if (setGraphic is not { } graphic || Maths.Same(graphic.Colour, target))
            return;

        if (rate != null)
        {
            shiftCoro.Start(Fade(graphic, rate.Value, index, target));
            return;
        }

        CancelShift();
        graphic.Colour = target;
        OnShifted(index);
    }

    private protected override void Blend(float amount, int index) => setGraphic?.Colour = Maths.Lerp(setCol, Target(index), amount);

    Colour Target(int index) => index == Start ? startCol : colourShifts[index];

    Colour Resolve(string value) => Manager_Style.ReturnColour(value, parent?.appId);

    IEnumerable<Wait> Fade(Graphic graphic, float rate, int index, Colour target)
    {
        var from = graphic.Colour;
        // Each frame t covers a share of its remaining way to 1, so it needs a stop: with a share
        // of 0.5, 1 - t falls to 1/128 after seven steps and the loop ends. The exact target is
        // set afterwards.
        for (var t = 0f; 1 - t > StopShare;)
        {
            if (parent.IsDestroyed)
                yield break;
            graphic.Colour = Maths.Lerp(from, target, t);
            OnShift(index);
            t = Maths.Lerp(t, 1, Ease.Share(rate));
            yield return Wait.NextFrame;
        }

        graphic.Colour = target;
        OnShifted(index);
    }
}
