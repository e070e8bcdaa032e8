namespace Orvane.Engine;

/// <summary>
/// The trigger phase of the frame step (after Start, before Update). It places every live collider (enabled on an
/// active object) by its world transform, finds the overlapping pairs by a sort and sweep along x (the track's axis:
/// the list stays nearly sorted from one step to the next, so the cost grows with the colliders and their
/// neighbours, not with their square), and compares them with the pairs of the step before: exits first, then enters,
/// each told to the handlers of both objects.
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
    private readonly List<Collider> _live = new();
    private readonly Runtime _runtime;
    private Dictionary<long, TriggerPair> _pairs = new();
    private Dictionary<long, TriggerPair> _previous = new();
    private int _nextId;

    internal TriggerSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Colliders enabled on active objects.</summary>
    public int ColliderCount => _live.Count;

    /// <summary>Pairs found overlapping in the last trigger phase.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>Whether the two colliders overlapped in the last trigger phase.</summary>
    public bool AreTouching(Collider a, Collider b) => _pairs.ContainsKey(TriggerPair.KeyOf(a, b));

    internal void Add(Collider c)
    {
        if (IsLive(c)) return;
        // A fresh id each time it joins: leaving and coming back ends its old pairs and starts new ones.
        c.id = _nextId++;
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

    private void Place()
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            c.Place(c.Transform.WorldMatrix);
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
        int n = _live.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _live[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = _live[j];
                if (b.min.X > a.max.X) break; // every later one starts further right still
                if (b.min.Y > a.max.Y || b.max.Y < a.min.Y || b.min.Z > a.max.Z || b.max.Z < a.min.Z) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject) || !Overlap.Test(a, b)) continue;
                var pair = a.id < b.id ? new TriggerPair(a, b) : new TriggerPair(b, a);
                _pairs[TriggerPair.KeyOf(a, b)] = pair;
            }
        }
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
