/*
 * Walks the object graph from the static fields of two assemblies and notes for each object what
 * led to it first. The constructor does the whole walk, so an instance is a snapshot, and it keeps
 * what it found alive as long as it is itself reachable. Queries then only read the recorded
 * holders, forwards by type or backwards to a root.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pandle.Tests;

/// <summary>Every object that the running engine and the static fields of the application and the engine keep alive.</summary>
sealed class HeapCensus
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Each object, with what it was first reached from.</summary>
    readonly Dictionary<object, object> holders = new(ReferenceEqualityComparer.Instance);

    readonly Dictionary<Type, FieldInfo[]> fields = [];

    public HeapCensus()
    {
        // First in, first out: objects are met in order of distance, which makes the first holder
        // lie on a shortest way.
        Queue<object> waiting = [];
        // Reflection can't read a static field of an open generic type, so those are no roots.
        var statics = new[] { typeof(Runtime), typeof(Manager_Global) }.SelectMany(type => type.Assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters).SelectMany(type => type.GetFields(Declared | BindingFlags.Static));
        foreach (var root in statics.Where(field => MayRefer(field.FieldType)))
            Reach(root.GetValue(null), root);
        while (waiting.TryDequeue(out var holder))
        {
            foreach (var held in HeldBy(holder))
                Reach(held, holder);
        }

        void Reach(object? held, object holder)
        {
            // An object already recorded is not queued again, which ends cycles. A struct is boxed
            // anew at each read and so gets its own entry.
            if (held is not (null or string or MemberInfo or Assembly or Thread) && holders.TryAdd(held, holder))
                waiting.Enqueue(held);
        }
    }

    public IEnumerable<T> All<T>() => holders.Keys.OfType<T>();

    /// <summary>The shortest way from a static field to an object.</summary>
    public string WayTo(object held) =>
        held is FieldInfo root ? $"{root.DeclaringType!.Name}.{root.Name}" : $"{WayTo(holders[held])} > {held.GetType().Name}";

    /// <summary>
    /// An int can't lead to an object, but a struct with a string field can. Pointers and ref
    /// structs are ruled out first, as they can't be type arguments here.
    /// </summary>
    static bool MayRefer(Type type) => !type.IsPointer && !type.IsFunctionPointer && !type.IsByRefLike
        && (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type).Invoke(null, null)!;

    IEnumerable<object?> HeldBy(object holder) => holder is Array array
        ? MayRefer(array.GetType().GetElementType()!) ? array.Cast<object?>() : []
        : FieldsOf(holder.GetType()).Select(field => field.GetValue(holder));

    /// <summary>
    /// Reflection leaves out the private fields of base types, so each level is asked for its own,
    /// up to the null above object.
    /// </summary>
    FieldInfo[] FieldsOf(Type? type) => type == null ? [] : fields.GetValueOrDefault(type) ?? (fields[type] =
        [.. type.GetFields(Declared | BindingFlags.Instance).Where(field => MayRefer(field.FieldType)), .. FieldsOf(type.BaseType)]);
}
