/*
 * Walks the running cameras, meshes, halos and canvases and writes one frame into a single reused
 * list, so each build overwrites the one before. Cameras that draw to the screen come first, then
 * the overlay, and then the render textures found in the commands so far, whose passes are put in
 * front. For each camera, PlaceInView gathers and sorts what it sees in a shared buffer, and
 * CameraPass turns that into commands. The painter is given the same list, so a pass's commands
 * are the run added between its start and its end.
 */
using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>Turns the scene into a draw list, without allocating once its buffers have grown.</summary>
sealed class DrawListBuilder
{
    readonly DrawList list = new();
    readonly CanvasPainter painter;
    readonly List<Placed> placed = [];
    readonly HashSet<RenderTexture> drawnTargets = [];

    public DrawListBuilder() => painter = new(list);

    /// <summary>The lists built so far; see <see cref="Texture.ShownInDrawing"/>.</summary>
    public long Drawings { get; private set; }

    public DrawList Build(Scene scene, IScreen screen)
    {
        // Raised before anything is marked, so the textures of this frame carry this drawing's
        // number.
        Drawings++;
        list.Clear();
        drawnTargets.Clear();
        foreach (var camera in scene.Running<Camera>())
        {
            if (camera.Target == null)
                list.Passes.Add(CameraPass(scene, camera));
        }

        AddOverlayPass(scene, new(screen.Width, screen.Height));

        // Only the textures that something shows are worth drawing. Their passes add commands, which are searched too.
        for (var i = 0; i < list.Commands.Count; i++)
        {
            var shown = list.Commands[i].Texture ?? list.Commands[i].Material?.MainTexture;
            shown?.ShownInDrawing = Drawings;
            // Each target is added once, so a texture that shows itself, or two that show each
            // other, cannot keep the loop going.
            if (shown is RenderTexture { IsReleased: false } target && drawnTargets.Add(target))
                AddTexturePasses(scene, target);
        }

        return list;
    }

    void AddTexturePasses(Scene scene, RenderTexture target)
    {
        foreach (var camera in scene.Running<Camera>())
        {
            // Commands stay at the end and only the pass moves to the front. If the screen shows A
            // and B is first found among A's commands, the passes run B, A, screen.
            if (camera.Target == target)
                list.Passes.Insert(0, CameraPass(scene, camera));
        }
    }

    void AddOverlayPass(Scene scene, Vector2 screenSize)
    {
        var first = list.Commands.Count;
        foreach (var canvas in scene.Running<Canvas>())
        {
            if (canvas.IsOverlay)
                painter.PaintFlat(canvas, screenSize, depth: 0);
        }

        // Relies on running before the texture passes are added: no pass yet means that no camera
        // draws to the screen. The pass is then added even without commands, to blacken it.
        Colour? clear = list.Passes.Count == 0 ? Colour.Black : null;
        if (clear != null || list.Commands.Count > first)
            list.Passes.Add(new(null, clear, Matrix4x4.Identity, Quaternion.Identity, false, first, list.Commands.Count - first));
    }

    DrawPass CameraPass(Scene scene, Camera camera)
    {
        var first = list.Commands.Count;
        // The conjugate of a unit quaternion is its inverse. It only turns; the camera's position
        // is accounted for by WorldMatrixAround.
        var view = Quaternion.Conjugate(camera.Owner.Rotation);
        var projection = camera.Projection;
        var size = new Vector2(camera.PixelWidth, camera.PixelHeight);

        var hasMeshes = PlaceInView(scene, camera, Matrix4x4.CreateFromQuaternion(view));
        // The span is valid only while the buffer does not grow, so nothing in this loop may add
        // to it.
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(placed))
        {
            if (item.Canvas != null)
                painter.PaintInWorld(item.Canvas, list.Transforms[item.Command.Transform] * projection, size);
            else
                list.Commands.Add(item.Command);
        }

        // Must be emptied before the next camera, whose PlaceInView appends and takes any entry as
        // a mesh in view.
        placed.Clear();
        foreach (var canvas in scene.Running<Canvas>())
        {
            if (canvas.Mode != CanvasMode.Camera || canvas.Camera != camera)
                continue;
            // The divide by W gives the plane's depth in clip space. A plane nearer than the near
            // clip is moved onto it, and the clamp keeps rounding from pushing the canvas out of
            // range.
            var plane = Vector4.Transform(new Vector3(0, 0, MathF.Max(canvas.PlaneDistance, camera.NearClip)), projection);
            painter.PaintFlat(canvas, size, Maths.Clamp(plane.Z / plane.W, -0.9999f, 0.9999f));
        }

