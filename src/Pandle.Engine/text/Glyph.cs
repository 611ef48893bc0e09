namespace Pandle.Engine;

/// <summary>One shaped glyph. Lengths are in ems, so that one shaping serves every size.</summary>
/// <param name="Index">Where its characters begin in the text. The glyphs of one letter share it.</param>
/// <param name="Level">Odd in a run that is read from right to left.</param>
readonly record struct Glyph(Typeface Face, ushort Id, int Index, float Advance, Vector2 Offset, byte Level)
{
    public bool IsRightToLeft => (Level & 1) != 0;
}
