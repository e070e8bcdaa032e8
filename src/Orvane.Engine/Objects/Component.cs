/*
 * Ties a part to the object that holds it: Attach sets the owner, and the transform and component
 * lookups go through GameObject, which throws until then.
 */
namespace Orvane.Engine;

/// <summary>A part of a game object. Behaviours add the lifecycle calls.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        // Copied once, so renaming the object later leaves this name as it was.
        Name = owner.Name;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
}