        return new(camera.Target, camera.ClearColour, projection, view, hasMeshes, first, list.Commands.Count - first);
    }

    /// <summary>Fills <see cref="placed"/> in drawing order. Returns whether any mesh is in view.</summary>
    bool PlaceInView(Scene scene, Camera camera, Matrix4x4 view)
    {
        var halfView = camera.HalfView;
        foreach (var renderer in scene.Running<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !camera.Sees(renderer.Owner.Layer))
                continue;
            var toCamera = renderer.Owner.WorldMatrixAround(camera.Owner) * view;
            var seen = mesh.Bounds.Transformed(toCamera);
            if (!IsInView(seen, camera, halfView))
                continue;

            list.Transforms.Add(toCamera);
            for (var part = 0; part < mesh.Parts.Length; part++)
            {
                if (renderer.MaterialOf(part) is not { } material)
                    continue;
                material.MainTexture?.ShownAt(Vector2.PositiveInfinity);
                var command = new DrawCommand { Transform = list.Transforms.Count - 1, Mesh = mesh, Part = part, Material = material };
                // Within a queue, what does not blend gets the lowest value and comes first.
                // Blended parts go from far to near: a centre at z 10 gives -10, ahead of -2 for
                // one at z 2.
                placed.Add(new(material.RenderQueue, material.Blends ? -seen.Centre.Z : float.MinValue, placed.Count, command));
            }
        }

        foreach (var halo in scene.Running<Halo>())
        {
            if (!camera.Sees(halo.Owner.Layer))
                continue;
            var centre = (halo.Owner.WorldMatrixAround(camera.Owner) * view).Translation;
            list.Transforms.Add(halo.Facing(centre));
            var command = new DrawCommand { Transform = list.Transforms.Count - 1, Mesh = Shapes.MeshOf(Shape.Quad), Material = halo.Material };
            placed.Add(new(halo.Material.RenderQueue, -centre.Z, placed.Count, command));
        }

        // Taken before canvases are added, as they need no depth of their own; halos count, being
        // drawn as quads.
        var hasMeshes = placed.Count > 0;
        foreach (var canvas in scene.Running<Canvas>())
        {
            if (canvas.Mode != CanvasMode.World || !camera.Sees(canvas.Owner.Layer))
                continue;
            var toCamera = canvas.Owner.WorldMatrixAround(camera.Owner) * view;
            list.Transforms.Add(toCamera);
            // This command only carries the matrix's index to CameraPass, where the painter adds
            // the real ones at this place in the order.
            placed.Add(new(Material.InterfaceQueue, -toCamera.Translation.Z, placed.Count, new() { Transform = list.Transforms.Count - 1 }, canvas));
        }

        CollectionsMarshal.AsSpan(placed).Sort();
        return hasMeshes;
    }

    /// <summary>
    /// Compares the box with the view's width and height at the box's far side, where the view is
    /// widest, so a box near an edge may pass without being visible. With a half view of 0.5 and a
    /// far side at z 10 the reach is 5, and a box starting at x 6 is out. A box without any extent
    /// is out too.
    /// </summary>
    internal static bool IsInView(Bounds seen, Camera camera, Vector2 halfView)
    {
        var (min, max) = (seen.Min, seen.Max);
        var reach = halfView * max.Z;
        return seen.Size != default && max.Z >= camera.NearClip && min.Z <= camera.FarClip
            && min.X <= reach.X && max.X >= -reach.X && min.Y <= reach.Y && max.Y >= -reach.Y;
    }

    readonly record struct Placed(int Queue, float Nearness, int Order, DrawCommand Command, Canvas? Canvas = null) : IComparable<Placed>
    {
        /// <summary>
        /// Order settles ties, because the span's sort is not stable and equal items could
        /// otherwise swap between frames.
        /// </summary>
        public int CompareTo(Placed other) => (Queue, Nearness, Order).CompareTo((other.Queue, other.Nearness, other.Order));
    }
}
