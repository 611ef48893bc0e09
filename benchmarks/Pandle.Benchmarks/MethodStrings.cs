using Orvane.Pandle.Components;

namespace Pandle.Benchmarks;

/// <summary>A warm method string against the same statement written in C# and prepared in Jint, all working on the same component.</summary>
sealed class MethodStrings : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var app = TestApp.StartPage("- !block { context: button, metaData: [{ id: taps, type: System.Int32, defaultValue: 0 }] }");
        Component button = app.Block("button");

        var ours = Utility_Method.CreateMethods(button, ["if(THIS.ComponentNumber < 1000) { this.SetMetaData(taps,1); }"])!;
        using var jint = new Jint.Engine().SetValue("target", button);
        var prepared = Jint.Engine.PrepareScript("if (target.ComponentNumber < 1000) { target.SetMetaData('taps', 1); }");

        var floor = Nanoseconds(() =>
        {
            if (button.ComponentNumber < 1000)
                button.SetMetaData("taps", 1);
        });
        var peer = Nanoseconds(() => jint.Execute(prepared));
        yield return new("A method string with a condition and a call", Nanoseconds(ours), "ns", peer) { Yardstick = ("C#", floor) };
        yield return new("  the same statement in Jint", peer, "ns");

        // It nests until the bound stops it, and unwinds with a failure at each level, once: its time grows with the bound's depth,
        // where a second call that went on at every level would double it at each one. The floor is as many calls as it makes.
        button.OnConstruct = Utility_Method.CreateMethods(button, ["this.Construct(); this.Construct()"]);
        var plainCalls = Utility_Method.CreateMethods(button, [string.Join("; ", Enumerable.Repeat("this.AddTag(a)", 320))])!;
        var (calls, loop) = (Timing.Milliseconds(plainCalls), Timing.Milliseconds(() => Quietly(button.Construct)));
        yield return new("A list that calls itself twice, until the bound stops it", loop, "ms", 30 * calls) { Yardstick = ("320 calls", calls) };

        // Each run reports the bound once; the log is not what is measured.
        void Quietly(Action action)
        {
            action();
            app.Log.Clear();
        }

        double Nanoseconds(Action statement)
        {
            button.SetMetaData("taps", 0);
            var time = Timing.Milliseconds(statement) * 1e6;
            return button.GetMetaData("taps") is 1 ? time : throw new InvalidOperationException("The statement did not make its call.");
        }
    }
}
