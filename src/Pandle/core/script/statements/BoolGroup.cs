namespace Orvane.Pandle.Scripting;

/// <summary>An <c>if</c> with its <c>elif</c> and <c>else</c> branches.</summary>
sealed class BoolGroup(string text) : Code(text)
{
    readonly List<BoolChunk> chunks = [];

    public void Add(BoolChunk branch) => chunks.Add(branch);

    public override object? Evaluate(C_Component? target)
    {
        foreach (var branch in chunks)
        {
            if (!branch.IsTrue(target))
                continue;

            using var _ = Nesting.Enter();
            branch.Body.ReportFaults();
            return branch.Body.Evaluate(target);
        }

        return null;
    }
}

/// <summary>One branch. Its body is split only when it runs, so only then are its faults reported.</summary>
sealed class BoolChunk(string operation, string innerData)
{
    Condition? condition;

    public MethodString Body => field ??= MethodString.Of(innerData);

    public bool IsTrue(C_Component? c) => (condition ??= Condition.Read(operation)).Holds(c);
}
