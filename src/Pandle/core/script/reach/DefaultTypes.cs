using System.Collections;

namespace Orvane.Pandle.Scripting;

/// <summary>The platform types that every document may name. <see cref="PlatformRules"/> withholds some of their members.</summary>
static class DefaultTypes
{
    public static readonly Type[] Platform =
    [
        typeof(object), typeof(bool), typeof(char), typeof(string), typeof(Guid), typeof(Nullable<>),
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong),
        typeof(float), typeof(double), typeof(decimal),
        typeof(Convert), typeof(StringComparison), typeof(StringSplitOptions),
        typeof(Math), typeof(MathF), typeof(MidpointRounding), typeof(Random),
        typeof(DateTime), typeof(DateTimeOffset), typeof(DateOnly), typeof(TimeOnly), typeof(TimeSpan),
        typeof(DayOfWeek), typeof(DateTimeKind),
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>),
        typeof(IEnumerable<>), typeof(IList<>), typeof(IReadOnlyList<>), typeof(IList), typeof(IDictionary),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),

        // To name parameters by; none of these can be constructed.
        typeof(Action), typeof(Action<>), typeof(Action<,>), typeof(Func<>), typeof(Task), typeof(Task<>),
    ];

    /// <summary>The engine's values, maths and resources. Its scene objects are only reached through components.</summary>
    public static bool Includes(Type engineType) =>
        engineType.IsEnum
        || engineType.Name is nameof(Colour) or nameof(Rect) or nameof(Bounds) or nameof(Maths) or nameof(Rotations)
            or nameof(Texture) or nameof(Sprite) or nameof(Material) or nameof(Shader) or nameof(Font) or nameof(Mesh)
            or nameof(AudioClip) or nameof(ObjectTemplate);
}
