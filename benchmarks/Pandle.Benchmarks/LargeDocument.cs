using System.Text;
using YamlDotNet.Core;

namespace Pandle.Benchmarks;

/// <summary>What a cached document of a megabyte adds to a start, against one pass of the YAML parser over it.</summary>
sealed class LargeDocument : IBenchmark
{
    const int Characters = 1_000_000;
    const int Rounds = 11;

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
        var (small, large) = (DocumentOf(0), DocumentOf(Characters));

        // In turns, so that a change in the machine's load falls on all three alike.
        var times = Enumerable.Range(0, Rounds).Select(_ => (Scan: Scan(large), Small: Start(small), Large: Start(large))).ToList();
        var scan = Timing.Median(times.Select(time => time.Scan));
        var added = Timing.Median(times.Select(time => time.Large - time.Small));
        yield return new("What a 1 MB document adds to the start", added, "ms", Budget: 4 * scan) { Yardstick = ("one YAML scan", scan) };
    }

    static string DocumentOf(int characters)
    {
        var (pages, templates) = (new StringBuilder("- id: BOOT\n"), new StringBuilder());
        for (var i = 0; ; i++)
        {
            var document = Documents.WithPages(pages.ToString(), templates.ToString());
            if (document.Length >= characters)
                return document;
            var card = Card.Replace("#", $"{i}");
            pages.Append($"- id: PAGE{i}\n  components:\n").AppendJoin('\n', Enumerable.Repeat(Documents.Indent(card, 4), 12)).Append('\n');
            templates.Append($"- id: card{i}\n  template: {Documents.Indent(card[2..], 2).TrimStart()}\n");
        }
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

    /// <summary>From the cached, scrambled answer to the first page.</summary>
    static double Start(string document)
    {
        var clock = new System.Diagnostics.Stopwatch();
        using var app = TestApp.Start(document, beforeBoot: _ =>
        {
            GC.Collect();
            clock.Start();
        });
        var time = clock.Elapsed.TotalMilliseconds;
        return app.Complaints is [var complaint, ..] ? throw new InvalidOperationException(complaint) : time;
    }
}
