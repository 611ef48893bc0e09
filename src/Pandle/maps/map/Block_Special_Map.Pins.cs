using System.Diagnostics.CodeAnalysis;

namespace Orvane.Pandle.Components.Blocks;

// The map's pins, in named layers.
public partial class Block_Special_Map
{
    const int LoadPollMilliseconds = 100;

    public Dictionary<string, PinLayer> currentPins = [];

    bool pinsWereLeftOut;

    /// <summary>The pins that have left <see cref="components"/>.</summary>
    Departures<Component> departedPins = new();

    public override List<Component> components
    {
        get => departedPins.Settle(base.components);
        set
        {
            departedPins.Settle(base.components);
            base.components = value;
        }
    }

    /// <summary>The list of <see cref="components"/> as it stands, with pins that have left it.</summary>
    List<Component> ChildList => base.components;

    /// <summary>Whether pins that are near each other merge into clusters.</summary>
    public bool collapsing { get; set; } = true;

    /// <summary>By layer and then by a pin's index in it, what runs when that pin arrives.</summary>
    [AllowNull]
    public Dictionary<string, Dictionary<int, string[]?>> onPinLoadedMethods { get; set => field = value ?? []; } = [];

    /// <summary>Builds the block as a pin once the map has loaded. It has no place until <see cref="SetPinPosition"/>.</summary>
    public void AddPinToMap(string type, Block? block)
    {
        if (block == null)
            return;
        if (!Manager_Filters.filterDictionary.ContainsKey(type))
            Manager_Filters.AddFilter(type, type);

        // Once the map has loaded, each of thousands of pins is built at once, without a task or a closure of its own.
        if (!mapLoaded || IsDestroyed)
            BuildPinWhenLoaded(type, block);
        else if (MayGoOn())
            BuildPin(type, block);
    }

    public void AddPinsToMap(string type, Block?[]? blocks)
    {
        ArgumentNullException.ThrowIfNull(type);
        WhenLoaded(() =>
        {
            Array.ForEach(blocks ?? [], block => AddPinToMap(type, block));
            AdjustPins();
        }).Forget();
    }

    /// <summary>The pin stays on that coordinate through every zoom.</summary>
    /// <param name="initial">Whether to hide a pin that lies outside the holder.</param>
    public void SetPinPosition(Behaviour_UI_Special_MapPin pin, Coord coord, bool initial)
    {
        ArgumentNullException.ThrowIfNull(pin);
        if (map == null || pin.parent is not Block { IsBuilt: true, background: var background })
            return;

        if (coord.ToGeo().IsValid)
            pin.Place = coord.ToGeo();
        else
            ReportError($"a pin cannot be put at {coord.ToGeo()}.");
        pin.PlaceOn(map, inHolder: background.Parent is { } under && (under == Holder || IsLayerObject(under)));
        if (pin.jumping)
        {
            pin.StopJump();
            pin.JumpPin();
        }

        if (initial && Vector2.GreaterThanAny(Vector2.Abs(background.LocalPosition.AsVector2()), Holder!.Size / 2))
            background.Active = false;
    }

    /// <summary>Keeps the pins and the dot at their size on the screen, and clusters the pins again.</summary>
    public void AdjustPins()
    {
        if (Holder is not { IsAlive: true, LocalScale.X: var zoom })
            return;

        foreach (var layer in currentPins.Values.ToArray())
        {
            foreach (var pin in layer.pins)
                KeepSize(pin.UIparent);
            if (collapsing)
                PinClusters.Update([.. layer.pins]);
        }

        if (showUser && userDot != null)
            KeepSize(userDot);

        void KeepSize(Block block) => block.background?.LocalScale = block.originalScale / zoom;
    }

    public void RemovePin(Behaviour_UI_Special_MapPin pin)
    {
        // A pin is in one layer at most, and knows which.
        if (pin?.Layer is not { } layer || currentPins.GetValueOrDefault(layer.Name) != layer)
            return;
        layer.RemovePin(pin);
        if (layer.IsEmpty)
            DropLayer(layer.Name);
    }

    public void RemovePinLayer(string layer)
    {
        if (!currentPins.ContainsKey(layer))
            Manager_Global.DebugError("ERROR " + layer + " does not exist as a layer");
        DropLayer(layer);
    }

    public void ClearPins() => Array.ForEach([.. currentPins.Keys], DropLayer);

    public void SetPinsInteractive(bool toggle)
    {
        foreach (var pin in currentPins.Values.SelectMany(layer => layer.pins).Where(pin => !pin.parent.IsDestroyed))
            pin.ToggleInteractive(toggle);
    }

    /// <summary>Shows only the layers that a filter list names.</summary>
    public void FilterOnlyPins(string filterId) => FilterPins(filterId, allBut: false);

    public void FilterAllPinsBut(string filterId) => FilterPins(filterId, allBut: true);

    public void AddPinMethods(string layer, int index, string[]? methods)
    {
        var byIndex = PinMethodsOf(layer);
        byIndex[index] = [.. byIndex.GetValueOrDefault(index) ?? [], .. methods ?? []];
    }

