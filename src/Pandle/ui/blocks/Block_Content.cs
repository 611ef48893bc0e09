using System.Globalization;

namespace Orvane.Pandle.Components.Blocks;

/// <summary>The base of the blocks that show one graphic inside their rectangle.</summary>
public class Block_Content : Block
{
    public new const string capabilityV = "1.0.0";

    /// <summary>The graphic's rectangle. Null until the block is initialised.</summary>
    public LayoutRect content = null!;

    public Graphic graphic = null!;
    public bool contentLoaded;

    static readonly Action Nothing = () => { };

    Action? loadHandlers;

    /// <summary>
    /// Setting it adds that one handler, which runs at once when the content is loaded already; setting null removes all.
    /// So it is set with "=", never with "+=".
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Action onContentLoad
    {
        get => loadHandlers ??= Nothing;
        set
        {
            loadHandlers = value == null ? null : loadHandlers + value;
            if (contentLoaded)
                value?.Invoke();
        }
    }

    public virtual void AdjustContent()
    {
    }

    /// <summary>
    /// The handlers of a built block wait for that block's content, not for the copy's, and the copy makes its own graphic
    /// when it is built rather than change that block's.
    /// </summary>
    public override Component Clone()
    {
        var copy = (Block_Content)base.Clone();
        (copy.loadHandlers, copy.contentLoaded, copy.content, copy.graphic) = (null, false, null!, null!);
        return copy;
    }

    public virtual Colour GetColour() => Colour.Clear;

    private protected void RaiseContentLoaded()
    {
        using var _ = Nesting.Enter();
        loadHandlers?.Invoke();
    }

    /// <summary>Moves the graphic to the render queue that a tag "renderQue+N" or "renderQue-N" asks for.</summary>
    private protected void ApplyRenderQueueTag()
    {
        if (FindTag("renderQue") is not { } tag)
            return;

        var sign = tag.Contains('+') ? tag.IndexOf('+') : tag.IndexOf('-');
        if (sign < 0 || !int.TryParse(tag.AsSpan(sign), NumberStyles.Integer, CultureInfo.InvariantCulture, out var places))
        {
            ReportError($"the tag \"{tag}\" must be written renderQue+N or renderQue-N.");
            return;
        }

        // Counted from the material's own queue, so that applying it again does not move it further.
        var own = material?.setMaterial;
        var start = own == null ? null : Runtime.Current.Resources.Load<Material>("Materials/" + material!.name);
        graphic.Material = own ?? graphic.Material.Copy();
        graphic.Material.RenderQueue = (start?.RenderQueue ?? Material.InterfaceQueue) + places;
    }
}
