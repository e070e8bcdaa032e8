namespace Orvane;

/// <summary>An enemy's attack range: tells the enemy when the fighter steps in and out of it.</summary>
public class EnemyRangeAtack : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public const string PlayerTag = "Player";

    public Action<Transform>? onPlayerEnter;
    public Action? onPlayerExit;

    /// <summary>Something entered the volume; only the fighter counts.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) onPlayerEnter?.Invoke(other.Transform);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) onPlayerExit?.Invoke();
    }
}
