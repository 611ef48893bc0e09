/*
 * Turns a finger's place along the block into a share of its width, moves the knob and the fill to
 * match, and reports changes through onChange. Presses and both kinds of drag go through
 * FingerDown to UpdateBar, which AfterInitialise also calls to draw the starting value.
 */
namespace Orvane.Pandle.Components.Behaviours;

/// <summary>A value dragged along its block, drawn by the children tagged "handle" and "fill".</summary>
public class Behaviour_UI_Slider : Behaviour_UI
{
    public Action? onChange;

    Block? handle, fill;

    /// <summary>From 0 to 1 along the bar; a drag past an end takes it beyond.</summary>
    public float value { get; set; }

    public string[]? onChangeMethods { get; set; }

    float Width => UIparent.background.SizeDelta.X;

    public void UpdateBar(float pos)
    {
        // The knob's own width is taken off its travel, so it stays inside the bar: 200 wide with
        // a knob of 20 gives -90 to 90.
        if (handle?.background is { } knob)
            knob.LocalPosition = new(Maths.Lerp(-1, 1, pos) * (Width - knob.SizeDelta.X) / 2, 0, 0);
        if (fill?.background is { } bar)
            fill.SetSize(false, [Maths.Lerp(0, Width, pos), bar.SizeDelta.Y]);

        // Comes after the drawing, so the first call draws the starting value without running
        // onChange. A bar of zero width gives a share that is not finite, which is never stored.
        if (pos == value || !float.IsFinite(pos))
            return;
        value = pos;
        onChange?.Invoke();
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onChange = Compile(onChangeMethods);
    }

    public override void AfterInitialise()
    {
        handle = UIparent.GetChildBlockByTag("handle", true);
        fill = UIparent.GetChildBlockByTag("fill", true);
        if (fill?.background is { } bar)
            (bar.Pivot, bar.LocalPosition) = (new(0, 0.5f), new(-Width / 2, 0, 0));
        UpdateBar(value);
    }

    public override void FingerDown(FingerData f)
    {
        // With the block centred on a screen 1000 wide and 200 wide itself, left is 400, so a
        // finger at 450 gives 0.25.
        var left = Manager_Global.canvas.Owner.ToLocal(UIparent.background.Position).X + Runtime.Current.Screen.Width / 2 - Width / 2;
        UpdateBar((f.currentPos.X - left) / Width);
        onHeld?.Invoke();
    }

    public override void FingerDrag(FingerData f) => FingerDown(f);

    public override void FingerDragNoHit(FingerData f) => FingerDown(f);
}
