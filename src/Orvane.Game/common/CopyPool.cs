namespace Orvane;

/// <summary>
/// Copies of a template that a battle shows over and over (damage numbers, thrown knives and shots). A copy that has
/// played its part switches itself off instead of going, and the next copy asked for is that one again, last among
/// its siblings as a new copy would be. Copies that went with their scene are forgotten.
/// </summary>
public sealed class CopyPool
{
    private readonly List<GameObject> _copies = new();

    /// <summary>Copies made so far and still there, in use or waiting.</summary>
    public int Count => _copies.Count;

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> (at a root of the scene new objects go to
    /// when none): a switched-off one waiting here, else a new one. The caller switches it on and sets it up.
    /// </summary>
    public GameObject Take(GameObject template, Transform? parent = null)
    {
        var scene = parent is null ? Runtime.Current.Scenes.TargetScene : parent.GameObject.Scene;
        for (int i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (!EngineObject.IsAlive(copy))
            {
                _copies.RemoveAt(i--);
                continue;
            }
            if (copy.ActiveSelf || copy.Transform.Parent != parent || copy.Scene != scene) continue;
            copy.Transform.SetAsLastSibling();
            return copy;
        }
        var made = GameObject.Instantiate(template, parent);
        _copies.Add(made);
        return made;
    }
}
