/// <summary>Brings finger events to their handlers, from the last subscribed to the first, through the behaviours' filters.</summary>
static class FingerDelivery
{
    public static void Raw(FingerEvent touch, FingerData f)
    {
        var handlers = touch.Snapshot;
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (handlers[i].Target is Behaviour behaviour)
                behaviour.CheckTouch(f, touch, handlers[i]);
            else
                handlers[i](f);
        }
    }

    public static void Hit(FingerEvent touch, FingerData f)
    {
        if (f.firstHit is { } first)
            (f.firstHitBehaviours, f.firstHitBehaviour) = (first.Behaviours, first.GetBehaviour<Behaviour_UI_Movement>());
        ToComponentsOn(f.hitObjects, touch, (component, handler) => component.CheckTouched(f, touch, handler));
    }

    public static void Exit(FingerEvent touch, FingerData f) =>
        ToComponentsOn(f.initialHitObjects, touch, (component, handler) => component.CheckFingerExited(f, handler));

    static void ToComponentsOn(List<SceneObject> objects, FingerEvent touch, Action<C_Component, Action<FingerData>> deliver)
    {
        var handlers = touch.Snapshot;
        for (var o = 0; o < objects.Count; o++)
        {
            if (TouchRays.InteractableOn(objects[o]) is not { Behaviours: not null } component)
                continue;
            for (var i = handlers.Length - 1; i >= 0; i--)
            {
                if (handlers[i].Target is Behaviour behaviour && behaviour.parent == component)
                    deliver(component, handlers[i]);
            }
        }
    }
}
