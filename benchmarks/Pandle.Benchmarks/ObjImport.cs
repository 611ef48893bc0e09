using System.Globalization;
using System.Text;

namespace Pandle.Benchmarks;

/// <summary>Importing a large model, against merely reading its file and parsing the numbers in it.</summary>
sealed class ObjImport : IBenchmark
{
    const int Columns = 400, Rows = 250;

    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        var path = folder.Write("hills.obj", Hills());
        var floor = Timing.Milliseconds(() => SumOfNumbers(File.ReadAllText(path)), samples: 11);
        var import = Timing.Milliseconds(() => ObjImporter.Import("hills", File.ReadAllText(path)), samples: 11);
        yield return new("Importing an OBJ of 200,000 triangles", import, "ms", 5 * floor) { Yardstick = ("reading its numbers", floor) };
    }

    static double SumOfNumbers(ReadOnlySpan<char> text)
    {
        var sum = 0.0;
        foreach (var range in text.SplitAny(' ', '\n', '/'))
        {
            if (text[range] is [< 'A', ..] word)
                sum += word.Contains('.') ? float.Parse(word, CultureInfo.InvariantCulture) : int.Parse(word, CultureInfo.InvariantCulture);
        }

        return sum;
    }

    static string Hills()
    {
        var (text, culture) = (new StringBuilder(), CultureInfo.InvariantCulture);
        for (var i = 0; i < (Columns + 1) * (Rows + 1); i++)
        {
            var (x, z) = (i % (Columns + 1) / 100f, i / (Columns + 1) / 100f);
            text.Append(culture, $"v {x:F6} {MathF.Sin(x) * MathF.Cos(z):F6} {z:F6}\n");
            text.Append(culture, $"vt {x / 4:F6} {z / 4:F6}\nvn {-MathF.Cos(x):F4} 1.0000 {MathF.Sin(z):F4}\n");
        }

        for (var i = 0; i < Columns * Rows; i++)
        {
            var a = i + i / Columns + 1;
            var (b, c, d) = (a + 1, a + Columns + 1, a + Columns + 2);
            text.Append(culture, $"f {a}/{a}/{a} {c}/{c}/{c} {b}/{b}/{b}\nf {b}/{b}/{b} {c}/{c}/{c} {d}/{d}/{d}\n");
        }

        return text.ToString();
    }
}
