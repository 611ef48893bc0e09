/*
 * Turns the tree under a canvas into vertices, indices, clips and commands of a shared draw list.
 * Each paint registers a transform and a clip for the whole target, then walks the objects,
 * passing down the region that the masks leave. Graphics write their triangles through one
 * geometry writer, and their runs are gathered as batches, joined where possible. Only after the
 * walk are the batches put in queue order and added as commands. The fields for the transform, the
 * unmasked region and the order hold for one paint and are set anew by the next.
 */
using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>Walks a canvas and adds its graphics to a draw list: by render queue, then in depth-first sibling order.</summary>
sealed class CanvasPainter(DrawList list)
{
    static readonly Rect Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    readonly GeometryWriter geometry = new(list.Vertices, list.Indices);
    readonly List<Batch> batches = [];
    Region unmasked;
    int transform;
    bool inOrder;

    /// <summary>Paints a canvas that fills its target, at a depth of clip space.</summary>
    public void PaintFlat(Canvas canvas, Vector2 targetSize, float depth)
    {
        // Canvas units start at the centre: on a target 800 wide, x = 400 lands on 1. Scaling z by
        // 0 puts every vertex at the given depth.
        var toClip = Matrix4x4.CreateScale(2 / targetSize.X, 2 / targetSize.Y, 0) * Matrix4x4.CreateTranslation(0, 0, depth);
        geometry.PixelOrigin = -targetSize / 2;
        Paint(canvas, toClip, targetSize, Rect.Between(-targetSize / 2, targetSize / 2));
    }

    public void PaintInWorld(Canvas canvas, Matrix4x4 toClip, Vector2 targetSize)
    {
        // Null tells the writer that canvas units are not pixels, which turns off edge smoothing
        // and stretching to the screen's edges.
        geometry.PixelOrigin = null;
        geometry.ToPixels = toClip * Matrix4x4.CreateScale(targetSize.X / 2, targetSize.Y / 2, 1);
        Paint(canvas, toClip, targetSize, Everywhere);
    }

    void Paint(Canvas canvas, Matrix4x4 toClip, Vector2 targetSize, Rect visible)
    {
        transform = list.Transforms.Count;
        list.Transforms.Add(toClip);
        // The count is read before the clip is added, so it is that clip's index.
        unmasked = new(visible, list.Clips.Count);
        list.Clips.Add(new(Rect.Between(default, targetSize), Shape: -1));

        inOrder = true;
        Visit(canvas.Owner, Matrix4x4.Identity, unmasked);
        if (!inOrder)
            CollectionsMarshal.AsSpan(batches).Sort();
        foreach (ref readonly var batch in CollectionsMarshal.AsSpan(batches))
            list.Commands.Add(batch.Command);
        batches.Clear();
    }

    void Visit(SceneObject member, in Matrix4x4 toCanvas, Region region)
    {
        var graphic = member.Graphic is { IsRunning: true } running ? running : null;
        var mask = member.Mask is { IsRunning: true } masking && member is LayoutRect ? masking : null;
        if (graphic != null || mask != null)
        {
            var rect = (member as LayoutRect)?.Rect ?? default;
            if (graphic != null && mask is not { ShowGraphic: false })
                AddGraphic(graphic, rect, toCanvas, graphic.Maskable ? region : unmasked);
            // Comes after the graphic is added, so a mask does not cut its own graphic. The region
            // is passed by value, which leaves siblings untouched.
            if (mask != null && !region.Visible.IsEmpty)
                region = Narrow(region, graphic, rect, toCanvas);
        }

        foreach (var child in member.Kids)
        {
            // A canvas inside another is painted by itself.
            if (child.ActiveInScene && !child.HasCanvas)
                Visit(child, child.LocalMatrix * toCanvas, region);
        }
    }

    void AddGraphic(Graphic graphic, Rect rect, in Matrix4x4 toCanvas, Region region)
    {
        var colour = graphic.ShownColour;
        if (colour.A <= 0 || region.Visible.IsEmpty)
            return;

        geometry.Begin(toCanvas, region.Visible);
        graphic.Draw(geometry, rect, colour);
        if (geometry.Bounds.Intersect(region.Visible).IsEmpty)
            geometry.Discard();
        else
            geometry.ReachScreenEdges();

        // A discarded graphic has no runs left, so nothing is added for it.
        for (var i = 0; i < geometry.Runs.Count; i++)
            AddRun(geometry.Runs[i], geometry.IndexCountOf(i), graphic.RenderQueue, region.Clip);
    }

    void AddRun(GeometryWriter.Run run, int indexCount, int queue, int clip)
    {
        if (indexCount == 0)
            return;
        if (batches.Count > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(batches)[^1];
            ref var command = ref last.Command;
            // A command draws one unbroken range of indices. Two quads at 0 and 6 join into 12
            // indices, but if a mask's triangles took 6 to 11, the next quad starts at 12 and
            // needs its own command.
            if (last.Queue == queue && command.Texture == run.Texture && command.Repeats == run.Repeats && command.Clip == clip
                && command.FirstIndex + command.IndexCount == run.FirstIndex)
            {
                command.IndexCount += indexCount;
                return;
            }

            inOrder &= last.Queue <= queue;
        }

        batches.Add(new(queue, new()
        {
            Transform = transform,
            FirstIndex = run.FirstIndex,
            IndexCount = indexCount,
            Texture = run.Texture,
            Repeats = run.Repeats,
            Clip = clip,
        }));
    }

    /// <summary>What is left of a region inside a mask.</summary>
    Region Narrow(Region outer, Graphic? graphic, Rect rect, in Matrix4x4 toCanvas)
    {
        geometry.Begin(toCanvas, outer.Visible);
        var shaped = MaskShape.Write(geometry, graphic, rect);
        geometry.ReachScreenEdges();
        var visible = geometry.Bounds.Intersect(outer.Visible);
        var around = list.Clips[outer.Clip];
        // With an origin of -400, canvas x = -100 is pixel 300. In the world no such shift exists,
        // so the outer pixel rectangle is kept.
        var pixels = geometry.PixelOrigin is { } origin ? Rect.Between(visible.Min - origin, visible.Max - origin) : around.Pixels;

        // An upright, unshaped mask on a flat canvas is fully described by its pixel rectangle, so
        // its triangles can go and the outer shape stays in force.
        if (visible.IsEmpty || (!shaped && geometry.PixelOrigin != null && geometry.IsUpright))
        {
            geometry.Discard();
            // The clip index of this region is not used, because an empty region draws nothing and
            // is not narrowed again.
            if (visible.IsEmpty)
                return default;
            list.Clips.Add(new(pixels, around.Shape));
        }
        else
        {
            var run = geometry.Runs[0];
            // The triangles stay in the index list for the clip to refer to, without a batch of
            // their own. The second argument is the new clip's own index, the third the shape
            // around it.
            list.Clips.Add(new(pixels, list.Clips.Count, around.Shape, transform, run.FirstIndex, geometry.IndexCountOf(0), run.Texture, run.Repeats));
        }

        return new(visible, list.Clips.Count - 1);
    }

    /// <param name="Visible">In canvas units.</param>
    readonly record struct Region(Rect Visible, int Clip);

    struct Batch(int queue, DrawCommand command) : IComparable<Batch>
    {
        public readonly int Queue = queue;
        public DrawCommand Command = command;

        /// <summary>
        /// The span's sort is not stable, so the first index, which grows along the walk, keeps
        /// batches of one queue in sibling order.
        /// </summary>
        public readonly int CompareTo(Batch other) => (Queue, Command.FirstIndex).CompareTo((other.Queue, other.Command.FirstIndex));
    }
}
