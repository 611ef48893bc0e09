/*
 * Checks the life of scene objects: when scripts start, run and end, how children keep their
 * order, and what copying, destroying and refused nesting leave behind. Scripts are observed
 * through Recorder, which writes its callbacks to a list, in most tests the shared calls, and can
 * run an action that disturbs the scene in the middle of a frame or a destroy. One test compares
 * child order with plain lists over random steps. Counts of objects include the main camera's,
 * which is there from the start.
 */
using CsCheck;

namespace Pandle.Engine.Tests;

public class SceneObjectTests : EngineTest
{
    readonly List<string> calls = [];

    [Fact]
    public void AScriptStartsOnceAndRunsOnlyWhileAllItsAncestorsAreActive()
    {
        var top = new SceneObject { Active = false };
        new SceneObject("", new("", top)).Add(new Recorder(calls));
        Engine.Step();
        Assert.Empty(calls);

        // Three steps give two frames, as the middle one is inactive. Coming back doesn't start
        // the script again.
        foreach (var active in new[] { true, false, true })
        {
            top.Active = active;
            Engine.Step();
        }

        top.Destroy();
        // A second destroy must do nothing, so "destroy" is recorded once.
        top.Destroy();
        Engine.Step();
        Assert.Equal(["start", "frame", "frame", "destroy"], calls);
    }

    [Fact]
    public void AScriptMayDestroyItsNeighboursOrFailWithoutStoppingTheFrame()
    {
        var doomed = new SceneObject();
        // This script runs first and destroys its neighbour before that one has had a frame, so
        // the neighbour records "destroy" without "start". Scripts whose records don't matter get
        // a list of their own.
        new SceneObject().Add(new Recorder([], doomed.Destroy));
        doomed.Add(new Recorder(calls));
        new SceneObject().Add(new Recorder([], () => throw new InvalidOperationException("broken")));
        new SceneObject().Add(new Recorder(calls));

        Engine.Step();

        Assert.Equal(["destroy", "start", "frame"], calls);
        Assert.Contains("broken", Assert.Single(Engine.Errors));
    }

    [Fact]
    public void UsingADestroyedObjectIsHarmlessAndLeavesNothingBehind()
    {
        var before = Scene.ObjectCount;
        var dead = new LayoutRect();
        var child = new SceneObject("", dead);
        dead.Destroy();
        Engine.Step();

        (dead.Active, dead.Position, dead.SizeDelta, dead.SiblingIndex) = (true, Vector3.One, Vector2.One, 3);
        // Adding to a dead object still returns a component that can be set, but it must not show
        // up among the running cameras.
        dead.Add<Camera>().FieldOfView = 30;
        // Moving a child under a living parent doesn't bring it back to life.
        child.SetParent(Scene.MainCamera.Owner, Keep.World);
        var late = new SceneObject("loaded too late", dead);

        Assert.False(child.IsAlive || late.IsAlive || dead.ActiveInScene);
        Assert.Equal(before, Scene.ObjectCount);
        Assert.Equal([Scene.MainCamera], Scene.Running<Camera>());
        Assert.False(Engine.Runtime.Step(TestEngine.Frame));
    }

    [Fact]
    public void ChildrenThatLeaveInAnyOrderLeaveTheRestInTheirOrder()
    {
        var (parent, elsewhere) = (new SceneObject("parent"), new SceneObject("elsewhere"));
        var kids = Enumerable.Range(0, 8).Select(i => new SceneObject($"{i}", parent)).ToList();

        kids[0].Destroy();
        kids[3].SetParent(elsewhere, Keep.Local);
        kids[7].Destroy();
        kids[5].SetParent(null, Keep.World);
        Assert.Equal(["1", "2", "4", "6"], parent.Children.Select(kid => kid.Name));
        // The index counts only the children that are left: 1, 2 and 4 stand before 6.
        Assert.Equal(3, kids[6].SiblingIndex);

        // Back under its old parent, a child stands once, at the end.
        kids[5].SetParent(parent, Keep.Local);
        kids[1].Destroy();
        kids[3].SetParent(parent, Keep.Local);
        Assert.Equal(["2", "4", "6", "5", "3"], parent.Children.Select(kid => kid.Name));
        Assert.Empty(elsewhere.Children);

        parent.Destroy();
        Assert.All(kids, kid => Assert.False(kid.IsAlive));
    }

