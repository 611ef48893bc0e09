using System.Collections;
using Orvane.Pandle.Scripting;

/// <summary>Keeps each app's templates, and makes clones of them. Whoever asks for a clone adds it to a page and initialises it.</summary>
public static class Utility_Template
{
    public const string capabilityV = "1.0.0";

    /// <summary>More clones than any list can show; asking for them would only exhaust the memory.</summary>
    const int LargestBatch = 100_000;

    /// <summary>By app id.</summary>
    public static Dictionary<string, Templates> appTemplates { get; private set; } = [];

    public static void ResetTemplates() => appTemplates = [];

    /// <summary>Replaces the app's templates. A document that cannot be read, or holds nothing, fails to the caller.</summary>
    public static void LoadAppTemplates(string yaml, string appId)
    {
        appTemplates[appId] = Utility_Serialiser.FromYAML<Templates>(yaml) ?? throw Utility_Serialiser.Refusal(yaml, "The document is empty.");
    }

    public static void LoadGlobalTemplates(string yaml) => LoadAppTemplates(yaml, "global");

    /// <summary>A bare clone; null when the app has no such template.</summary>
    public static Component? GetTemplateComponent(string? templateId, string? appId)
    {
        var declared = appTemplates.GetValueOrDefault(appId ?? "")?.templates?.FirstOrDefault(entry => entry?.id == templateId);
        var clone = (Component?)declared?.template?.Clone();
        clone?.appId = appId;
        return clone;
    }

    /// <summary>A clone with metadata of its own; null, with an error in the log, when the app has no such template.</summary>
    public static Component? CreateTemplate(string? templateId, string? appId) => WithOwnMetaData(CloneOrReport(templateId, appId));

    /// <summary>Each clone has its place in the metadata "indexNo".</summary>
    public static Component?[] CreateTemplates(string? templateId, int amount, string? appId) =>
        Batch(amount, _ => CreateTemplate(templateId, appId));

    /// <summary>A clone whose "TEMPLATE" texts are filled from the data, which it keeps as the metadata "templateData".</summary>
    public static Component? CreateTemplateWithData(string? templateId, object? templateData, string? appId)
    {
        if (CloneOrReport(templateId, appId) is not { } clone)
            return null;

        if (!PropegateTemplateData(clone, templateData))
            Log.Error($"error on template {templateId}");
        WithOwnMetaData(clone);
        clone.SetMetaData("templateData", templateData);
        return clone;
    }

    /// <summary>One clone for each element of an array or a list; null when there are none.</summary>
    public static Component?[]? CreateTemplatesWithData(string? templateId, object? templateData, string? appId)
    {
        if (templateData is IList { Count: > 0 } elements)
            return Batch(elements.Count, i => CreateTemplateWithData(templateId, elements[i], appId));

        if (templateData is not (null or IList))
            Log.Error($"The template {templateId} needs an array or a list of data, but was given a {templateData.GetType().Name}");
        return null;
    }

    /// <summary>Fills a component, its behaviours and its descendants. True when every "TEMPLATE" text was filled.</summary>
    public static bool PropegateTemplateData(Component component, object? templateData) =>
        new TemplateFiller(templateData).Fill(component);

    /// <summary>Fills one property of an object, with references seen from the component.</summary>
    /// <param name="result">Whether all went well so far; it stays true only if this does too.</param>
    public static bool SetTemplateData(string property, object? templateData, Component component, object obj, bool result) =>
        (Surface.For(obj).Property(property) is not { } member || new TemplateFiller(templateData).Fill(member, obj, component)) && result;

    internal static void ResetStatics() => ResetTemplates();

    static Component? CloneOrReport(string? templateId, string? appId)
    {
        var clone = GetTemplateComponent(templateId, appId);
        if (clone == null)
            Log.Error($"{templateId} did not match any templates");
        return clone;
    }

    /// <summary>A plain clone shares its declared values with the prototype, which would give all rows of a list the same ones.</summary>
    static Component? WithOwnMetaData(Component? clone)
    {
        clone?.MetaData = Utility_Object.SetYAMLObjects(clone.metaData);
        return clone;
    }

    static Component?[] Batch(int amount, Func<int, Component?> create)
    {
        if (amount is < 0 or > LargestBatch)
            throw new ScriptException($"From 0 to {LargestBatch} clones of a template can be made at once, not {amount}.");

        var clones = new Component?[amount];
        for (var i = 0; i < amount; i++)
        {
            ScriptRun.Step();
            clones[i] = create(i);
            clones[i]?.SetMetaData("indexNo", i);
        }

        return clones;
    }
}
