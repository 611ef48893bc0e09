using Orvane.Pandle.Scripting;

public static partial class Utility_Method
{
    /// <summary>A variable. All method strings of one component share their variables.</summary>
    public sealed class VarChunk
    {
        public string name;

        /// <summary>The text of the value that it was declared with.</summary>
        public string instruction;

        public object? value;

        /// <summary>The type of the declared value; null when that was null.</summary>
        Type? t;

        internal VarChunk(string name, string instruction) => (this.name, this.instruction) = (name, instruction);

        internal string ScopeKey { get; private set; } = "";

        /// <summary>A later declaration of the same name takes this one's place.</summary>
        VarChunk Current => localVariables.GetValueOrDefault(ScopeKey, this);

        /// <summary>Evaluates <see cref="instruction"/> and declares the variable for a component.</summary>
        public void Execute(C_Component? c)
        {
            value = Declaration.Value(instruction).Evaluate(c);
            t = value?.GetType();
            localVariables[ScopeKey = KeyOf(c, name)] = this;
        }

        public object? GetValue() => Current.value;

        /// <summary>Stores a value, converted to the type that the variable was declared with.</summary>
        public void SetValue(object? o) => Current.value = t == null ? o : Conversion.To(t, o);

        internal static string KeyOf(C_Component? c, string name) => $"{c?.Context}{c?.ComponentNumber}.VAR.{name}";
    }
}
