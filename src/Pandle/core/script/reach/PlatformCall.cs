/*
 * Wraps one platform member for Operation.Invoke. What is special about the member is settled
 * once, at construction; Make then answers from the runtime's clock, refuses, or calls back into
 * Operation.InvokeUnguarded and counts the memory used.
 */
using System.Globalization;
using System.Reflection;

namespace Orvane.Pandle.Scripting;

/// <summary>Calls an operation of the platform, which knows nothing of our clock, our number format or our limits.</summary>
sealed class PlatformCall(MethodBase info)
{
    readonly Func<object>? clockReading = ClockReading(info);
    readonly SizeLimits limits = new(info);

    /// <summary>
    /// As &amp;&amp; binds tighter than ||, this covers all of Convert, but Parse and TryParse only
    /// on primitives and decimal: DateTime.Parse keeps the device's culture.
    /// </summary>
    readonly bool readsNumbers = info.DeclaringType == typeof(Convert)
        || info.Name is nameof(float.Parse) or nameof(float.TryParse)
        && (info.DeclaringType!.IsPrimitive || info.DeclaringType == typeof(decimal));

    public object? Make(Operation operation, object? receiver, object?[] values)
    {
        if (clockReading != null)
            return clockReading();
        // Reading the result of an unfinished task would block this thread until it ended.
        if (receiver is Task { IsCompleted: false } && info.Name == "get_Result")
            throw new ScriptException("The task has not ended. Wait for it with Utility_General.");
        limits.Check(receiver, values);

        var device = CultureInfo.CurrentCulture;
        if (readsNumbers)
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // The thread's total of allocated bytes never falls, even after a collection, so the
            // difference is this call's share.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var result = operation.InvokeUnguarded(receiver, values);
            ScriptRun.CountMemory(GC.GetAllocatedBytesForCurrentThread() - before);
            return result;
        }
        finally
        {
            // Also runs when parsing throws; otherwise the thread would stay on the invariant
            // culture.
            if (readsNumbers)
                CultureInfo.CurrentCulture = device;
        }
    }

    /// <summary>
    /// Matched once per member, but the returned delegate reads the clock afresh at each call.
    /// </summary>
    static Func<object>? ClockReading(MethodBase info) => (info.DeclaringType!.FullName, info.Name) switch
    {
        ("System.DateTime", "get_Now") => () => Runtime.Current.Clock.Now,
        ("System.DateTime", "get_Today") => () => Runtime.Current.Clock.Now.Date,
        ("System.DateTime", "get_UtcNow") => () => Runtime.Current.Clock.GetUtcNow().UtcDateTime,
        ("System.DateTimeOffset", "get_Now") => () => Runtime.Current.Clock.GetLocalNow(),
        ("System.DateTimeOffset", "get_UtcNow") => () => Runtime.Current.Clock.GetUtcNow(),
        _ => null,
    };
}
