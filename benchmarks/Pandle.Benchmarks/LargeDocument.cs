using System.Text;
using YamlDotNet.Core;

namespace Pandle.Benchmarks;

/// <summary>What a cached document of a megabyte adds to a start, against one pass of the YAML parser over it, and one of ten.</summary>
sealed class LargeDocument : IBenchmark
{
    const int Characters = 1_000_000;
    const int Rounds = 7;

    const string Card = """
        - !block
          context: card#
          position: UPPERHALF
          width: 0.9
          height: 320
          preciseCoord: [0.5, 40]
          backgroundCol: white
          tags: [masked]
          behaviours:
            - !behaviourUIButton
              onClickMethods:
                - Manager_Menu.LoadPage(PAGE#,MAIN,true,global)
          components:
            - !blockImage
              mediaURL: https://example.org/photos/#.jpg
              width: height
              height: 1
              tags: [cropToFit]
            - !blockText
              text: Lanterns along the river, with music from dusk until the last boat has passed
              font: regular
              fontSize: body
              preciseCoord: [0.6, 0]
        """;

    public IEnumerable<Figure> Run()
    {
        var (small, large, larger) = (DocumentOf(0), DocumentOf(Characters), DocumentOf(10 * Characters));

        // In turns, so that a change in the machine's load falls on all alike.
        var times = Enumerable.Range(0, Rounds)
            .Select(_ => (Scan: Scan(large), Small: Start(small).Time, Large: Start(large).Time, Larger: Start(larger).Time)).ToList();
        var scan = Timing.Median(times.Select(time => time.Scan));
        var added = Timing.Median(times.Select(time => time.Large - time.Small));
        yield return new("What a 1 MB document adds to the start", added, "ms", Budget: 4 * scan) { Yardstick = ("one YAML scan", scan) };
        var tenfold = Timing.Median(times.Select(time => time.Larger - time.Small));
        yield return new("What a 10 MB document adds", tenfold, "ms") { Yardstick = ("for 1 MB", added) };
        yield return new("  as a multiple of 1 MB", tenfold / added, "x", Budget: Growth.Linear);

        var (baseline, held) = (Start(small).Held, Start(DocumentOf(23 * Characters)).Held);
        yield return new("Memory that a 23 MB document adds to the first page", (held - baseline) / 1e6, "MB");
    }

    /// <summary>The first document of so many cards that reaches that length, built in one pass.</summary>
    static string DocumentOf(int characters)
    {
        var (pages, templates) = (new StringBuilder("- id: BOOT\n"), new StringBuilder());

        // What the document will be, with the two spaces by which its pages and templates are indented on every line.
        long length = Documents.WithPages(pages.ToString(), "").Length;
        for (var i = 0; length < characters; i++)
        {
            var card = Card.Replace("#", $"{i}");
            var page = $"- id: PAGE{i}\n  components:\n{string.Join('\n', Enumerable.Repeat(Documents.Indent(card, 4), 12))}\n";
            var template = $"- id: card{i}\n  template: {Documents.Indent(card[2..], 2).TrimStart()}\n";
            pages.Append(page);
            templates.Append(template);
            length += page.Length + template.Length + 2 * (page.Count(c => c == '\n') + template.Count(c => c == '\n'));
        }

        return Documents.WithPages(pages.ToString(), templates.ToString());
    }

    static double Scan(string document)
    {
        GC.Collect();
        return Timing.Once(() =>
        {
            for (var parser = new Parser(new StringReader(document)); parser.MoveNext();)
            {
            }
        });
    }

    /// <summary>From the cached, scrambled answer to the first page; and the bytes that the heap then holds beyond what it held before.</summary>
    static (double Time, double Held) Start(string document)
    {
        var clock = new System.Diagnostics.Stopwatch();
        long before = 0;
        using var app = TestApp.Start(document, beforeBoot: _ =>
        {
            GC.Collect();
            before = GC.GetTotalMemory(forceFullCollection: true);
            clock.Start();
        });
        var time = clock.Elapsed.TotalMilliseconds;
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        return app.Complaints is [var complaint, ..] ? throw new InvalidOperationException(complaint) : (time, held);
    }
}
