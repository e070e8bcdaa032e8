namespace Orvane;

/// <summary>Destroys its object after a delay (counted from its start), or when it is disabled.</summary>
public class SelfDestroy : Behaviour
{
    public float delay;
    public bool destroyOnDisable;

    protected override void Start()
    {
        if (delay > 0) Utility.Delay(delay, DestroyIfAlive);
    }

    protected override void OnDisable()
    {
        if (destroyOnDisable) DestroyIfAlive();
    }

    private void DestroyIfAlive()
    {
        if (IsAlive(this)) Destroy(GameObject);
    }
}
