// Temporary: replaced by the method language.
public static class Utility_Method
{
    public static Action? CreateMethods(C_Component? target, string[]? methodStrings) => null;

    public static void CreateAndCall(C_Component? target, string[]? methodStrings) { }
}

public static class Utility_Template
{
    public static void ResetTemplates() { }

    public static void LoadGlobalTemplates(string yaml) { }
}

public static class Utility_Object
{
    public static void ResetGlobalYAMLObjects() { }

    public static void SetGlobalYAMLObjects(YAML_Object[]? objects) { }

    public static Dictionary<string, YAML_Object> SetYAMLObjects(YAML_Object[]? objects) => [];

    public static Dictionary<string, YAML_Object> SetYAMLObjects(YAML_Object[]? objects, Dictionary<string, YAML_Object> directory) => directory;

    public static void SetYAMLObjectValue(string referenceName, object? value, Dictionary<string, YAML_Object> directory) { }

    public static object? ReturnYAMLObjectValue(string referenceName, Dictionary<string, YAML_Object> directory) => null;
}
