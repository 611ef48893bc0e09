/*
 * Writes a generated height field as an OBJ file and times its import against a bare pass over the
 * same bytes that only parses the numbers. The pair is measured twice, first warm in this process
 * and then through ColdRun as the first work of a process. Each budget is five times the floor
 * taken under the same conditions, so the limit scales with the machine.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text;

namespace Pandle.Benchmarks;

/// <summary>Importing a large model, against merely reading its file and parsing the numbers in it as fast as .NET can.</summary>
sealed class ObjImport : IBenchmark
{
    /// <summary>
    /// Counted in cells, each of which gives two triangles: 400 * 250 * 2 = 200,000. The grid has
    /// one more vertex than cells in each direction, 401 * 251 in all.
    /// </summary>
    const int Columns = 400, Rows = 250;

    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        var path = folder.Write("hills.obj", Hills());
        var floor = Timing.Milliseconds(() => ReadNumbers(path), samples: 11);
        var import = Timing.Milliseconds(() => Import(path), samples: 11);
        yield return new("Importing an OBJ of 200,000 triangles", import, "ms", 5 * floor) { Yardstick = ("reading its numbers", floor) };

        (floor, import) = (ColdRun.Milliseconds(nameof(ReadNumbers), path), ColdRun.Milliseconds(nameof(Import), path));
        yield return new("  the first in a process", import, "ms", 5 * floor) { Yardstick = ("reading its numbers so", floor) };
    }

    /// <summary>
    /// ColdRun is given this method and ReadNumbers by name, with the path as the only argument, so
    /// both keep that signature.
    /// </summary>
    public static void Import(string path) => ObjImporter.Import("hills", File.ReadAllText(path));

    /// <summary>The sum of the numbers in the file, read straight from its bytes.</summary>
    public static double ReadNumbers(string path)
    {
        ReadOnlySpan<byte> text = File.ReadAllBytes(path);
        var sum = 0.0;
        foreach (var range in text.SplitAny((byte)' ', (byte)'\n', (byte)'/'))
        {
            // Skips the keywords v, vt, vn and f, which start with a letter, and empty pieces,
            // which the pattern does not match. Digits and the minus sign come before 'A' in ASCII
            // and pass.
            if (text[range] is not [< (byte)'A', ..] word)
                continue;
            if (word.Contains((byte)'.'))
                sum += Utf8Parser.TryParse(word, out float number, out _) ? number : throw NotANumber();
            else
                sum += Utf8Parser.TryParse(word, out int number, out _) ? number : throw NotANumber();
        }

        return sum;
    }

    static InvalidDataException NotANumber() => new("The model holds a word that is not a number.");

    static string Hills()
    {
        var (text, culture) = (new StringBuilder(), CultureInfo.InvariantCulture);
        for (var i = 0; i < (Columns + 1) * (Rows + 1); i++)
        {
            // The remainder is the column and the quotient the row: i = 401 starts the second row,
            // at x = 0 and z = 0.01.
            var (x, z) = (i % (Columns + 1) / 100f, i / (Columns + 1) / 100f);
            text.Append(culture, $"v {x:F6} {MathF.Sin(x) * MathF.Cos(z):F6} {z:F6}\n");
            text.Append(culture, $"vt {x / 4:F6} {z / 4:F6}\nvn {-MathF.Cos(x):F4} 1.0000 {MathF.Sin(z):F4}\n");
        }

        for (var i = 0; i < Columns * Rows; i++)
        {
            // OBJ counts vertices from 1, and each row of cells passes one vertex more than it has
            // cells, hence i / Columns. Cell 400, the first of the second row, gets a = 402, since
            // the first row of vertices ends at 401.
            var a = i + i / Columns + 1;
            var (b, c, d) = (a + 1, a + Columns + 1, a + Columns + 2);
            text.Append(culture, $"f {a}/{a}/{a} {c}/{c}/{c} {b}/{b}/{b}\nf {b}/{b}/{b} {c}/{c}/{c} {d}/{d}/{d}\n");
        }

        return text.ToString();
    }
}
