/*
 * Links the events of tracked targets to method strings, with one table per event, keyed by target
 * name. MakeTargetTables fills the table fields, and SetTargetMethods, which needs PrepareAR
 * first, stores an action for each event that its mapping names. The records of targets fire their
 * events through the InvokeTarget methods, which look the name up at that moment, so a binding
 * made after the record still counts.
 */
using System.Collections;

public static partial class Manager_AR
{
    // The methods of each event by target name. They are null until PrepareAR.
    public static Dictionary<string, Action?>? targetTrackMethods;
    public static Dictionary<string, Action?>? targetTrackInitialMethods;
    public static Dictionary<string, Action?>? targetTrackLimitedMethods;
    public static Dictionary<string, Action?>? targetTrackNoHitLimitedMethods;
    public static Dictionary<string, Action?>? targetTrackOutOfViewMethods;
    public static Dictionary<string, Action?>? targetTrackInViewMethods;
    public static Dictionary<string, Action?>? targetTrackLostMethods;
    public static Dictionary<string, Action?>? targetTrackOtherMethods;

    /// <summary>Binds the events that the mapping has for the name under "target"; the others keep their bindings.</summary>
    /// <param name="c">The component that the strings run for.</param>
    public static void SetTargetMethods(IDictionary? mapping, C_Component? c)
    {
        if (!Requires(prepared, nameof(SetTargetMethods), nameof(PrepareAR)))
            return;
        if (mapping?["target"]?.ToString() is not { } name)
        {
            Log.Error("SetTargetMethods takes a mapping that names its \"target\".");
            return;
        }

        Bind("onTrack", targetTrackMethods);
        Bind("onTrackInitial", targetTrackInitialMethods);
        Bind("onTrackLimited", targetTrackLimitedMethods);
        Bind("onTrackNoHitLimited", targetTrackNoHitLimitedMethods);
        Bind("onTrackOutOfView", targetTrackOutOfViewMethods);
        Bind("onTrackInView", targetTrackInViewMethods);
        Bind("onTrackLost", targetTrackLostMethods);
        Bind("onTrackOther", targetTrackOtherMethods);

        void Bind(string key, Dictionary<string, Action?>? table)
        {
            // An absent key keeps the earlier binding, whereas a key with a null value goes on and
            // replaces it with an empty list of methods.
            if (!mapping.Contains(key))
                return;
            // A bare string is no IList, so a single method must also stand in a list.
            if (mapping[key] is not (IList or null))
            {
                Log.Error($"{key} of the target \"{name}\" must be a list of method strings.");
                return;
            }

            // The strings are read now, but CreateAndCall runs anew each time the event fires.
            var methodStrings = CreateStringArray(mapping[key] as IList);
            table?[name] = () => Utility_Method.CreateAndCall(c, methodStrings);
        }
    }

    /// <summary>
    /// An entry that is no mapping becomes null, which SetTargetMethods turns away, and the loop
    /// goes on with the next.
    /// </summary>
    public static void SetAllTargetMethods(IList? mappings)
    {
        foreach (var mapping in mappings ?? Array.Empty<object>())
            SetTargetMethods(mapping as IDictionary, null);
    }

    public static void InvokeTargetTrack(string? name) => Invoke(targetTrackMethods, name);

    public static void InvokeTargetTrackInitial(string? name) => Invoke(targetTrackInitialMethods, name);

    static void InvokeTargetTrackLimited(string name) => Invoke(targetTrackLimitedMethods, name);

    static void InvokeTargetTrackNoHitLimited(string name) => Invoke(targetTrackNoHitLimitedMethods, name);

    static void InvokeTargetTrackOutOfView(string name) => Invoke(targetTrackOutOfViewMethods, name);

    static void InvokeTargetTrackInView(string name) => Invoke(targetTrackInViewMethods, name);

    static void InvokeTargetTrackLost(string name) => Invoke(targetTrackLostMethods, name);

    static void InvokeTargetTrackOther(string name) => Invoke(targetTrackOtherMethods, name);

    /// <summary>
    /// A null name is looked up as an empty one. A missing table, name or action makes the event do
    /// nothing.
    /// </summary>
    static void Invoke(Dictionary<string, Action?>? table, string? name) => table?.GetValueOrDefault(name ?? "")?.Invoke();

    /// <summary>
    /// Null entries stay as empty strings, so ["a", null, 3] gives "a", "" and "3"; a null list
    /// gives an empty array.
    /// </summary>
    static string[] CreateStringArray(IList? list) => [.. list?.Cast<object?>().Select(entry => entry?.ToString() ?? "") ?? []];

    /// <summary>
    /// The function runs once per field, so it must not return the same dictionary twice, or events
    /// would share their bindings.
    /// </summary>
    static void MakeTargetTables(Func<Dictionary<string, Action?>?> table)
    {
        (targetTrackMethods, targetTrackInitialMethods, targetTrackLimitedMethods) = (table(), table(), table());
        (targetTrackNoHitLimitedMethods, targetTrackOutOfViewMethods, targetTrackInViewMethods) = (table(), table(), table());
        (targetTrackLostMethods, targetTrackOtherMethods) = (table(), table());
    }
}
