/*
 * Carries a colour as four unclamped floats, from hex text through arithmetic that treats alpha
 * like the other channels, to Pack, which alone clamps them and multiplies by alpha.
 */
using System.Globalization;

namespace Pandle.Engine;

/// <summary>An sRGB colour with straight alpha; channels run from 0 to 1.</summary>
public record struct Colour(float R, float G, float B, float A = 1)
{
    public static Colour Clear => default;
    public static Colour White => new(1, 1, 1);
    public static Colour Black => new(0, 0, 0);
    public static Colour Yellow => new(1, 0.92f, 0.016f);

    public static Colour operator +(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Channels may go negative, which Maths.Lerp needs when it scales a difference and adds it to
    /// the start.
    /// </summary>
    public static Colour operator -(Colour a, Colour b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Colour operator *(Colour a, float factor) => new(a.R * factor, a.G * factor, a.B * factor, a.A * factor);

    /// <summary>Reads #RGB, #RGBA, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParse(string? text, out Colour colour)
    {
        colour = default;
        // At most eight hex digits remain, which fit a uint, and this style refuses signs and
        // spaces.
        if (text is not ['#', ..] || text.Length is not (4 or 5 or 7 or 9)
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var digits))
        {
            return false;
        }

        var bits = text.Length < 7 ? 4 : 8;
        var full = (1u << bits) - 1;
        // Without alpha digits, a full alpha is appended: #F80 becomes F80F, giving 1, 8/15, 0 and
        // 1.
        if (text.Length is 4 or 7)
            digits = digits << bits | full;
        colour = new(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        float Channel(int fromRight) => (digits >> fromRight * bits & full) / (float)full;
    }

    public readonly Vector4 ToVector() => new(R, G, B, A);

    /// <summary>Premultiplied bytes in the memory order R, G, B, A.</summary>
    internal readonly uint Pack()
    {
        var alpha = Maths.Clamp01(A) * 255;
        return Byte(R, alpha) | Byte(G, alpha) << 8 | Byte(B, alpha) << 16 | Byte(1, alpha) << 24;

        // Adding 0.5 rounds to nearest: a full channel at alpha 0.5 gives 127.5, stored as 128. No
        // colour byte exceeds the alpha byte.
        static uint Byte(float channel, float alpha) => (uint)(Maths.Clamp01(channel) * alpha + 0.5f);
    }

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
