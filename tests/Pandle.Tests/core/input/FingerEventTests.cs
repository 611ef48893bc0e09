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

    /// <summary>Gives a new handler each time it is asked, equal to the earlier ones, as a behaviour's are not.</summary>
    sealed class Seat(Handler target) : IFingerSeated
    {
        FingerSeats seats;

        public ref FingerSeats Seats => ref seats;

        public Action<FingerData> Handler(int slot) => target.Handle;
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

    [Fact]
    public void SeatedSubscribersKeepTheirPlaceInTheOrderAmongOthers()
    {
        // Numbers 0 to 3 join with seats, each in a place of its own, as a behaviour does; 4 and 5 are plain handlers. A step
        // joins with a number and leaves with its negative, less one. A seat may join again before it has left, as it does for
        // a document that sets a behaviour's switch back, and then counts like any handler that joins twice. Compared with a
        // plain list, now and then on the way too.
        Gen.Select(Gen.Int[-6, 5], Gen.Bool).Array[0, 300].Sample(steps =>
        {
            var (subject, model) = (new FingerEvent(isHitEvent: false), new List<int>());
            var targets = Enumerable.Range(0, 6).Select(number => new Handler(number)).ToArray();
            var seats = targets[..4].Select(target => new Seat(target)).ToArray();
            foreach (var (step, look) in steps)
            {
                var (number, joins) = step >= 0 ? (step, true) : (-step - 1, false);
                Action<FingerData> handler = targets[number].Handle;
                if (number >= 4)
                    subject.Toggle(handler, joins);
                else
                    subject.Toggle(seats[number], slot: number, joins);
                if (joins)
                    model.Add(number);
                else
                    model.Remove(number);

                if (look)
                    AssertSame();
            }

            AssertSame();

            void AssertSame()
            {
                Assert.Equal(model.Count, subject.Count);
                Assert.Equal(model, subject.Snapshot.Select(h => ((Handler)h.Target!).Number));
            }
        });
    }
}
