using System.Globalization;
using System.Text;
using CsCheck;

namespace Pandle.Tests;

public sealed class SerialiserTests : IDisposable
{
    readonly TestApp app = TestApp.StartPage("");

    public void Dispose() => app.Dispose();

    [Fact]
    public void OnlyPropertiesAreKeysAndAliasesAndMergesGiveCopies()
    {
        var page = Utility_Serialiser.FromYAML<Orvane.Pandle.YAML_Page>("""
            unknown: !notATag {}
            components:
              - &card !block { width: 10, position: TOP, adjustedWidth: 5, Parent: {}, tags: [a], Width: 7 }
              - *card
              - !blockImage { <<: *card, width: 20, behaviours: [!behaviourUI ] }
            """)!;

        var blocks = page.components.Cast<Block>().ToList();
        Assert.Equal([10, 10, 20], blocks.Select(block => block.blockWidth));
        Assert.All(blocks, block => Assert.Equal((Position.TOP, 0, null), (block.position, block.adjustedWidth, block.Parent)));
        Assert.NotSame(blocks[0].tags, blocks[1].tags);
        Assert.IsType<Behaviour_UI>(Assert.Single(Assert.IsType<Block_Image>(blocks[2]).behaviours!));
    }

    /// <summary>A long document's nodes fill many blocks and share its repeated texts; each keeps its own value.</summary>
    [Fact]
    public void ALongDocumentKeepsEveryValueInItsPlace()
    {
        var names = Enumerable.Range(0, 5000).Select(i => i % 3 == 0 ? "same" : $"r{i}").ToList();

        var regions = Utility_Serialiser.FromYAML<Data>($"visibleRegions: [{string.Join(", ", names)}]")!.visibleRegions;

        Assert.Equal(names, regions);
        Assert.Same(regions![0], regions[3]);
    }

    /// <summary>Generic values, written out: texts in quotes, ~ for null.</summary>
    [Theory]
    [InlineData("a: 'x'\nb: x\nc: \"null\"\nd: null\ne: ''\nf: ~\ng:", "{a:'x' b:'x' c:'null' d:~ e:'' f:~ g:~}")]
    [InlineData("a: |\n  one\n   two\n\n  three\nb: >-\n  four\n  five\n", "{a:'one\n two\n\nthree\n' b:'four five'}")]
    [InlineData("a: \"  kept \\t \"\nb: ' also  '\nc: \"x\\ny\"", "{a:'  kept \t ' b:' also  ' c:'x\ny'}")]
    [InlineData("a: &x [1, &y two]\nb: *x\nc: [*y, *y]", "{a:['1' 'two'] b:['1' 'two'] c:['two' 'two']}")]
    [InlineData("b: &b {k: 1, m: 2}\nc: &c {n: 3, m: 4}\ni: {<<: [*b, *c], k: 5}",
        "{b:{k:'1' m:'2'} c:{n:'3' m:'4'} i:{m:'2' n:'3' k:'5'}}")]
    [InlineData("b: &b {k: 1}\nq: {'<<': *b, \"<<\": x, k: 2}\nt: {!!str <<: y}", "{b:{k:'1'} q:{<<:'x' k:'2'} t:{<<:'y'}}")]
    [InlineData("a: 1\nb: 2\na: 3", "{a:'3' b:'2'}")]
    [InlineData("- !!str 1\n- !!int 2\n- 'é🎪ü'\n- [[], {}]", "['1' '2' 'é🎪ü' [[] {}]]")]
    public void EveryValueKeepsItsPlaceAndText(string text, string expected) =>
        Assert.Equal(expected, Written(Utility_Serialiser.FromYAML(text, typeof(object))));

    /// <summary>Texts that a document repeats are shared; a value that a document changes later changes alone.</summary>
    [Fact]
    public void ValuesThatShareATextChangeApart()
    {
        var texts = Enumerable.Range(0, 3000).Select(i => $"t{i % 7}").ToList();
        var read = Utility_Serialiser.FromYAML<Data>(
            $"visibleRegions: [{string.Join(", ", texts)}]\nYAMLObjects: [{{id: a, type: string, defaultValue: t1}}, "
            + "{id: b, type: string, defaultValue: t1}]")!;

        read.visibleRegions![1] += "!";
        read.YAMLObjects![0].defaultValue = "changed";
        Assert.Equal(["t0", "t1!", "t2"], read.visibleRegions[..3]);
        Assert.Equal(texts[3..], read.visibleRegions[3..]);
        Assert.Equal("t1", read.YAMLObjects[1].defaultValue);
    }

