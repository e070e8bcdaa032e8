namespace Orvane;

/// <summary>An enemy's attack range: tells the enemy when the fighter steps in and out of it.</summary>
public class EnemyRangeAtack : Behaviour
{
    public const string PlayerTag = "Player";

    public Action<Transform>? onPlayerEnter;
    public Action? onPlayerExit;

    /// <summary>Something entered the volume; only the fighter counts.</summary>
    public void OnEnter(GameObject other)
    {
        if (other.Tag == PlayerTag) onPlayerEnter?.Invoke(other.Transform);
    }

    public void OnExit(GameObject other)
    {
        if (other.Tag == PlayerTag) onPlayerExit?.Invoke();
    }
}
