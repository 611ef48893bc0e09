using System.Reflection;

/// <summary>
/// The platform compiles a stub for any invoker that is used twice, and a page uses hundreds of keys and operations a few
/// times each. This hands out new invokers until a stub is worth its while.
/// </summary>
sealed class Invoker(MethodBase method)
{
    const int CallsWorthAStub = 300;

    MethodInvoker? kept;
    int calls;

    public MethodInvoker Next() => kept ?? (++calls < CallsWorthAStub ? MethodInvoker.Create(method) : kept = MethodInvoker.Create(method));
}
