using Orvane.Pandle.Scripting;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.EventEmitters;
using YamlDotNet.Serialization.TypeInspectors;

/// <summary>Writes an object's keys, and nothing that leads on into the engine or the platform.</summary>
static class YamlWriter
{
    public static string Write(object? value, bool asJson)
    {
        var writer = new SerializerBuilder().IgnoreFields().WithNewLine("\n").WithTypeInspector(inner => new KeysOnly(inner))
            .WithEventEmitter(next => new Counted(next));
        return (asJson ? writer.JsonCompatible() : writer).Build().Serialize(value);
    }

    /// <summary>JSON has no aliases, so lists that share lists can be endless to write. Each node counts as a method string's step.</summary>
    sealed class Counted(IEventEmitter next) : ChainedEventEmitter(next)
    {
        public override void Emit(ScalarEventInfo eventInfo, IEmitter emitter)
        {
            ScriptRun.Step();
            base.Emit(eventInfo, emitter);
        }

        public override void Emit(SequenceStartEventInfo eventInfo, IEmitter emitter)
        {
            ScriptRun.Step();
            base.Emit(eventInfo, emitter);
        }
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
