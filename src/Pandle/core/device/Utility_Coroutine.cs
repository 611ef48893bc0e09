/// <summary>The host on which plain classes run their frame-stepped routines.</summary>
public sealed class Utility_Coroutine : Script
{
    public const string capabilityV = "1.0.0";

    public static Utility_Coroutine? instance;

    public static Utility_Coroutine Instance() =>
        instance is { IsAlive: true } ? instance : instance = new SceneObject("Utility_Coroutine").Add<Utility_Coroutine>();

    /// <summary>Runs the routine's first step at once.</summary>
    public static Routine Start(IEnumerable<Wait> coro) => Instance().StartRoutine(coro);

    public static void Stop(Routine? coro) => coro?.Stop();

    internal static void ResetStatics() => instance = null;
}
