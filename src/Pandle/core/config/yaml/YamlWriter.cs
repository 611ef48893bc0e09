using YamlDotNet.Serialization;
using YamlDotNet.Serialization.TypeInspectors;

/// <summary>Writes an object's keys, and nothing that leads on into the engine or the platform.</summary>
static class YamlWriter
{
    public static string Write(object? value, bool asJson)
    {
        var writer = new SerializerBuilder().IgnoreFields().WithNewLine("\n").WithTypeInspector(inner => new KeysOnly(inner));
        return (asJson ? writer.JsonCompatible() : writer).Build().Serialize(value);
    }

    sealed class KeysOnly(ITypeInspector inner) : TypeInspectorSkeleton
    {
        public override string GetEnumName(Type enumType, string name) => inner.GetEnumName(enumType, name);

        public override string GetEnumValue(object enumValue) => inner.GetEnumValue(enumValue);

        public override bool HasParseMethod(Type type) => inner.HasParseMethod(type);

        public override object? Parse(string value, Type expectedType) => inner.Parse(value, expectedType);

        public override IEnumerable<IPropertyDescriptor> GetProperties(Type type, object? container) =>
            inner.GetProperties(type, container).Where(property => type.IsVisible && YamlBinder.KeysOf(type).ContainsKey(property.Name));
    }
}
