/// <summary>Finds what lies under a finger.</summary>
static class TouchRays
{
    /// <summary>Units along the touch ray from which a second ray is cast back, to find what surrounds the camera.</summary>
    public const float ReverseRayStart = 1000;

    public static Ray Reverse(Ray ray) => new(ray.At(ReverseRayStart), -ray.Direction);

    public static void Cast(FingerData f)
    {
        var ray = Manager_Touch.setCamera.ScreenRay(f.currentPos);
        var solids = Physics.CastAll(ray);
        f.hit = Physics.Cast(Reverse(ray));

        Manager_Touch.objectsHit = Runtime.Current.Scene.HitInterface(f.currentPos);
        List<SceneObject> all = [.. solids.Select(hit => hit.Collider.Owner), .. Manager_Touch.objectsHit];
        if (solids.Count > 0)
            all.Add(solids[0].Collider.Owner);
        if (f.hit is { } behind)
            all.Add(behind.Collider.Owner);
        Manager_Touch.raycastObjects = all;

        var marked = all.Where(member => member.Get<ComponentReference>() != null).Distinct().ToList();
        for (var i = 0; i < marked.Count; i++)
        {
            if (marked[i].Get<ComponentReference>()?.component is C_PassRaycast view)
                marked.AddRange([.. view.PassRaycast(f).Except(marked)]);
        }

        f.hitObjects = marked;
    }

    /// <summary>Blocks win over 3D contents; a component without behaviours is passed over unless it has a view of its own.</summary>
    public static C_Component? ChooseFirstHit(List<SceneObject> objects)
    {
        var candidates = objects.Select(InteractableOn).Where(component => component is C_PassRaycast or { Behaviours.Count: > 0 }).ToList();
        return candidates.OfType<Block>().FirstOrDefault()?.TouchTarget ?? candidates.FirstOrDefault();
    }

    /// <summary>The component that takes touches on an object; null for one that is switched off or destroyed.</summary>
    public static C_Component? InteractableOn(SceneObject member) =>
        member.Get<ComponentReference>() is { interactable: true } reference ? reference.component : null;
}
