namespace Orvane.Engine;

/// <summary>
/// The trigger phase of the frame step (after Start, before Update). It places every live collider (enabled on an
/// active object) by its world transform, finds the overlapping pairs by a sort and sweep along x (the track's axis:
/// the list stays nearly sorted from one step to the next, so the cost grows with the colliders and their
/// neighbours, not with their square), and compares them with the pairs of the step before: exits first, then enters,
/// each told to the handlers of both objects, in the order of the sweep.
/// <para>
/// Colliders pair only when the layers of their objects meet (<see cref="SetLayersMeet"/>; every layer meets every
/// layer at first). Each layer has its own sweep list, and only the lists of layers that meet are swept against each
/// other, so a crowd on a layer that does not meet itself costs one pass over it, not a test of every neighbour.
/// </para>
/// <para>
/// A collider that is disabled, whose object goes inactive or is destroyed, stops at once: it finds no more pairs.
/// Each pair it was in ends with an exit in the next trigger phase, which reaches the handlers that are still
/// enabled on active objects: the other side hears that it left, while an inactive or destroyed object hears nothing
/// (a live object whose volume alone was switched off does hear it). A handler that keeps a list of what is in
/// range therefore never keeps a unit that died or went away inside it.
/// </para>
/// </summary>
public sealed class TriggerSystem
{
    /// <summary>Layers are 0 to 31.</summary>
    public const int Layers = 32;

    private static readonly Comparison<TriggerPair> SweepOrder = static (p, q) =>
        p.First.slot != q.First.slot ? p.First.slot.CompareTo(q.First.slot) : p.Second.slot.CompareTo(q.Second.slot);

    private readonly List<Collider> _live = new();
    private readonly Runtime _runtime;
    private readonly uint[] _meets = Enumerable.Repeat(uint.MaxValue, Layers).ToArray(); // a bit for each layer that meets the index's
    private readonly List<Collider>[] _byLayer = new List<Collider>[Layers];
    private readonly List<TriggerPair> _found = new(); // in the order of the sweep: earlier collider, then its partner
    private Dictionary<long, TriggerPair> _pairs = new(PairKeyComparer.Instance);
    private Dictionary<long, TriggerPair> _previous = new(PairKeyComparer.Instance);
    private int _nextId;

    internal TriggerSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Colliders enabled on active objects.</summary>
    public int ColliderCount => _live.Count;

    /// <summary>Pairs found overlapping in the last trigger phase.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>Whether the two colliders overlapped in the last trigger phase.</summary>
    public bool AreTouching(Collider a, Collider b) => _pairs.ContainsKey(TriggerPair.KeyOf(a, b));

    /// <summary>Whether colliders on objects of the two layers pair (both ways, a layer with itself too).</summary>
    public bool LayersMeet(int a, int b) => (_meets[CheckLayer(a)] & (1u << CheckLayer(b))) != 0;

    /// <summary>Lets colliders of the two layers pair, or keeps them apart; pairs they are in end with an exit in the next phase.</summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    internal static int CheckLayer(int layer) =>
        layer is >= 0 and < Layers ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a layer is 0 to {Layers - 1}");

