/// <summary>A component as the method language and the touch manager see it.</summary>
public interface C_Component
{
    string? appId { get; set; }
    Dictionary<string, YAML_Object>? MetaData { get; set; }
    List<Component> components { get; set; }
    List<Component> linkedComponents { get; set; }
    string? Context { get; }
    int ComponentNumber { get; set; }
    Component? Parent { get; }
    SceneObject? transform { get; }
    List<Behaviour>? Behaviours { get; }
    SceneObject? attachedObject { get; }

    object? GetMetaData(string referenceName);

    void SetFieldValue(string fieldName, object? value);

    void DestroyComponent();

    T? GetBehaviour<T>() where T : class;

    T? GetBehaviourInChild<T>() where T : class;

    void CheckTouch(FingerData finger, FingerEvent action, Action<FingerData> del);

    void CheckTouched(FingerData finger, FingerEvent action, Action<FingerData> del);

    void CheckFingerExited(FingerData finger, Action<FingerData> del);
}
