namespace Orvane.Engine;

/// <summary>
/// Every behaviour not destroyed, by its type, so that a search of the open scenes for a type looks only at the
/// behaviours of that type instead of walking every object. Kept by the runtime: in when a behaviour is added, out when
/// it is destroyed (a swap with the last, so the lists hold no order; the search puts what it finds in order itself).
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Behaviour>> _byType = new();
    // For each type asked for: the lists of every type that is one, growing as new types appear.
    private readonly Dictionary<Type, List<List<Behaviour>>> _asked = new();

    public void Add(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            list = new List<Behaviour>();
            _byType[type] = list;
            foreach (var (asked, lists) in _asked)
                if (asked.IsAssignableFrom(type)) lists.Add(list);
        }
        behaviour.indexSlot = list.Count;
        list.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = behaviour.indexSlot;
        if (slot < 0 || !_byType.TryGetValue(behaviour.GetType(), out var list) || slot >= list.Count || list[slot] != behaviour) return;
        var last = list[^1];
        list[slot] = last;
        last.indexSlot = slot;
        list.RemoveAt(list.Count - 1);
        behaviour.indexSlot = -1;
    }

    /// <summary>The lists that hold the behaviours of the type and of every type derived from it.</summary>
    public List<List<Behaviour>> Of(Type asked)
    {
        if (_asked.TryGetValue(asked, out var lists)) return lists;
        lists = new List<List<Behaviour>>();
        foreach (var (type, list) in _byType)
            if (asked.IsAssignableFrom(type)) lists.Add(list);
        _asked[asked] = lists;
        return lists;
    }
}
