/*
 * Draws place, street and water names onto a tile's canvas, whose units are metres with y pointing
 * north. Paint takes the label list of the tile's level from Levels; on the first request for a
 * level, LayOut chooses places for the whole town, and later tiles reuse that list. LayOut
 * measures with the same FontOf that Paint draws with, so a change of size moves both. Colours are
 * looked up only when drawing, so one layout serves any look.
 */
using System.Collections.Concurrent;
using SkiaSharp;

namespace Pandle.Engine;

/// <summary>Writes the town's names. Each level is laid out once as a whole, so that a name runs on from tile to tile.</summary>
static class TownNames
{
    /// <summary>
    /// Tiles may be painted at the same time. GetOrAdd can call its factory more than once for a
    /// level, but only one Lazy is kept, so one layout runs and its finished list is then only
    /// read.
    /// </summary>
    static readonly ConcurrentDictionary<int, Lazy<List<Label>>> Levels = new();
    static readonly SKTypeface Plain = Face(SKFontStyleWeight.Medium, SKFontStyleSlant.Upright);
    static readonly SKTypeface Strong = Face(SKFontStyleWeight.Bold, SKFontStyleSlant.Upright);
    static readonly SKTypeface Slanted = Face(SKFontStyleWeight.Medium, SKFontStyleSlant.Italic);

    public static void Paint(SKCanvas canvas, TownLook look, int level, SKRect near)
    {
        var unit = TownPlan.TileMetres(level) / TownPainter.TileUnits;
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        foreach (var label in Levels.GetOrAdd(level, _ => new(() => LayOut(level, unit))).Value)
        {
            // A label can be turned any way, so its centre is tested against the tile grown by the
            // label's furthest extent in each direction.
            if (!SKRect.Inflate(near, label.Reach + label.Radius, label.Reach + label.Radius).Contains(label.At.X, label.At.Y))
                continue;

            using var font = FontOf(label.Kind);
            canvas.Save();
            canvas.Translate(label.At.X, label.At.Y);
            canvas.RotateRadians(MathF.Atan2(label.Along.Y, label.Along.X));
            // From here on one unit is a tile unit, which the font sizes and the halo's width of 6
            // are given in. The negative y undoes the canvas's northward axis; without it the
            // letters would stand on their heads.
            canvas.Scale(unit, -unit);
            (paint.IsStroke, paint.Color) = (true, label.Kind == PlaceKind.Water ? look.Water.WithAlpha(200) : look.Halo);
            canvas.DrawText(label.Text, 0, font.Size * 0.35f, SKTextAlign.Center, font, paint);
            (paint.IsStroke, paint.Color) = (false, InkOf(label.Kind, look));
            canvas.DrawText(label.Text, 0, font.Size * 0.35f, SKTextAlign.Center, font, paint);
            canvas.Restore();
        }
    }

    static SKTypeface Face(SKFontStyleWeight weight, SKFontStyleSlant slant) =>
        SKTypeface.FromFamilyName("Inter", weight, SKFontStyleWidth.Normal, slant) ?? SKTypeface.Default;

    static SKFont FontOf(PlaceKind? kind)
    {
        var (face, size) = kind switch
        {
            PlaceKind.Town => (Strong, 54),
            PlaceKind.Village => (Plain, 34),
            PlaceKind.Quarter => (Strong, 29),
            PlaceKind.Water => (Slanted, 32),
            PlaceKind.Green => (Slanted, 31),
            PlaceKind.Sight => (Plain, 30),
            _ => (Plain, 27),
        };
        // Without hinting and with linear metrics, widths grow evenly with scale, so the length
        // measured in LayOut holds at the scale of the tile.
        return new(face, size) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
    }

    static SKColor InkOf(PlaceKind? kind, TownLook look) => kind switch
    {
        PlaceKind.Town or PlaceKind.Village => look.Ink,
        PlaceKind.Water => look.WaterInk,
        PlaceKind.Green => look.GreenInk,
        PlaceKind.Sight => look.SightInk,
        _ => look.SoftInk,
    };