    /// <summary>Against a plain list: rows added, destroyed, moved away and back, and placed anywhere among the rest.</summary>
    [Fact]
    public void ChildrenStandInTheOrderOfAListThroughAnyAddsMovesAndDepartures() =>
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, 30]).Array[1, 60].Sample(steps =>
        {
            var (parent, elsewhere) = (new SceneObject("parent"), new SceneObject("elsewhere"));
            var (here, there) = (new List<SceneObject>(), new List<SceneObject>());
            foreach (var (kind, pick) in steps)
            {
                var (from, to) = kind == 4 ? (there, here) : (here, there);
                // With nothing to take from, any kind of step becomes an addition, so no step is
                // wasted.
                if (kind == 0 || from.Count == 0)
                {
                    here.Add(new($"{pick}", parent));
                    continue;
                }

                var kid = from[pick % from.Count];
                if (kind == 1)
                {
                    kid.Destroy();
                    from.Remove(kid);
                }
                else if (kind == 3)
                {
                    // The index asked for runs from -1 to the count, one too far at either end,
                    // and is expected to be clamped. With three children, pick 4 asks for 3 and
                    // lands at 2. This is worked out before the removal below, which changes the
                    // count.
                    var place = Math.Clamp(pick % (here.Count + 2) - 1, 0, here.Count - 1);
                    kid.SiblingIndex = pick % (here.Count + 2) - 1;
                    here.Remove(kid);
                    here.Insert(place, kid);
                }
                else
                {
                    kid.SetParent(kind == 4 ? parent : elsewhere, Keep.Local);
                    from.Remove(kid);
                    to.Add(kid);
                }

                // Comparing after each step, not just at the end, lets a failure point at the step
                // that caused it.
                Assert.Equal(here, parent.Children);
                Assert.Equal(there, elsewhere.Children);
                Assert.All(here, (kid, i) => Assert.Equal((parent, i), (kid.Parent, kid.SiblingIndex)));
            }

            // All samples share one scene, so each one clears away what it made.
            parent.Destroy();
            elsewhere.Destroy();
            Assert.All(here.Concat(there), kid => Assert.False(kid.IsAlive || kid.Parent != null));
        }, threads: 1);

    /// <summary>A script that ends may take a sibling with it, or move one away, while their parent is being destroyed.</summary>
    [Theory]
    [InlineData(false, new[] { "4", "3", "2", "1", "0" })]
    [InlineData(true, new[] { "4", "3", "1", "0" })]
    public void ADestroyThatTakesOrMovesASiblingLeavesTheRestToEndInOrder(bool moves, string[] order)
    {
        var (parent, elsewhere) = (new SceneObject("parent"), new SceneObject("elsewhere"));
        var kids = Enumerable.Range(0, 5).Select(i => new SceneObject($"{i}", parent)).ToList();
        foreach (var kid in kids)
        {
            // Children end from last to first, so when "3" ends, "2" is still to come. Destroyed
            // from there it must be recorded once, in its place; moved away, it must be spared.
            Action? then = kid.Name != "3" ? null : moves ? () => kids[2].SetParent(elsewhere, Keep.Local) : kids[2].Destroy;
            kid.Add(new Recorder(calls, onDestroy: then, name: kid.Name));
        }

        parent.Destroy();

        Assert.Equal(order, calls);
        Assert.Equal(moves, kids[2].IsAlive);
        Assert.Equal(moves ? [kids[2]] : [], elsewhere.Children);
        // The camera and elsewhere remain, and the moved child if there is one.
        Assert.Equal(moves ? 3 : 2, Scene.ObjectCount);
    }

    [Fact]
    public void ACopyOfASubtreeIsIndependentOfTheOriginal()
    {
        var original = new LayoutRect("card") { SizeDelta = new(30, 40), LocalPosition = new(1, 2, 3) };
        new LayoutRect("hidden", original) { Active = false, Layer = 7 }.Add(new Image { Colour = Colour.Yellow });

        var copy = (LayoutRect)original.Copy();
        // Destroyed before the checks, so that anything the copy still shared with it would show.
        original.Destroy();

        Assert.Equal((new Vector2(30, 40), new Vector3(1, 2, 3)), (copy.Size, copy.Position));
        var hidden = copy.Find("hidden")!;
        Assert.Equal((false, 7, Colour.Yellow), (hidden.Active, hidden.Layer, hidden.Get<Image>()!.Colour));
        // The copied image was never running, since its object was copied inactive; it must start
        // to run now.
        hidden.Active = true;
        Assert.True(hidden.Get<Image>()!.IsRunning);
    }

    [Fact]
    public void CyclesAndEndlessNestingAreRefusedAndChangeNothing()
    {
        var top = new SceneObject();
        var deepest = top;
        // The new object is already a child of top, so putting top under it would close a circle.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(new("", top), Keep.Local));
        // The loop ends only by the exception of the nesting limit. The lambda never returns, so
        // it would fit delegates with and without a result; the written void settles which.
        Assert.Throws<InvalidOperationException>(void () =>
        {
            while (true)
                deepest = new("", deepest);
        });

        Assert.Null(top.Parent);
        top.Destroy();
        // Only the camera is left, so the object whose nesting was refused isn't counted either.
        Assert.Equal(1, Scene.ObjectCount);
    }

    /// <summary>
    /// The name replaces only the entry written on destroy, so that several recorders can be told
    /// apart there.
    /// </summary>
    sealed class Recorder(List<string> calls, Action? eachFrame = null, Action? onDestroy = null, string name = "destroy")
        : Script
    {
        protected override void OnStart() => calls.Add("start");

        protected override void OnFrame()
        {
            // Written before the action runs, so the frame is on record even if the action throws.
            calls.Add("frame");
            eachFrame?.Invoke();
        }

        protected override void OnDestroy()
        {
            // Written before the action, so an object that destroys a sibling stands ahead of it
            // in the list.
            calls.Add(name);
            onDestroy?.Invoke();
        }
    }
}
