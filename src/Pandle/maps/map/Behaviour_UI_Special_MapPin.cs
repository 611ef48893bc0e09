namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Makes a block a pin of a map: it takes taps, merges with its neighbours, and can hop or wobble for attention.</summary>
public partial class Behaviour_UI_Special_MapPin : Behaviour_UI
{
    /// <summary>Pixels a finger may stray and still count as a tap.</summary>
    const float TapSlop = 100;

    /// <summary>The pin's cluster: itself, then the pins that it has absorbed.</summary>
    public List<Behaviour_UI_Special_MapPin> currentPins = [];

    public int collapseCount = 1;

    /// <summary>Whether the pin is absorbed in another's cluster.</summary>
    public bool collapsed;

    public Behaviour_UI_Special_MapPin? collapseParent;

    /// <summary>Filtered out: the pin is never absorbed, and a release does not show it.</summary>
    public bool hidden;

    Action? onTouched, onActivate, onDeactivate, onGoTo, onSetAsCurrentPin, onCollapsed, onUncollapsed;

    public bool collapsable { get; set; }
    public string[]? onTouchedMethods { get; set; }
    public string[]? onActivateMethods { get; set; }
    public string[]? onDeactivateMethods { get; set; }
    public string[]? onGoToMethods { get; set; }
    public string[]? onSetAsCurrentPinMethods { get; set; }
    public string[]? onCollapsedMethods { get; set; }
    public string[]? onUncollapsedMethods { get; set; }

    /// <summary>Where the map has put the pin, if anywhere.</summary>
    internal GeoPoint? Place { get; set; }

    /// <summary>The layer of the map that holds the pin, if any.</summary>
    internal Block_Special_Map.PinLayer? Layer { get; set; }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        originalRot = UIparent.background.LocalRotation;
        SavePosition();
        currentPins = [this];
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onTouched = Compile(onTouchedMethods);
        onActivate = Compile(onActivateMethods);
        onDeactivate = Compile(onDeactivateMethods);
        onGoTo = Compile(onGoToMethods);
        onSetAsCurrentPin = Compile(onSetAsCurrentPinMethods);
        onCollapsed = Compile(onCollapsedMethods);
        onUncollapsed = Compile(onUncollapsedMethods);
    }

    public override void CheckFingerReleased(FingerData f)
    {
        if ((f.largestDistance <= TapSlop || f.buttonReleased) && IsCurrentlySelected(f))
            FingerReleased(f);
    }

    public override void FingerReleased(FingerData f)
    {
        f.buttonReleased = true;
        OnTouched();
        base.FingerReleased(f);
    }

    public void OnTouched()
    {
        onTouched?.Invoke();
        OnActivate();
        OnGoTo();
        OnSetAsCurrentPin();
    }

    public void OnActivate() => onActivate?.Invoke();

    public void OnDeactivate() => onDeactivate?.Invoke();

    public void OnGoTo() => onGoTo?.Invoke();

    public void OnSetAsCurrentPin() => onSetAsCurrentPin?.Invoke();

    public void Collapsed() => onCollapsed?.Invoke();

    public void Uncollapsed() => onUncollapsed?.Invoke();

    /// <summary>One copy of a template for each pin of the cluster, filled with that pin's data.</summary>
    public Component?[]? GrabVenueContent(string template) =>
        Utility_Template.CreateTemplatesWithData(template, currentPins.ConvertAll(pin => pin.TemplateData), Manager_Global.MainApp);

    public bool PinInCollapsed(Behaviour_UI_Special_MapPin pin) => currentPins.Contains(pin);

    /// <summary>Absorbs pins; a cluster among them is flattened into this one.</summary>
    public virtual void AddPinData(List<Behaviour_UI_Special_MapPin> list)
    {
        currentPins.EnsureCapacity(currentPins.Count + list.Count);
        foreach (var pin in list.ToArray())
        {
            // Pins that stand together are absorbed again at every step of a chain, so a list that is [pin] already stays.
            (pin.currentPins, pin.collapseCount, pin.collapsed, pin.collapseParent) = (pin.Alone(), 1, true, this);
            currentPins.Add(pin);
            pin.UIparent.background.Active = false;
        }

        collapseCount = currentPins.Count;
        Collapsed();
    }

    /// <summary>Releases pins.</summary>
    public virtual void RemovePinData(List<Behaviour_UI_Special_MapPin> list)
    {
        // The list may be this pin's own, so it is copied, unless there is only one to read before anything changes.
        if (list is [var only])
            Release(only);
        else
            Array.ForEach(list.ToArray(), Release);

        collapseCount = currentPins.Count;
        Uncollapsed();
    }

    public override void DestroyBehaviour()
    {
        Utility_Coroutine.Stop(anim);
        onUncollapsed = null;
        collapseParent?.RemovePinData(Alone());
        if (currentPins.Count > 1)
            RemovePinData(currentPins.FindAll(pin => pin != this));
        base.DestroyBehaviour();
    }

    public override Behaviour Clone()
    {
        var copy = (Behaviour_UI_Special_MapPin)base.Clone();
        copy.Layer = null;
        return copy;
    }

    internal object? TemplateData => parent.GetMetaData("templateData");

    /// <summary>Whether merging and parting run nothing of the document's.</summary>
    internal bool ClustersQuietly => onCollapsed == null && onUncollapsed == null;

    void Release(Behaviour_UI_Special_MapPin pin)
    {
        // A cluster parts in list order, which is the reverse of its own, so the search begins at the end.
        if (currentPins.LastIndexOf(pin) is >= 0 and var place)
            currentPins.RemoveAt(place);
        (pin.collapsed, pin.collapseParent) = (false, null);

        // A pin that leaves because its block is being destroyed is not shown on the way.
        if (!pin.hidden && !pin.parent.IsDestroyed)
            pin.UIparent.background.Active = true;
        pin.Uncollapsed();
    }

    /// <summary>A list of this pin alone: its own cluster when that is all it holds, as an absorbed pin's is.</summary>
    List<Behaviour_UI_Special_MapPin> Alone() => currentPins is [var only] && only == this ? currentPins : [this];

    /// <summary>Leaves the cluster without an event.</summary>
    internal void ForgetCluster() => (currentPins, collapseCount, collapsed, collapseParent) = ([this], 1, false, null);

    /// <param name="inHolder">Whether the pin shares the map's space. It is then placed rightly even on a map that is scaled to 0.</param>
    internal void PlaceOn(TiledMap map, bool inHolder)
    {
        if (Place is not { } place)
            return;
        if (inHolder)
            UIparent.background.LocalPosition = map.GeoToParent(place);
        else
            UIparent.background.Position = map.GeoToWorld(place);
        SavePosition();
    }
}