    [Fact]
    public void LongAndForeignTextsComeBackWhole()
    {
        var long_ = string.Concat(Enumerable.Range(0, 20_000).Select(i => (char)('a' + i % 26)));
        var foreign = string.Concat(Enumerable.Repeat("Fête 🎪 тест \t 日本 ", 40));
        var read = (Dictionary<string, object>)Utility_Serialiser.FromYAML(
            $"long: {long_}\nforeign: \"{foreign.Replace("\t", "\\t")}\"\nshort: 'Fête 🎪'", typeof(object))!;

        Assert.Equal((long_, foreign, "Fête 🎪"), (read["long"], read["foreign"], read["short"]));
    }

    static string Written(object? value) => value switch
    {
        null => "~",
        string text => $"'{text}'",
        Dictionary<string, object> map => $"{{{string.Join(' ', map.Select(pair => $"{pair.Key}:{Written(pair.Value)}"))}}}",
        List<object> list => $"[{string.Join(' ', list.Select(Written))}]",
        _ => throw new InvalidOperationException(value.GetType().Name),
    };

    [Theory]
    [InlineData("components: [!block {position: MIDDLE}]", "(line 1, column 32): \"position\" takes one of TOP, UPPERHALF")]
    [InlineData("components:\n- !block {blockRotation: \"2,5\"}", "(line 2, column 26): \"blockRotation\" takes a number, not \"2,5\".")]
    [InlineData("components: [!behaviourUI {}]", "\"components\" takes a Component, not !behaviourUI.")]
    [InlineData("components: [!System.Diagnostics.Process {}]", "The tag !System.Diagnostics.Process is not known.")]
    [InlineData("id: [a]", "\"id\" takes a text, not a list.")]
    [InlineData("id: &a [*a]", "The alias *a has no finished anchor")]
    [InlineData("id: a\n  b: c", "(line 2")]
    public void AFaultIsNamedWithItsPlace(string text, string message)
    {
        var failure = Assert.Throws<DocumentException>(() => Utility_Serialiser.FromYAML<Orvane.Pandle.YAML_Page>(text));

        Assert.Contains(message, failure.Message);
        Assert.Equal(failure.Message + "\nError on \n" + text, app.Messages.Last());
        Assert.Null(Utility_Serialiser.FromYAML(text, typeof(Orvane.Pandle.YAML_Page)));
        Assert.Single(app.Errors);
    }

