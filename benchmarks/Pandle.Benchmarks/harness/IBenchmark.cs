namespace Pandle.Benchmarks;

/// <summary>Every class that implements this is found and run; it needs a constructor without parameters.</summary>
interface IBenchmark
{
    IEnumerable<Figure> Run();
}

/// <summary>One row of the table. The budget and the yardstick are in the figure's unit.</summary>
/// <param name="Budget">The most that the figure may be, unless <see cref="MoreIsBetter"/>; null for one that is only shown.</param>
sealed record Figure(string What, double Value, string Unit, double? Budget = null)
{
    /// <summary>A floor or a peer, measured in the same run.</summary>
    public (string Name, double Value)? Yardstick { get; init; }

    public bool MoreIsBetter { get; init; }

    public bool IsMet => Budget is not { } budget || (MoreIsBetter ? Value >= budget : Value <= budget);
}
