using System.Globalization;

namespace Pandle.Engine;

/// <summary>Shows an input field's entry in its text: masked if secret, scrolled to the caret, with the selection behind it.</summary>
sealed class EntryView(InputField input, Text text)
{
    const char MaskSign = '•';

    /// <summary>Ems that glyphs may overhang the rectangle before they are cut.</summary>
    const float Overhang = 0.08f;

    static readonly Colour SelectionColour = new(0.26f, 0.52f, 0.96f, 0.35f);

    readonly Dictionary<int, LetterBoxes> lettersByRow = [];

    // Places in the shown text, which differs from the entry by masking and composition.
    int caret;
    (int Start, int End) selection, composed;

    /// <summary>Ems of a long entry that are hidden to the left.</summary>
    float scroll;

    /// <summary>Lines that are hidden above.</summary>
    int topRow;

    public Text Text => text;

    /// <summary>The rectangle's, in ems.</summary>
    Vector2 Size => text.Layout.Size / text.ShownFontSize;

    float CaretWidth => input.CaretWidth / text.ShownFontSize;

    int CaretRow
    {
        get
        {
            var lines = text.Arranged.Lines;
            var row = 0;
            while (row + 1 < lines.Length && lines[row + 1].From <= caret)
                row++;
            return row;
        }
    }

    public void Show(TextEditor editor, string composition)
    {
        var whole = editor.Value.Insert(editor.Caret, composition);
        text.Value = editor.IsSecret ? new(MaskSign, Shown(whole.Length))
            : input.IsMultiLine ? whole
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
        var (layout, at) = (text.Arranged, (point - text.Layout.Rect.At(text.AnchorPoint)) / text.ShownFontSize);
        var below = ScrollToCaret().Baseline + layout.Face.Ascent - at.Y;
        var row = (int)Maths.Clamp(topRow + below / layout.Pitch(text.LineSpacing), 0, layout.Lines.Length - 1);
        var index = LettersOf(row).IndexAt(at.X - StartOf(row));
        return editor.IsSecret
            ? StringInfo.ParseCombiningCharacters(editor.Value).Skip(index).FirstOrDefault(editor.Value.Length)
            : Math.Min(index, editor.Value.Length);
    }

    /// <summary>Where the caret goes from its line for one of the keys Home, End, Up and Down.</summary>
    public int PlaceFor(Key key)
    {
        var (row, layout) = (CaretRow, text.Arranged);
        if (key is Key.Home or Key.End)
            return key == Key.Home ? layout.Lines[row].From : layout.Lines[row].To;
        var next = row + (key == Key.Up ? -1 : 1);
        return next < 0 ? 0 : next == layout.Lines.Length ? text.Value.Length : LettersOf(next).IndexAt(LettersOf(row).XOf(caret));
    }

    public void Draw(GlyphPainter painter, Colour colour)
    {
        var (layout, caretRow) = (text.Arranged, CaretRow);
        var (rows, firstBaseline) = ScrollToCaret();
        var (left, height) = (-Size.X * text.AnchorPoint.X, layout.Face.Ascent + layout.Face.Descent);
        painter = painter with { Limits = (left - MathF.Max(Overhang, CaretWidth / 2), left + Size.X + Overhang) };

        for (var row = topRow; row < topRow + rows; row++)
        {
            var (letters, start) = (LettersOf(row), StartOf(row));
            var baseline = firstBaseline - (row - topRow) * layout.Pitch(text.LineSpacing);
            var bottom = baseline - layout.Face.Descent;
            Underlay(painter, letters, selection, new(start, bottom), height, SelectionColour);
            if (row == caretRow && input.CaretShows && selection.Start == selection.End)
                painter.Fill(new(start + letters.XOf(caret) - CaretWidth / 2, bottom, CaretWidth, height), input.CaretColour ?? colour);
            painter.Line(layout.GlyphsOf(layout.Lines[row]), new(start, baseline), colour);
            Underlay(painter, letters, composed, new(start, baseline - 0.15f), 0.06f, colour);
        }
    }

    /// <summary>A range that changes direction shows in several pieces.</summary>
    static void Underlay(in GlyphPainter painter, LetterBoxes letters, (int Start, int End) range, Vector2 corner, float height, Colour colour)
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

    LetterBoxes LettersOf(int row)
    {
        if (!lettersByRow.TryGetValue(row, out var letters))
            lettersByRow[row] = letters = new();
        letters.Measure(text.Value, text.Arranged, text.Arranged.Lines[row]);
        return letters;
    }

    /// <summary>A long entry scrolls no further than it must to show the caret. Returns the lines that show.</summary>
    (int Count, float Baseline) ScrollToCaret()
    {
        var (layout, row) = (text.Arranged, CaretRow);
        var shown = text.LinesShown(Size.Y);
        topRow = Math.Clamp(Math.Clamp(topRow, row - shown.Count + 1, row), 0, layout.Lines.Length - shown.Count);

        var (length, room, x) = (layout.Lines[row].Width, Size.X - CaretWidth, LettersOf(row).XOf(caret));
        scroll = length <= room || input.IsMultiLine ? 0 : Maths.Clamp(Maths.Clamp(scroll, x - room, x), 0, length - room);
        return shown;
    }

    /// <summary>A line's left end in ems from the anchor.</summary>
    float StartOf(int row) => (MathF.Max(Size.X - CaretWidth - text.Arranged.Lines[row].Width, 0) - Size.X) * text.AnchorPoint.X - scroll;
}
