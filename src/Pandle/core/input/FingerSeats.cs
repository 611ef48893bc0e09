using System.Runtime.CompilerServices;

/// <summary>
/// Where one subscriber's handlers stand in the finger events, one place for each event it joins, so that it leaves them
/// without a lookup: a long list has one subscriber for every row.
/// </summary>
internal class FingerSeats
{
    /// <summary>How many events a subscriber can hold places in.</summary>
    public const int Slots = 6;

    internal Places places;

    [InlineArray(Slots)]
    internal struct Places
    {
        int place;
    }
}
