namespace Pandle.Engine;

/// <summary>What a control multiplies its picture's colour by in each state.</summary>
/// <param name="Highlighted">Under the mouse.</param>
public readonly record struct StateTints(Colour Normal, Colour Highlighted, Colour Pressed, Colour Selected, Colour Disabled)
{
    public static StateTints None => new(Colour.White, Colour.White, Colour.White, Colour.White, Colour.White);
}
