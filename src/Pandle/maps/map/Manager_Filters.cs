/// <summary>Named lists of filter texts, by which pin layers and trail pins are shown or hidden.</summary>
public static class Manager_Filters
{
    public static Dictionary<string, List<string>> filterDictionary = [];

    public static void AddNewEntry(string filterId) => filterDictionary.TryAdd(filterId, []);

    public static bool CheckForEntryValue(string filterId, string filter) =>
        filterDictionary.GetValueOrDefault(filterId)?.Contains(filter) ?? false;

    /// <summary>Appends the filter, also to a list that holds it already.</summary>
    public static void AddFilter(string filterId, string filter)
    {
        AddNewEntry(filterId);
        filterDictionary[filterId].Add(filter);
    }

    public static void RemoveFilter(string filterId, string filter) => ListOf(filterId).RemoveAll(entry => entry == filter);

    public static int GetFilterCount(string filterId) => ListOf(filterId).Count;

    internal static List<string> ListOf(string filterId) =>
        filterDictionary.GetValueOrDefault(filterId) ?? throw new ArgumentException($"There is no filter list \"{filterId}\".");

    internal static void ResetStatics() => filterDictionary = [];
}
