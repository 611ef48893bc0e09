/// <summary>
/// A pass of clustering over pins that run nothing when they merge or part. It ends in the very state that absorbing and
/// releasing one cluster at a time would, but works on indices and writes each pin once at the end: pins that stand on one
/// spot, as all do before they have places, form a chain in which every cluster is swallowed by the next, and copying each
/// one along would cost the square of their number.
/// </summary>
sealed class QuietClusters
{
    const int None = -1;

    readonly Behaviour_UI_Special_MapPin[] pins;
    readonly Vector2[] places;
    readonly float[] widths;

    // Each cluster's pins as a chain of indices from its head, which is first.
    readonly int[] next, previous, last, size;

    // A head's own cluster, or the cluster that a pin joined when it was absorbed, by pin; a cluster that is absorbed
    // whole leads to the one that took it, so that its pins need not each be told.
    readonly int[] own, joined;
    readonly List<int> mergedInto = [], headOf = [];

    /// <summary>By head: whether its cluster has gained or lost pins in this pass.</summary>
    readonly bool[] changed;

    /// <summary>The pin whose turn it is, and the square of its reach.</summary>
    int searcher;
    float reachSquared;

    QuietClusters(Behaviour_UI_Special_MapPin[] pins, Vector2[] places, float[] widths)
    {
        (this.pins, this.places, this.widths) = (pins, places, widths);
        var count = pins.Length;
        (next, previous, last, size, own, joined) = (new int[count], new int[count], new int[count], new int[count], new int[count], new int[count]);
        changed = new bool[count];
    }

    /// <summary>Clusters the pins of a layer, unless one of them would hear of it or their clusters are not as a pass leaves them.</summary>
    /// <returns>Whether it did.</returns>
    public static bool TryUpdate(Behaviour_UI_Special_MapPin[] pins, Vector2[] places, float[] widths, double cellSide)
    {
        var clusters = new QuietClusters(pins, places, widths);
        if (!clusters.Read())
            return false;
        clusters.Pass(cellSide);
        clusters.Write();
        return true;
    }

    /// <summary>Takes in the clusters as they stand: each head first in its own list, each other pin alone in its list and in its head's.</summary>
    bool Read()
    {
        var indices = new Dictionary<Behaviour_UI_Special_MapPin, int>(pins.Length, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < pins.Length; i++)
        {
            if (pins[i].GetType() != typeof(Behaviour_UI_Special_MapPin) || !pins[i].ClustersQuietly || !indices.TryAdd(pins[i], i))
                return false;
        }

        var members = 0;
        var claimed = new bool[pins.Length];
        for (var i = 0; i < pins.Length; i++)
        {
            var (pin, cluster) = (pins[i], pins[i].currentPins);
            if (pin.collapseParent is { } host)
            {
                if (!indices.ContainsKey(host) || host.collapseParent != null || !pin.collapsed || cluster is not [var only] || only != pin)
                    return false;
                members++;
                continue;
            }

            if (cluster is not [var first, ..] || first != pin)
                return false;
            Begin(i);
            for (var k = 1; k < cluster.Count; k++)
            {
                if (!indices.TryGetValue(cluster[k], out var member) || cluster[k].collapseParent != pin || claimed[member])
                    return false;
                claimed[member] = true;
                joined[member] = own[i];
                Append(i, member);
            }
        }

        // Every absorbed pin is then in its head's list exactly once.
        return claimed.Count(claim => claim) == members;
    }

    /// <summary>The rules of <see cref="PinClusters.Update"/>, on the indices.</summary>
    void Pass(double cellSide)
    {
        Func<int, bool> accepts = Accepts;

        // The free pins that a search may find: those after the current pin as they were at the start, as none changes
        // before its own turn, and those before it as its turn left them.
        var ahead = new PinGrid(places, cellSide, IsFree);
        var behind = new PinGrid(places, cellSide, _ => false);
        for (var i = 0; i < pins.Length; i++)
        {
            ahead.ForgetFirst(i);
            var pin = pins[i];
            if (!pin.collapsable || pin.parent.IsDestroyed)
                continue;

            var width = widths[i];
            if (joined[i] != None && HeadOf(i) is var host
                && (pins[host].hidden || Vector2.Distance(places[i], places[host]) > PinClusters.ReleaseBeyond * width))
            {
                Release(host, i);
            }

            if (IsFree(i))
            {
                (searcher, reachSquared) = (i, PinClusters.AbsorbBelow * width * PinClusters.AbsorbBelow * width);
                var (at, reach) = (places[i], PinClusters.AbsorbBelow * width);
                var (later, earlier) = (ahead.First(at, reach, accepts), behind.First(at, reach, accepts));
                var other = later == None ? earlier : earlier == None ? later : Math.Min(later, earlier);
                if (other != None)
                    Absorb(other, i);
            }

            if (IsFree(i))
                behind.Add(i);
        }
    }

