/*
 * Picks the typeface cut that a font's text is shaped with.
 */
namespace Pandle.Engine;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
