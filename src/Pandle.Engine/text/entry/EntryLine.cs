using System.Globalization;

namespace Pandle.Engine;

/// <summary>Shows an input field's entry in its text: masked if secret, scrolled to the caret, with the selection behind it.</summary>
sealed class EntryLine(InputField input, Text text)
{
    const char MaskSign = '•';

    /// <summary>Ems that glyphs may overhang the rectangle before they are cut.</summary>
    const float Overhang = 0.08f;

    static readonly Colour SelectionColour = new(0.26f, 0.52f, 0.96f, 0.35f);

    readonly LetterBoxes letters = new();

    // Places in the shown text, which differs from the entry by masking and composition.
    int caret;
    (int Start, int End) selection, composed;

    /// <summary>Ems of a long entry that are hidden to the left.</summary>
    float scroll;

    public Text Text => text;

    public void Show(TextEditor editor, string composition)
    {
        var whole = editor.Value.Insert(editor.Caret, composition);
        text.Value = editor.IsSecret
            ? new(MaskSign, Shown(whole.Length))
            : string.Concat(whole.Select(c => LineBreaks.Hard.Contains(c) ? ' ' : c));
        caret = input.IsFocused ? Shown(editor.Caret + composition.Length) : 0;
        selection = input.IsFocused ? (Shown(editor.Start), Shown(editor.End)) : default;
        composed = (Shown(editor.Caret), Shown(editor.Caret + composition.Length));
        Scene.Redraw();

        int Shown(int index) => editor.IsSecret ? new StringInfo(whole[..index]).LengthInTextElements : index;
    }

    /// <summary>The place in the entry that is nearest to a point of the screen, or null when the text is flattened.</summary>
    public int? IndexAt(Vector2 screenPoint, TextEditor editor)
    {
        if (CanvasHits.PointIn(text.Owner, screenPoint) is not { } point)
            return null;
        var (rect, size) = (text.Layout.Rect, text.ShownFontSize);
        var start = LineStart(rect.Width / size, size);
        var index = letters.IndexAt((point.X - rect.At(text.AnchorPoint).X) / size - start);
        return editor.IsSecret
            ? StringInfo.ParseCombiningCharacters(editor.Value).Skip(index).FirstOrDefault(editor.Value.Length)
            : Math.Min(index, editor.Value.Length);
    }

    /// <param name="width">The rectangle's, in ems, as <paramref name="baseline"/> is.</param>
    public void Draw(GlyphPainter painter, float width, float baseline, int size, Colour colour)
    {
        var layout = text.Arranged;
        var (start, left) = (LineStart(width, size), -width * text.AnchorPoint.X);
        var (bottom, height) = (baseline - layout.Face.Descent, layout.Face.Ascent + layout.Face.Descent);
        var caretWidth = input.CaretWidth / size;
        painter = painter with { Limits = (left - MathF.Max(Overhang, caretWidth / 2), left + width + Overhang) };

        Underlay(painter, selection, new(start, bottom), height, SelectionColour);
        if (input.CaretShows && selection.Start == selection.End)
            painter.Fill(new(start + letters.XOf(caret) - caretWidth / 2, bottom, caretWidth, height), input.CaretColour ?? colour);
        painter.Line(layout.GlyphsOf(layout.Lines[0]), new(start, baseline), colour);
        Underlay(painter, composed, new(start, baseline - 0.15f), 0.06f, colour);
    }

    /// <summary>A range that changes direction shows in several pieces.</summary>
    void Underlay(in GlyphPainter painter, (int Start, int End) range, Vector2 corner, float height, Colour colour)
    {
        var boxes = letters.All;
        for (var i = 0; i < boxes.Count && range.Start < range.End; i++)
        {
            var (left, right) = (float.MaxValue, float.MinValue);
            for (; i < boxes.Count && boxes[i].Start >= range.Start && boxes[i].Start < range.End; i++)
            {
                left = MathF.Min(left, MathF.Min(boxes[i].Leading, boxes[i].Trailing));
                right = MathF.Max(right, MathF.Max(boxes[i].Leading, boxes[i].Trailing));
            }

            if (left < right)
                painter.Fill(new(corner.X + left, corner.Y, right - left, height), colour);
        }
    }

    /// <summary>The line's left end in ems from the anchor. A long entry scrolls no further than it must to show the caret.</summary>
    float LineStart(float width, int size)
    {
        var layout = text.Arranged;
        letters.Measure(text.Value, layout);
        var (length, room) = (layout.Lines[0].Width, width - input.CaretWidth / size);
        var x = letters.XOf(caret);
        scroll = length <= room ? 0 : Maths.Clamp(Maths.Clamp(scroll, x - room, x), 0, length - room);
        return (MathF.Max(room - length, 0) - width) * text.AnchorPoint.X - scroll;
    }
}