    [Theory]
    [InlineData(0, "", 7)]
    [InlineData(1996, "", 2000)]
    [InlineData(1997, "", 2000)]
    [InlineData(1999, "🎪", 1999)]
    [InlineData(1998, "🎪", 2000)]
    public void AQuotedTextIsCutAfterItsFirst2000CharactersAndNeverInsideACharacter(int filler, string then, int kept)
    {
        var text = new string('a', filler) + then + "key: [";
        var quoted = Utility_Serialiser.Quoted(text);

        Assert.Equal(text.Length > kept ? text[..kept] + "…" : text, quoted);
        Assert.Equal(quoted, Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(quoted)));
    }

    [Fact]
    public void AReportedTextIsNotKeptForTheRestOfTheRun()
    {
        var read = ReadBrokenText();
        app.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(read.IsAlive);
        Assert.Single(app.Errors);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference ReadBrokenText()
    {
        var text = string.Concat(Enumerable.Repeat("key: value\n", 100)) + "list: [";
        Assert.Null(Utility_Serialiser.FromYAML(text, typeof(object)));
        Assert.Null(Utility_Serialiser.FromYAML(string.Concat(text), typeof(object)));
        return new(text);
    }

    [Theory]
    [InlineData("a:\n  b: plain value\n\tc: 2\n", 3, 1)]
    [InlineData("a:\n  b:\n    c: plain value\n  \td: 2\n", 4, 3)]
    [InlineData("a:\n\tb: 1\n", 2, 1)]
    [InlineData("a:\r\n  b:\r\n\t  c: 1\r\n", 3, 1)]
    [InlineData("a: |\n  \tkept as it is\nb:\n  c: d\n\te: 1\n", 5, 1)]
    [InlineData("a: [1, 2]]\n", 1, 10)]
    [InlineData("- a\nb: 1\n", 2, 1)]
    public void AFaultPointsAtItsTab(string text, int line, int column)
    {
        var failure = Assert.Throws<DocumentException>(() => Utility_Serialiser.DeserialiseYAML<object>(text));

        Assert.StartsWith($"(line {line}, column {column}): ", failure.Message);
    }

    [Fact]
    public void EndlessNestingAndAliasBombsAreRefused()
    {
        var bomb = "a0: &a0 [x, x]\n" + string.Concat(Enumerable.Range(1, 60).Select(i => $"a{i}: &a{i} [*a{i - 1}, *a{i - 1}]\n"));
        var tower = "a0: &a0 [x]\n" + string.Concat(Enumerable.Range(1, 900).Select(i => $"a{i}: &a{i} [*a{i - 1}]\n"));

        // A kilobyte that stands for more than a million blocks.
        var crowd = "- &b0 !block {}\n"
            + string.Concat(Enumerable.Range(1, 5).Select(i => $"- &b{i} !block {{ components: [{string.Join(",", Enumerable.Repeat($"*b{i - 1}", 10))}] }}\n"))
            + string.Concat(Enumerable.Repeat("- *b5\n", 12));

        foreach (var (text, message) in new[] { (bomb, "too large"), (crowd, "too large"), (tower, "levels deep"), (string.Concat(Enumerable.Repeat("- ", 50_000)), "levels deep") })
            Assert.Contains(message, Assert.Throws<DocumentException>(() => Utility_Serialiser.DeserialiseYAML<object>(text)).Message);
    }

    [Fact]
    public void NumbersUseAPointOnEveryDevice()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        try
        {
            var block = (Block)Utility_Serialiser.FromYAML<Component>("!block { width: 2.5, blockRotation: 2.5 }")!;
            Assert.Equal((2.5f, 2.5f), (block.blockWidth, block.blockRotation));
            Assert.Equal("(20,25,10,5)", new Coord(10.5, 20.25).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void RegionRecordsHaveTheirDefaults()
    {
        var trail = Utility_Serialiser.FromYAML<Data_Path>("points: [{tags: []}]\nmapProfile: {coordinates: {latitude: 2, longitude: 4}}")!;

        Assert.Equal(["RESOURCE:Icons/trailPlaceHolderImage"], trail.trailImages);
        Assert.False(trail.hasTrailImages || trail.hasPathTags);
        Assert.Equal((1, 1f), (trail.mapProfile!.eastExtent, trail.mapProfile.defaultZoom));
        Assert.Equal(new Coord(2, 1), Coord.Lerp(default, trail.mapProfile.coordinates, 0.5f));
    }

    [Fact]
    public void AMutatedDocumentNeverBringsTheApplicationDown()
    {
        var sound = Documents.WithPage("""
            - !block
              context: a
              width: 1
              height: 200
              position: TOP
              preciseCoord: [0.5, 0]
              behaviours: [!behaviourUIButton { onClickMethods: ["Manager_Menu.ReloadPage(MAIN,global)"] }]
              components: [!blockText { text: hi, fontSize: body }, !blockImage { mediaURL: "RESOURCE:Icons/circle", tags: [masked, 9Sliced] }]
            - !block { state: DYNAMIC, behaviours: [!behaviourUISlider {}, !behaviourUIShiftPosition { shifts: [[1, 2]] }] }
            - !block { position: BOTTOM, pivot: [0, 1], preciseCoord: [1, 2] }
            """);
        var edit = Gen.Select(
            Gen.Int[0, sound.Length - 12], Gen.Int[0, 4],
            Gen.OneOf("", " ", "[", "]", "{", "}", ",", ": ", "\n", "- ", "&a ", "*a", "!block ", "~", "1e38", "-", "\"", "[]"));

        edit.Array[1, 3].Sample(edits =>
        {
            var document = edits.Aggregate(sound, (text, e) => text.Remove(e.Item1, Math.Min(e.Item2, text.Length - e.Item1)).Insert(e.Item1, e.Item3));
            using var mutated = TestApp.Start(document);
            mutated.Tap(new Vector2(540, 1900));
            Assert.True(Manager_Global.initialised);
            Assert.DoesNotContain(mutated.Log, entry => entry.Level == LogLevel.Exception);
        }, iter: 150, threads: 1);
    }
}
