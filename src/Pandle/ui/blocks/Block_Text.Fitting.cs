using System.Globalization;
using Orvane.Pandle.Scripting;

namespace Orvane.Pandle.Components.Blocks;

// Applying a text, and the size that follows from it.
public partial class Block_Text
{
    /// <summary>The padding in pixels.</summary>
    public float[] setPadding = [0, 0];

    /// <summary>The routine of the latest text.</summary>
    Routine? pending;

    /// <summary>The latest text as its tags have changed it. Every waiting routine applies this, so an older text never wins.</summary>
    string? latest;

    /// <summary>Whether the sides that do not follow the text have been given their padding.</summary>
    bool padded;

    /// <summary>"vertical", "horizontal", "both" or "none": the sides of the block that follow the text.</summary>
    public string? fitDirection { get; set; } = "none";

    /// <summary>Size values, against the parent block's background.</summary>
    public float[] fitPadding { get; set; } = [0, 0];

    [YamlIgnore]
    public override Vector2 sizeDelta
    {
        set => content.SizeDelta = background.SizeDelta = value;
    }

    bool FitsWidth => fitDirection is "horizontal" or "both";
    bool FitsHeight => fitDirection is "vertical" or "both";

    /// <summary>Shows a text as soon as the block is visible, or at once with the tag "instant".</summary>
    public void SetText(string? s)
    {
        if (textBlock != null && textBlock.Value == s && pending is not { IsRunning: true })
            return;

        text = s;
        if (textBlock == null)
            return;
        latest = TextTags.Apply(s, this);
        var routine = Utility_Coroutine.Start(ApplyWhenShown());
        if (routine.IsRunning)
            pending = routine;
    }

    public void SetTextFormat(string s, object?[] o)
    {
        SizeLimits.CheckFormat(s, o);
        SetText(string.Format(CultureInfo.CurrentCulture, s, o));
    }

    /// <summary>Puts the block back to its declared size; the next text fits it anew.</summary>
    public void SetFitDirection(string? s)
    {
        (fitDirection, padded) = (s, false);
        if (textBlock == null)
            return;
        sizeDelta = InPixels(new(blockWidth, blockHeight));
        if (textBlock.Value != "")
            textBlock.FitRect(FitsWidth, FitsHeight);
    }

    public override void ReApplySize()
    {
        base.ReApplySize();
        content?.SizeDelta = background.SizeDelta;
    }

    IEnumerable<Wait> ApplyWhenShown()
    {
        contentLoaded = false;
        while (textBlock.IsAlive && !content.ActiveInScene && !HasTag("instant"))
            yield return Wait.NextFrame;
        if (!textBlock.IsAlive)
            yield break;

        pending = null;
        textBlock.Value = latest;
        Fit();
        contentLoaded = true;
        onTextAdjust?.Invoke();
        if (textBlock.IsAlive)
            RaiseContentLoaded();
    }

    void Fit()
    {
        textBlock.FitRect(FitsWidth, FitsHeight);
        var padding = BlockGeometry.Pair(setPadding);
        var (inner, outer) = (content.SizeDelta, background.SizeDelta);
        (inner.X, outer.X) = Pad(inner.X, outer.X, padding.X, FitsWidth);
        (inner.Y, outer.Y) = Pad(inner.Y, outer.Y, padding.Y, FitsHeight);
        padded = true;

        (content.SizeDelta, background.SizeDelta) = (inner, outer);
        (adjustedWidth, adjustedHeight) = (background.SizeDelta.X, background.SizeDelta.Y);
        content.LocalPosition = new(0, (outer.Y - inner.Y) * (textBlock.AnchorPoint.Y - 0.5f), 0);
    }

    /// <summary>One side of the text's rectangle and of the background, with the padding.</summary>
    (float Inner, float Outer) Pad(float inner, float outer, float padding, bool fitted) =>
        fitted ? (inner + padding, inner + 2 * padding) : padded ? (inner, outer) : (inner + padding, outer + padding);
}
