using Orvane.Pandle.Scripting;

/// <summary>Arithmetic for method strings.</summary>
public static class Utility_Math
{
    public const string capabilityV = "1.0.0";

    /// <summary>The value of an arithmetic text. An operand that is no number is reported and counts as 0.</summary>
    public static float ConsumeF(string text, C_Component? c) => MathData.Of(text).Solve(c, out _);

    /// <summary>False, with 0, when an operand is no number.</summary>
    public static bool TryConsumeF(string text, out float f, C_Component? c) => MathData.Of(text).TrySolve(c, out f, out _);

    public static Vector3 AddVector(Vector3 v, float[] f) => v + new Vector3(f[0], f[1], f[2]);

    public static float Invert(float f) => -f;

    public static int AddInt(int[] a) => a.Aggregate((left, right) => left + right);

    public static int SubtractInt(int[] a) => a.Aggregate((left, right) => left - right);

    public static float AddF(float[] a) => a.Aggregate((left, right) => left + right);

    public static float SubtractF(float[] a) => a.Aggregate((left, right) => left - right);

    public static float MultiplyF(float[] a) => a.Aggregate((left, right) => left * right);

    public static float DivideF(float[] a) => a.Aggregate((left, right) => left / right);
}
