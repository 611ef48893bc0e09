using Xunit.Abstractions;

namespace Pandle.Tests;

public class LeakTests(ITestOutputHelper output)
{
    /// <summary>Bytes, of about 170 MB. The platform's pools of buffers grow and shrink with the threads that happen to run.</summary>
    const long HeapRoom = 8 << 20;

    /// <summary>Fewer than one a navigation, which catches the leaks that are too small to show in bytes.</summary>
    const int ObjectRoom = 500;

    [Fact]
    public void AThousandNavigationsLeaveNoMoreBehindThanTheFirstRoundDid()
    {
        using var app = TestApp.Start(device: new() { Screen = new(450, 975, Dpi: 175) });
        app.Host.Sound.Records = false;
        Round(app, hurried: false);
        Assert.Empty(Tour.PagesMissingFrom(app.Messages));
        var (levels, heap) = (Levels(app), Heap(app));

        var navigations = 0;
        for (app.Log.Clear(); navigations < 1000; app.Log.Clear())
        {
            Round(app, hurried: true);
            navigations += app.Messages.Count(Tour.IsNavigation);
        }

        // Caches remember what was shown last, so the last round is like the first.
        Round(app, hurried: false);
        var (levelsAfter, heapAfter) = (Levels(app), Heap(app));
        output.WriteLine($"{navigations} navigations; heap {heap} > {heapAfter}; {string.Join(", ", levelsAfter)}");
        Assert.True(levels.SequenceEqual(levelsAfter), $"{string.Join(", ", levels.Except(levelsAfter))} became "
            + $"{string.Join(", ", levelsAfter.Except(levels))}. Destroyed objects are held by:\n{HoldersOfTheDead()}");
        Assert.InRange(heapAfter.Objects, 0, heap.Objects + ObjectRoom);
        Assert.InRange(heapAfter.Bytes, 0, heap.Bytes + HeapRoom);
    }

    static void Round(TestApp app, bool hurried)
    {
        foreach (var context in Tour.Taps)
            app.TapOnTour(context, hurried);
        Assert.Empty(app.Complaints);
        Assert.Empty(Tour.FaultsIn(app.Messages));
    }

    static (string What, int Count)[] Levels(TestApp app)
    {
        // Long enough for every sound and timer to end; a decoder that was told to stop does so in its own time.
        app.Settle();
        app.Advance(10);
        app.Until(() => ChildProcesses() == 0);
        app.Settle();

        var census = new HeapCensus();
        return
        [
            ("scene objects", app.Runtime.Scene.ObjectCount),
            ("scene objects in memory", census.All<SceneObject>().Count()),
            ("components", census.All<Component>().Count()),
            ("textures", census.All<Texture>().Count()),
            ("meshes", census.All<Mesh>().Count()),
            ("materials", census.All<Material>().Count()),
            ("routines", app.Runtime.Routines.Count),
            ("touch subscriptions", census.All<FingerEvent>().Sum(fingerEvent => fingerEvent.Count)),
            ("per-frame registrations", Manager_Global.updatables.Count + census.All<Script>().Count(script => script.IsAlive)),
        ];
    }

    static (long Bytes, int Objects) Heap(TestApp app)
    {
        app.Log.Clear();
        return (GC.GetTotalMemory(forceFullCollection: true), new HeapCensus().All<object>().Count());
    }

    static int ChildProcesses() => Directory.GetDirectories("/proc").Count(process =>
    {
        try
        {
            return File.ReadLines(process + "/status").Contains($"PPid:\t{Environment.ProcessId}");
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            // It is no process, or has ended meanwhile.
            return false;
        }
    });

    static string HoldersOfTheDead()
    {
        var census = new HeapCensus();
        var dead = census.All<object>().Where(one => one is Component { IsDestroyed: true } or SceneObject { IsAlive: false });
        return string.Join('\n', dead.Select(census.WayTo).Select(way => string.Join(" > ", way.Split(" > ").Take(10)))
            .CountBy(way => way).OrderByDescending(way => way.Value).Take(12));
    }
}
