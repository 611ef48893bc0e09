namespace Pandle.Engine;

/// <summary>The screen, in pixels from the bottom left.</summary>
interface IScreen
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }

    /// <summary>The part that no notch or system bar covers.</summary>
    Rect SafeArea { get; }
}

sealed record FixedScreen(int Width, int Height, float Dpi, int TopInset = 0, int BottomInset = 0) : IScreen
{
    public Rect SafeArea => new(0, BottomInset, Width, Height - TopInset - BottomInset);
}
