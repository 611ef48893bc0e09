/*
 * Serves as the target of the method strings that tests run. Its methods record their arguments as
 * text in Notes, which the tests compare, while strings read and change the instance in Shared.
 * Other members return objects that strings must not see into. Notes and Shared are static, so
 * their content outlives a single call and has to be cleared between cases.
 */
using System.Globalization;

/// <summary>A type that tests put on the allow-list, to see what method strings hand to it.</summary>
public class Probe
{
    public static List<string> Notes { get; } = [];
    public static Probe Shared { get; set; } = new();

    public float speed;
    public object? anything;
    public Action? onDone;
    public Action<int>? onNumber;
    public List<string> words = ["zero", "one"];

    public DayOfWeek Day { get; set; }
    public Task<int> Pending => Source.Task;
    /// <summary>
    /// Nothing in this class completes it, so a wait on Pending would not return.
    /// </summary>
    internal TaskCompletionSource<int> Source { get; } = new();

    /// <summary>Texts are noted in quotes and floats with an "f", so that a note shows its type.</summary>
    public static void Note(object? value) => Notes.Add(Show(value));

    public static void Two(object? a, object? b) => Note(new[] { a, b });

    public static void Whole(int value) => Note(value);

    public static void Fraction(float value) => Note(value);

    public static void Text(string? value) => Note(value);

    public static void Weekday(DayOfWeek value) => Note(value);

    public static void Texts(string first, string[] others) => Two(first, others);

    public static void Listed(List<int> values) => Note(values);

    public static void Run(Action? action) => action?.Invoke();

    public static object? Ask(Func<object?> function) => function();

    public static int[] Numbers() => [1, 2];

    public static string Pick() => "none";

    public static string Pick(int value) => "int";

    public static string Pick(string a, object b) => "two";

    public static string NameOf<T>() => typeof(T).Name;

    public static void Fail() => throw new InvalidOperationException("it broke");

    /// <summary>
    /// KeepAlive stops the array from being optimised away; 64 calls allocate 1 GB.
    /// </summary>
    public static Action Waste => () => GC.KeepAlive(GC.AllocateUninitializedArray<byte>(16 << 20));

    // What a careless application might let slip.
    public static object Caught() => Record.Exception(Fail)!;

    public static object File() => new FileInfo("secret");

    /// <summary>
    /// The files sit inside collections whose declared element type is only object, so a check has
    /// to look at the item itself.
    /// </summary>
    public static Dictionary<string, object> Drawer => new() { ["diary"] = File(), ["pages"] = new List<object> { File() } };

    public static object Hidden() => new Internal();

    public static object Settings() => global::Settings.Current;

    public static object Engine() => Runtime.Current;

    /// <summary>
    /// Lists are shown recursively, as in ['a' ['b' 'me']], and numbers in the invariant culture,
    /// so notes stay the same whatever culture a test sets.
    /// </summary>
    static string Show(object? value) => value switch
    {
        null => "null",
        string text => $"'{text}'",
        float number => number.ToString(CultureInfo.InvariantCulture) + "f",
        System.Collections.IList list => $"[{string.Join(' ', list.Cast<object>().Select(Show))}]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    /// <summary>
    /// Inherited members such as words stay reachable through the public base class, but Secret and
    /// Tell are declared by a private type and do not.
    /// </summary>
    sealed class Internal : Probe
    {
        public string Secret => "leaked";

        public string Tell() => Secret;
    }
}
