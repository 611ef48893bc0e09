using CsCheck;

namespace Pandle.Tests;

public class DeparturesTests
{
    [Fact]
    public void EntriesThatLeaveTogetherLeaveTheListAsRemovingEachAtOnceWould()
    {
        // Entries that may stand in the list more than once, and leavers that may not be in it at all.
        var names = Enumerable.Range(0, 6).Select(number => $"{number}").ToArray();
        Gen.Select(Gen.Int[0, 5].Array[0, 30], Gen.Int[0, 5].Array[0, 30]).Sample((entries, leavers) =>
        {
            var (list, model) = (entries.Select(i => names[i]).ToList(), entries.Select(i => names[i]).ToList());
            var departures = new Departures<string>();
            foreach (var leaver in leavers)
            {
                departures.Add(names[leaver], list);
                model.Remove(names[leaver]);
            }

            Assert.Equal(model, departures.Settle(list));
            Assert.Equal(0, departures.Count);
        });
    }
}
