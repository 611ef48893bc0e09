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

        double Nanoseconds(Action statement)
        {
            button.SetMetaData("taps", 0);
            var time = Timing.Milliseconds(statement) * 1e6;
            return button.GetMetaData("taps") is 1 ? time : throw new InvalidOperationException("The statement did not make its call.");
        }
    }
}
