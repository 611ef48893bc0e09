using System.Globalization;

namespace Pandle.Engine;

/// <summary>Where each letter of a line lies, in ems from its left end, for placing a caret and a selection.</summary>
sealed class LetterBoxes
{
    readonly List<Box> boxes = [];
    (string Text, Typeface? Face, TextLayout.Line Line) source;

    /// <param name="Start">With <paramref name="End"/>, its characters in the text.</param>
    /// <param name="Leading">The edge at which reading enters it, the right one in right-to-left text.</param>
    public readonly record struct Box(int Start, int End, float Leading, float Trailing);

    public List<Box> All => boxes;

    /// <summary>Does nothing when nothing has changed.</summary>
    public void Measure(string text, TextLayout layout, TextLayout.Line line)
    {
        if (source == (text, layout.Face, line))
            return;
        source = (text, layout.Face, line);
        boxes.Clear();

        var glyphs = layout.GlyphsOf(line).ToArray();
        int[] clusterStarts = [.. glyphs.Select(glyph => glyph.Index).Distinct().Order(), line.To];
        var x = 0f;
        foreach (var cluster in glyphs.GroupBy(glyph => glyph.Index))
        {
            var width = cluster.Sum(glyph => glyph.Advance);
            var end = clusterStarts[Array.BinarySearch(clusterStarts, cluster.Key) + 1];
            var (leading, trailing) = cluster.First().IsRightToLeft ? (x + width, x) : (x, x + width);
            x += width;

            // The letters of a ligature share its width.
            int[] starts = [.. StringInfo.ParseCombiningCharacters(text[cluster.Key..end]), end - cluster.Key];
            var step = (trailing - leading) / (starts.Length - 1);
            for (var i = 0; i + 1 < starts.Length; i++)
                boxes.Add(new(cluster.Key + starts[i], cluster.Key + starts[i + 1], leading + i * step, leading + (i + 1) * step));
        }
    }

    /// <summary>The caret stands at the trailing edge of the letter before it.</summary>
    public float XOf(int index)
    {
        index = Math.Min(index, source.Line.To);
        var isFirst = index == source.Line.From;
        foreach (var box in boxes)
        {
            if (isFirst ? box.Start == index : box.Start < index && index <= box.End)
                return isFirst ? box.Leading : box.Trailing;
        }

        return 0;
    }

    /// <summary>The caret's place that is nearest to a position.</summary>
    public int IndexAt(float x)
    {
        if (boxes.Count == 0)
            return source.Line.From;
        var box = boxes.MinBy(box => MathF.Abs(x - (box.Leading + box.Trailing) / 2) - MathF.Abs(box.Trailing - box.Leading) / 2);
        return MathF.Abs(x - box.Leading) < MathF.Abs(x - box.Trailing) ? box.Start : box.End;
    }
}
