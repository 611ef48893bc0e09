namespace Pandle.Engine;

/// <summary>All scene objects, and the lists of the attachments that the engine has to visit.</summary>
sealed class Scene
{
    readonly List<Script> scripts = [];
    readonly Dictionary<Type, object> registers = [];

    public Camera MainCamera { get; internal set; } = null!;

    /// <summary>How many objects are alive.</summary>
    public int ObjectCount { get; internal set; }

    /// <summary>Whether anything that shows has changed since the last frame was drawn.</summary>
    public bool NeedsDrawing { get; set; } = true;

    /// <summary>Set while a frame is being drawn, by something that will look better in the next.</summary>
    public bool NeedsAnotherDrawing { get; set; }

    internal HashSet<SceneObject> Roots { get; } = [];

    /// <summary>Asks for the next frame to be drawn, after a change that the scene cannot see by itself.</summary>
    public static void Redraw()
    {
        if (Runtime.CurrentOrNull?.Scene is { } scene)
            scene.NeedsDrawing = true;
    }

    /// <summary>
    /// The running attachments of a kind that enters itself here (cameras, canvases, mesh renderers, colliders), in the
    /// order in which they began to run.
    /// </summary>
    public List<T> Running<T>() where T : Attachment
    {
        if (!registers.TryGetValue(typeof(T), out var list))
            registers[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    /// <summary>The objects whose graphics catch a touch at a screen position, front to back.</summary>
    public List<SceneObject> HitInterface(Vector2 screenPoint) => CanvasHits.At(this, screenPoint);

    internal void AddScript(Script script) => scripts.Add(script);

    internal void RunScripts()
    {
        for (int i = 0, count = scripts.Count; i < count; i++)
            scripts[i].RunFrame();
        scripts.RemoveAll(static script => !script.IsAlive);
    }

    internal void FitCanvases()
    {
        foreach (var canvas in Running<Canvas>())
            canvas.Fit();
    }

    internal void DestroyAll()
    {
        foreach (var root in Roots.ToArray())
            root.Destroy();
    }
}
