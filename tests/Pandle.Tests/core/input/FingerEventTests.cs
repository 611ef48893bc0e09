using CsCheck;

namespace Pandle.Tests;

public class FingerEventTests
{
    sealed class Handler(int number)
    {
        public int Number => number;

        public void Handle(FingerData f)
        {
        }
    }

    [Fact]
    public void SubscriptionsKeepTheirOrderAndLeavingTakesTheEarliestEqualOne()
    {
        // Add a number's handler, or remove it with a negative one, and compare with a plain list, now and then on the way too:
        // the list is tidied when it is read.
        Gen.Select(Gen.Int[-5, 5], Gen.Bool).Array[0, 200].Sample(steps =>
        {
            var (subject, model) = (new FingerEvent(isHitEvent: false), new List<Action<FingerData>>());
            var targets = Enumerable.Range(0, 6).Select(number => new Handler(number)).ToArray();
            foreach (var (step, look) in steps)
            {
                // A new delegate each time, equal to the earlier ones of its number.
                Action<FingerData> handler = targets[Math.Abs(step)].Handle;
                subject.Toggle(handler, step >= 0);
                if (step >= 0)
                    model.Add(handler);
                else
                    model.Remove(handler);
                if (look)
                    AssertSame();
            }

            AssertSame();

            void AssertSame()
            {
                Assert.Equal(model.Count, subject.Count);
                Assert.Equal(model.Select(h => ((Handler)h.Target!).Number), subject.Snapshot.Select(h => ((Handler)h.Target!).Number));
            }
        });
    }
}
