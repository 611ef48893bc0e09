/*
 * Turns a screen pixel into a point on a canvas's plane, then takes that point back through the
 * matrices of the objects in between into an object's own space. One entry point does so for a
 * whole scene and lists what was hit, front first; the other does so for a single object. The walk
 * visits children in the same order, with the same matrices and nested-canvas rule, as
 * CanvasPainter, so a change to one needs the same change in the other.
 */
namespace Pandle.Engine;

/// <summary>Finds the graphics under a point of the screen, in the reverse of the order in which they are drawn.</summary>
static class CanvasHits
{
    public static List<SceneObject> At(Scene scene, Vector2 screenPoint)
    {
        List<SceneObject> hits = [];
        List<Graphic> found = [];
        // The sort is stable, so canvases of one mode stay in reversed order. A camera canvas
        // without a camera sorts as an overlay.
        var frontFirst = Enumerable.Reverse(scene.Running<Canvas>()).OrderBy(canvas => canvas.IsOverlay ? CanvasMode.Overlay : canvas.Mode);
        foreach (var canvas in frontFirst)
        {
            if (PointOn(canvas, scene, screenPoint) is not { } point)
                continue;
            found.Clear();
            Visit(canvas.Owner, Matrix4x4.Identity, point, masked: false, found);
            found.Reverse();
            // Graphics A and B in queue 1 and then C in queue 0 are painted C, A, B. Reversed they
            // are C, B, A, and the stable sort makes that B, A, C.
            hits.AddRange(found.OrderByDescending(graphic => graphic.RenderQueue).Select(graphic => graphic.Owner));
        }

        return hits;
    }

    /// <summary>A point of the screen in the own space of an object on a canvas, or null when it has no such point.</summary>
    public static Vector2? PointIn(SceneObject member, Vector2 screenPoint)
    {
        if (Canvas.Of(member) is not { } canvas || PointOn(canvas, member.Scene, screenPoint) is not { } point)
            return null;

        var toCanvas = Matrix4x4.Identity;
        // Stops short of the canvas's own matrix, because the point is already in the canvas's
        // space.
        for (var inner = member; inner != canvas.Owner; inner = inner.Parent!)
            toCanvas *= inner.LocalMatrix;
        return Unflatten(toCanvas, point);
    }

    static Vector2? PointOn(Canvas canvas, Scene scene, Vector2 screenPoint)
    {
        if (canvas.Mode != CanvasMode.World)
            return canvas.IsOverlay || canvas.Camera is { IsRunning: true, Target: null } ? screenPoint - canvas.PixelSize / 2 : null;
        if ((canvas.Camera ?? scene.Running<Camera>().FindLast(camera => camera.Target == null)) is not { } eye)
            return null;

        var ray = eye.ScreenRay(screenPoint);
        var normal = canvas.Owner.Forward;
        var distance = Vector3.Dot(canvas.Owner.Position - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        // A ray along the plane divides by zero, and the infinity or NaN fails this test, as does
        // a plane behind the eye.
        return distance is >= 0 and < float.PositiveInfinity ? canvas.Owner.ToLocal(ray.At(distance)).AsVector2() : null;
    }

    static void Visit(SceneObject member, in Matrix4x4 toCanvas, Vector2 point, bool masked, List<Graphic> found)
    {
        var catches = member.Graphic is { IsRunning: true, CatchesTouches: true } graphic && !(masked && graphic.Maskable);
        var masks = !masked && member.Mask is { IsRunning: true };
        if ((catches || masks) && member is LayoutRect layout)
        {
            var local = Unflatten(toCanvas, point);
            if (catches && local != null && layout.Rect.Contains(local.Value))
                found.Add(member.Graphic!);
            // Set after the object's own graphic was tested, so a mask limits only what is under
            // it. Children are visited even when masked, since a graphic that is not maskable can
            // still be hit.
            if (masks)
                masked = local == null || !MaskShape.Contains(member.Graphic, layout.Rect, local.Value);
        }

        foreach (var child in member.Kids)
        {
            if (child.ActiveInScene && !child.HasCanvas)
                Visit(child, child.LocalMatrix * toCanvas, point, masked, found);
        }
    }

    /// <summary>Null for an object that is flattened to a line or a point.</summary>
    static Vector2? Unflatten(in Matrix4x4 m, Vector2 point) =>
        Matrix3x2.Invert(new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out var inverse) ? Vector2.Transform(point, inverse) : null;
}
