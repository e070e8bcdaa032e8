namespace Orvane;

/// <summary>One of the fighter's three range volumes: tells the fighter when an enemy or a pickup comes into it.</summary>
public class PlayerRange : Behaviour, ITriggerEnterHandler
{
    public NodeEvent onTriggerEnter = new();

    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.Tag is EnemyItem.LootTag or EnemyItem.EnemyTag) onTriggerEnter.Invoke(go.Transform);
    }
}