    /// <summary>Puts the clusters that changed into the pins.</summary>
    void Write()
    {
        for (var head = 0; head < pins.Length; head++)
        {
            if (joined[head] != None || !changed[head])
                continue;

            var cluster = pins[head].currentPins;
            cluster.Clear();
            for (var member = head; member != None; member = next[member])
            {
                cluster.Add(pins[member]);
                if (member == head)
                    continue;
                pins[member].collapseParent = pins[head];
                if (WasCarried(member))
                    Hide(pins[member]);
            }

            pins[head].collapseCount = size[head];
        }
    }

    /// <summary>The host takes in the whole cluster of the pin.</summary>
    void Absorb(int host, int pin)
    {
        // A head keeps its list when it is alone in it, as it still is when all that it holds joined in this pass; the list
        // may also name pins that it has let go in this pass.
        var absorbed = pins[pin];
        if (absorbed.currentPins.Count > 1 && size[pin] > 1)
            absorbed.currentPins = [absorbed];
        else if (absorbed.currentPins.Count > 1)
            absorbed.currentPins.RemoveRange(1, absorbed.currentPins.Count - 1);
        Hide(absorbed);
        absorbed.collapseParent = pins[host];

        (next[last[host]], previous[pin], last[host]) = (pin, last[host], last[pin]);
        size[host] += size[pin];
        mergedInto[own[pin]] = own[host];
        (joined[pin], own[pin], changed[host]) = (own[pin], None, true);
    }

    /// <summary>The host lets one of its pins go.</summary>
    void Release(int host, int pin)
    {
        var released = pins[pin];
        if (WasCarried(pin))
            Hide(released);
        (released.collapsed, released.collapseParent) = (false, null);
        if (!released.hidden)
            released.UIparent.background.Active = true;

        next[previous[pin]] = next[pin];
        if (next[pin] == None)
            last[host] = previous[pin];
        else
            previous[next[pin]] = previous[pin];
        size[host]--;
        changed[host] = true;
        Begin(pin);
        joined[pin] = None;
    }

    /// <summary>What absorbing does to each pin that it takes.</summary>
    static void Hide(Behaviour_UI_Special_MapPin pin)
    {
        (pin.collapseCount, pin.collapsed) = (1, true);
        pin.UIparent.background.Active = false;
    }

    /// <summary>Makes the pin the head of a cluster of its own.</summary>
    void Begin(int pin)
    {
        (next[pin], previous[pin], last[pin], size[pin], joined[pin], changed[pin]) = (None, None, pin, 1, None, false);
        own[pin] = mergedInto.Count;
        mergedInto.Add(own[pin]);
        headOf.Add(pin);
    }

    void Append(int head, int member)
    {
        (next[last[head]], previous[member], next[member], last[head]) = (member, last[head], None, member);
        size[head]++;
    }

    /// <summary>The head of the cluster that an absorbed pin is in now.</summary>
    int HeadOf(int pin) => headOf[Root(joined[pin])];

    /// <summary>Whether the pin's cluster has been taken into another since it joined it, which moved the pin along.</summary>
    bool WasCarried(int pin) => mergedInto[joined[pin]] != joined[pin];

    int Root(int cluster)
    {
        var root = cluster;
        while (mergedInto[root] != root)
            root = mergedInto[root];
        while (mergedInto[cluster] != root)
            (cluster, mergedInto[cluster]) = (mergedInto[cluster], root);
        return root;
    }

    /// <summary>Whether the pin whose turn it is would join this one.</summary>
    bool Accepts(int other) =>
        Vector2.DistanceSquared(places[searcher], places[other]) < reachSquared && other != searcher && IsFree(other);

    bool IsFree(int pin) =>
        joined[pin] == None && pins[pin] is { collapsable: true, hidden: false, parent.IsDestroyed: false };
}
