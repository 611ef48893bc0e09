/// <summary>Three dots with a swell running back and forth over them. The owner gives the holder its parent.</summary>
public sealed class BufferingImage
{
    /// <summary>Pixels on a screen 1080 wide.</summary>
    const float DotSize = 25, Gap = 5;

    public LayoutRect holder;

    readonly Image[] dots = new Image[3];
    readonly Routine? animation;

    /// <summary>Where the swell is: 0 on the first dot, 1 on the last, and up to 0.75 beyond either.</summary>
    float position;

    public BufferingImage()
    {
        var unit = Manager_Style.screenWidth / 1080f;
        var width = (dots.Length * DotSize + (dots.Length - 1) * Gap) * unit;
        holder = new("Dotholder") { SizeDelta = new(width, DotSize * unit) };
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = new LayoutRect("dot", holder) { SizeDelta = new(DotSize * unit), LocalPosition = new((PlaceOf(i) - 0.5f) * width, 0, 0) };
            dots[i] = dot.Add(new Image { Sprite = Runtime.Current.Resources.Load<Sprite>("Icons/circle") });
        }

        animation = Utility_Coroutine.Start(BufferingAnimation());
    }

    public void DestroyBufferingImage()
    {
        animation?.Stop();
        holder.Destroy();
    }

    public void SetColour(Colour c)
    {
        foreach (var dot in dots)
            dot.Colour = c;
    }

    float PlaceOf(int dot) => dot / (dots.Length - 1f);

    IEnumerable<Wait> BufferingAnimation()
    {
        for (var t = 0f; holder.IsAlive;)
        {
            position = Maths.PingPong(t, 2.5f) - 0.75f;
            t += 2 * Runtime.Current.Clock.FrameTime;
            SetCurrentDot();
            yield return Wait.NextFrame;
        }
    }

    void SetCurrentDot()
    {
        var reach = 1.3f / (dots.Length - 1);
        for (var i = 0; i < dots.Length; i++)
            dots[i].Owner.LocalScale = new(1 + 0.6f * Maths.Clamp01(1 - MathF.Abs(PlaceOf(i) - position) / reach));
    }
}
