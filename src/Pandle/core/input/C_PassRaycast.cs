/// <summary>A component that shows a 3D view of its own and passes fingers into it.</summary>
public interface C_PassRaycast
{
    /// <summary>The objects with a component reference that the view shows under the finger.</summary>
    List<SceneObject> PassRaycast(FingerData f);
}