    /// <summary>Fails for an index that has an entry, even one that has been reset.</summary>
    public void SetPinMethods(string layer, int index, string[]? methods)
    {
        if (!PinMethodsOf(layer).TryAdd(index, methods))
            throw new ArgumentException($"Pin {index} of the layer \"{layer}\" has its methods already.");
    }

    public void ResetPinMethods(string layer, int index)
    {
        if (onPinLoadedMethods.GetValueOrDefault(layer) is { } byIndex && byIndex.ContainsKey(index))
            byIndex[index] = null;
    }

    Dictionary<int, string[]?> PinMethodsOf(string layer) => onPinLoadedMethods[layer] = onPinLoadedMethods.GetValueOrDefault(layer) ?? [];

    async Task WhenLoaded(Action step)
    {
        while (!mapLoaded && !IsDestroyed)
            await Runtime.Current.Clock.Delay(LoadPollMilliseconds);
        if (!IsDestroyed && MayGoOn())
            step();
    }

    void BuildPinWhenLoaded(string type, Block block) => WhenLoaded(() => BuildPin(type, block)).Forget();

    /// <summary>Whether pins that the map has waited for may still be built.</summary>
    bool MayGoOn()
    {
        // What a runaway loop has asked for all falls due in one frame, long after the loop itself was stopped.
        if (FrameWatch.IsOverdue && !Interlocked.Exchange(ref pinsWereLeftOut, true))
            ReportError("the remaining pins are left out. " + FrameWatch.Complaint);
        return !FrameWatch.IsOverdue;
    }

    void BuildPin(string type, Block block)
    {
        if (block.initialised)
        {
            ReportError($"\"{block.context}\" has been built already, so it cannot become a pin.");
            return;
        }

        if (!BuildOnMap(block))
            return;
        if (block.GetBehaviour<Behaviour_UI_Special_MapPin>() is not { } pin)
        {
            block.ReportError("a pin needs the behaviour !behaviourUISpecialMapPin.");
            block.DestroyOnce();
            return;
        }

        components.Add(block);
        if (!currentPins.TryGetValue(type, out var layer))
        {
            layer = currentPins[type] = new(type, this);

            // The visitor is the one thing on the map that no pin may hide.
            userDot?.background?.SiblingIndex = int.MaxValue;
        }

        block.background.SetParent(layer.layer, Keep.Local);
        pin.SavePosition();
        layer.pins.Add(pin);
        pin.Layer = layer;
        Utility_Method.CreateAndCall(this, onPinLoadedMethods.GetValueOrDefault(type)?.GetValueOrDefault(layer.pins.Count - 1));
    }

    void DropLayer(string name)
    {
        if (!currentPins.Remove(name, out var layer))
            return;

        // Pins that go together have nothing to tell each other. The table no longer leads to the layer, so its list is
        // emptied here, since no frame will settle it.
        layer.pins.ForEach(pin => pin.ForgetCluster());
        Array.ForEach([.. layer.pins], layer.RemovePin);
        layer.Settle();
        layer.layer.Destroy();
    }

    /// <summary>
    /// Takes the pins that have left out of the lists, once a frame, so that lists that nobody reads do not keep destroyed
    /// blocks; a document that reads one has it settled first in any case. Most frames there is nothing to take out.
    /// </summary>
    void SettleDepartures()
    {
        departedPins.Settle(base.components);
        foreach (var layer in currentPins.Values)
            layer.Settle();
    }

    bool IsLayerObject(SceneObject under)
    {
        foreach (var layer in currentPins.Values)
        {
            if (layer.layer == under)
                return true;
        }

        return false;
    }

    void FilterPins(string filterId, bool allBut)
    {
        var listed = Manager_Filters.ListOf(filterId);
        foreach (var (name, layer) in currentPins)
            layer.layer.Active = listed.Contains(name) != allBut;
    }

    /// <summary>Pins that are filtered together and cluster only with each other.</summary>
    public class PinLayer
    {
        public SceneObject layer;

        readonly Block_Special_Map map;

        /// <summary>The pins that have left <see cref="pins"/>.</summary>
        readonly Departures<Behaviour_UI_Special_MapPin> departed = new();

        List<Behaviour_UI_Special_MapPin> arrived = [];

        internal PinLayer(string name, Block_Special_Map map) => (layer, this.map, Name) = (new(name, map.Holder), map, name);

        /// <summary>In the order of their arrival.</summary>
        public List<Behaviour_UI_Special_MapPin> pins
        {
            get => departed.Settle(arrived);
            set
            {
                departed.Settle(arrived);
                arrived = value ?? [];
            }
        }

        /// <summary>The layer's key in the map's table.</summary>
        internal string Name { get; }

        internal void Settle() => departed.Settle(arrived);

        /// <summary>Whether no pin is left; while more have arrived than left, that is known without settling the list.</summary>
        internal bool IsEmpty => arrived.Count <= departed.Count && pins.Count == 0;

        /// <summary>Destroys the pin's block.</summary>
        public void RemovePin(Behaviour_UI_Special_MapPin pin)
        {
            if (pin?.Layer != this)
                return;
            pin.Layer = null;
            departed.Add(pin, arrived);
            map.departedPins.Add(pin.parent, map.ChildList);
            pin.parent.DestroyOnce();
        }
    }
}
