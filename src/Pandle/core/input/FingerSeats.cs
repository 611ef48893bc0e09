using System.Runtime.CompilerServices;

/// <summary>
/// A subscriber that keeps, in itself, where its handlers stand in the finger events, one place for each event it joins, so
/// that it leaves them without a lookup: a long list has one subscriber for every row, and every row's leaves when the list
/// is emptied.
/// </summary>
internal interface IFingerSeated
{
    /// <summary>How many events a subscriber can hold places in.</summary>
    const int Slots = 6;

    ref FingerSeats Seats { get; }

    /// <summary>The handler that stands in a slot's event; asked for only when it joins, or leaves beside plain handlers.</summary>
    Action<FingerData> Handler(int slot);
}

/// <summary>One place in each event.</summary>
[InlineArray(IFingerSeated.Slots)]
internal struct FingerSeats
{
    int place;
}