    /// <summary>Places come first, then ways from the greatest down; a name that would touch an earlier one is left out.</summary>
    static List<Label> LayOut(int level, float unit)
    {
        // The floor keeps the deepest levels from having names without number.
        var repeatAfter = MathF.Max(1000 * unit, 200);
        List<Label> labels = [];
        foreach (var place in TownPlan.Vastil.Places.Where(place => level >= place.FirstLevel && level <= place.LastLevel))
        {
            // Quarters are set in spaced capitals.
            var text = place.Kind == PlaceKind.Quarter ? string.Join('\u200A', place.Name.ToUpperInvariant().ToCharArray()) : place.Name;
            TryAdd(Measure(text, place.Kind) with { At = place.At });
        }

        var bridges = TownPlan.Vastil.Ways.Where(way => way.IsBridge).Select(way => (way.Points[0] + way.Points[^1]) / 2).ToList();
        var named = TownPlan.Vastil.Ways.Where(way => way.Name != "" && level >= FirstLevelOf(way.Kind));
        // The order decides who wins a contested spot. OrderBy is stable, so ways of equal level
        // keep their order in the plan.
        foreach (var way in named.OrderBy(way => FirstLevelOf(way.Kind)))
        {
            var label = Measure(way.Name, way.Kind == WayKind.River ? PlaceKind.Water : null);
            foreach (var (at, along) in StraightStretches(way.Points, label.Reach, label.Radius * 0.45f))
            {
                // The names of rivers also keep clear of the middles of bridges, where the road
                // and its own name run.
                if (way.Kind != WayKind.River || bridges.TrueForAll(bridge => Vector2.Distance(bridge, at) > label.Reach + label.Radius))
                    TryAdd(label with { At = at, Along = along });
            }
        }

        return labels;

        Label Measure(string text, PlaceKind? kind)
        {
            using var font = FontOf(kind);
            return new(text, kind, default, Vector2.UnitX, font.MeasureText(text) / 2 * unit, font.Size * 0.8f * unit);
        }

        void TryAdd(Label label)
        {
            // Labels with the same text are compared by the distance of their centres alone,
            // others by their shapes. The list is searched as it grows, so the order of calls is
            // the order of priority.
            if (!labels.Exists(other => other.Text == label.Text ? Vector2.Distance(other.At, label.At) < repeatAfter : other.Touches(label)))
                labels.Add(label);
        }
    }

    static int FirstLevelOf(WayKind kind) => kind switch { WayKind.River => 13, WayKind.Highway or WayKind.Avenue => 14, _ => 15 };

    /// <summary>Where a straight name fits on a way, the middle of the way first; directions read from left to right.</summary>
    static IEnumerable<(Vector2 At, Vector2 Along)> StraightStretches(Vector2[] points, float reach, float tolerance)
    {
        const int StepsEachSide = 4;
        List<Vector2> even = [];
        // The way is resampled at even steps, and next is the distance from the start of the
        // current piece to the next sample. With a step of 10 and a first piece of 25, samples
        // fall at 0, 10 and 20; next is then 30 - 25 = 5, which is where the second piece goes on.
        var (step, next) = (MathF.Max(reach / StepsEachSide, 6), 0f);
        for (var i = 1; i < points.Length; i++)
        {
            var length = Vector2.Distance(points[i - 1], points[i]);
            for (; next <= length; next += step)
                even.Add(Maths.Lerp(points[i - 1], points[i], next / length));
            next -= length;
        }

        // A candidate needs four samples on both sides, so fewer than nine samples give no name.
        // With a reach of 40 the step is 10, and the eight steps span the name's 80 metres.
        var middles = Enumerable.Range(StepsEachSide, Math.Max(even.Count - 2 * StepsEachSide, 0));
        foreach (var i in middles.OrderBy(i => Math.Abs(i - even.Count / 2)))
        {
            var (from, to) = (even[i - StepsEachSide], even[i + StepsEachSide]);
            var along = (to - from) / Vector2.Distance(from, to);
            var stretch = even.GetRange(i - StepsEachSide, 2 * StepsEachSide);
            // The last sample is left out of the stretch because it lies on the chord by
            // definition. The label sits halfway between the chord's middle and the way's own,
            // which shares out the error of a slight bend.
            if (stretch.TrueForAll(point => MathF.Abs(Vector2.Cross(along, point - from)) < tolerance))
                yield return ((from + to + 2 * even[i]) / 4, along.X < 0 ? -along : along);
        }
    }

    /// <param name="Kind">Null for a street.</param>
    /// <param name="Reach">Half its length, in metres.</param>
    /// <param name="Radius">Half its height with some air, in metres.</param>
    readonly record struct Label(string Text, PlaceKind? Kind, Vector2 At, Vector2 Along, float Reach, float Radius)
    {
        public bool Touches(Label other)
        {
            if (Vector2.Distance(At, other.At) > Reach + Radius + other.Reach + other.Radius)
                return false;
            // The other label is walked in steps of its radius, and a circle at each step is
            // tested against this label's axis. The limit lies one radius beyond the reach, so
            // that the far end is covered: reach 45 and radius 20 give -45, -25, -5, 15, 35 and
            // 55.
            for (var offset = -other.Reach; offset < other.Reach + other.Radius; offset += other.Radius)
            {
                var point = other.At + other.Along * offset - At;
                if (Vector2.Distance(point, Along * Math.Clamp(Vector2.Dot(point, Along), -Reach, Reach)) < Radius + other.Radius)
                    return true;
            }

            return false;
        }
    }
}