    internal void Add(Collider c)
    {
        if (IsLive(c)) return;
        // A fresh id each time it joins: leaving and coming back ends its old pairs and starts new ones.
        c.id = _nextId++;
        c.placedAt = -1;
        c.slot = _live.Count;
        _live.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!IsLive(c)) return;
        // The list is sorted again in the next step, so the last one may take the gap.
        var last = _live[^1];
        _live[c.slot] = last;
        last.slot = c.slot;
        _live.RemoveAt(_live.Count - 1);
        c.slot = -1;
    }

    // A copied collider carries its original's slot; only the list itself says who is in it.
    private bool IsLive(Collider c) => c.slot >= 0 && c.slot < _live.Count && ReferenceEquals(_live[c.slot], c);

    internal void Step()
    {
        Place();
        Sort();
        (_previous, _pairs) = (_pairs, _previous);
        _pairs.Clear();
        Sweep();

        // Handlers may spawn, disable or destroy colliders: that changes the list, never these two tables.
        foreach (var (key, pair) in _previous)
            if (!_pairs.ContainsKey(key)) Report(pair, enter: false);
        foreach (var (key, pair) in _pairs)
            if (!_previous.ContainsKey(key)) Report(pair, enter: true);
    }

    // A volume whose object has not moved since it was placed keeps its place (most of a crowd stands still).
    private void Place()
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            var t = c.Transform;
            var world = t.WorldMatrix;
            if (c.placedAt == t.worldVersion) continue;
            c.Place(world);
            c.placedAt = t.worldVersion;
        }
    }

    // Insertion sort by the left edge: next to nothing to do when the colliders barely moved since the last step.
    private void Sort()
    {
        for (int i = 1; i < _live.Count; i++)
        {
            var c = _live[i];
            int j = i - 1;
            while (j >= 0 && _live[j].min.X > c.min.X)
            {
                _live[j + 1] = _live[j];
                _live[j + 1].slot = j + 1;
                j--;
            }
            _live[j + 1] = c;
            c.slot = j + 1;
        }
    }

    private void Sweep()
    {
        // The colliders of each layer, in the order of the sorted list.
        uint present = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            int layer = c.GameObject.Layer;
            if ((present & (1u << layer)) == 0)
            {
                present |= 1u << layer;
                (_byLayer[layer] ??= new List<Collider>()).Clear();
            }
            _byLayer[layer].Add(c);
        }

        _found.Clear();
        int sweeps = 0;
        for (int a = 0; a < Layers; a++)
        {
            if ((present & (1u << a)) == 0) continue;
            for (int b = a; b < Layers; b++)
            {
                if ((present & (1u << b)) == 0 || (_meets[a] & (1u << b)) == 0) continue;
                int before = _found.Count;
                if (a == b) SweepWithin(_byLayer[a]);
                else SweepBetween(_byLayer[a], _byLayer[b]);
                if (_found.Count > before) sweeps++;
            }
        }
        // Pairs from several sweeps go back into the order one sweep of every collider would find them in.
        if (sweeps > 1) _found.Sort(SweepOrder);
        foreach (var found in _found)
        {
            var (a, b) = (found.First, found.Second);
            _pairs[TriggerPair.KeyOf(a, b)] = a.id < b.id ? found : new TriggerPair(b, a);
        }
    }

    private void SweepWithin(List<Collider> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var a = list[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = list[j];
                if (b.min.X > a.max.X) break; // every later one starts further right still
                Test(a, b);
            }
        }
    }

    // Both lists in the order of the sorted one: walked side by side, each collider is tested against the later ones
    // of the other list that start before it ends.
    private void SweepBetween(List<Collider> first, List<Collider> second)
    {
        int i = 0, j = 0;
        while (i < first.Count && j < second.Count)
        {
            if (first[i].slot < second[j].slot) Reach(first[i++], second, j);
            else Reach(second[j++], first, i);
        }
    }

    private void Reach(Collider a, List<Collider> others, int from)
    {
        for (int k = from; k < others.Count; k++)
        {
            var b = others[k];
            if (b.min.X > a.max.X) break;
            Test(a, b);
        }
    }

    /// <param name="a">The one earlier in the sorted list.</param>
    private void Test(Collider a, Collider b)
    {
        if (b.min.Y > a.max.Y || b.max.Y < a.min.Y || b.min.Z > a.max.Z || b.max.Z < a.min.Z) return;
        if (ReferenceEquals(a.GameObject, b.GameObject) || !Overlap.Test(a, b)) return;
        _found.Add(new TriggerPair(a, b));
    }

    private void Report(TriggerPair pair, bool enter)
    {
        Tell(pair.First, pair.Second, enter);
        Tell(pair.Second, pair.First, enter);
    }

    /// <summary>Tells every enabled handler on <paramref name="own"/>'s object that <paramref name="other"/> came or went.</summary>
    private void Tell(Collider own, Collider other, bool enter)
    {
        var components = own.GameObject.Components;
        int count = components.Count; // handlers added by a handler hear the next report
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (enter && b is ITriggerEnterHandler entered) entered.OnTriggerEnter(other);
                else if (!enter && b is ITriggerExitHandler left) left.OnTriggerExit(other);
            }
            catch (Exception e) when (_runtime.Survive(e, enter ? nameof(ITriggerEnterHandler.OnTriggerEnter) : nameof(ITriggerExitHandler.OnTriggerExit), b)) { }
        }
    }
}
