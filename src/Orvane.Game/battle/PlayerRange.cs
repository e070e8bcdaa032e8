namespace Orvane;

/// <summary>
/// One of the fighter's three range volumes: tells the fighter when an enemy or a pickup comes into it, and keeps
/// what is inside so the fighter can look again when it runs on.
/// </summary>
public class PlayerRange : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    [Required] public NodeEvent onTriggerEnter = new();
    public List<Transform> inside = new();

    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.Tag is not (EnemyItem.LootTag or EnemyItem.EnemyTag)) return;
        inside.Add(go.Transform);
        onTriggerEnter.Invoke(go.Transform);
    }

    public void OnTriggerExit(Collider other) => inside.Remove(other.GameObject.Transform);

    /// <summary>Tells the fighter once more of every unit inside, as if each had just come in.</summary>
    public void NoticeAgain()
    {
        for (int i = inside.Count - 1; i >= 0; i--)
            if (i < inside.Count && IsAlive(inside[i])) onTriggerEnter.Invoke(inside[i]);
    }
}
