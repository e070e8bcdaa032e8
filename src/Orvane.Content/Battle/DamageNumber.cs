namespace Orvane;

/// <summary>A damage number over a struck unit: it pops, rises and fades, then goes.</summary>
public class DamageNumber : Behaviour
{
    public float rise = 54f;
    public float lifetime = 1.2f;

    protected override void Start()
    {
        var t = Transform;
        t.LocalScale = new System.Numerics.Vector3(0.5f);
        Tween.Scale(t, 1f, 0.18f).SetEase(Ease.OutBack);
        Tween.LocalMoveY(t, t.LocalPosition.Y - rise, lifetime).SetEase(Ease.OutCirc);
        if (GetComponent<Text>() is { } text) Tween.Fade(text, 0f, lifetime * 0.5f).SetDelay(lifetime * 0.5f);
        Utility.Delay(lifetime, Vanish);
    }

    private void Vanish()
    {
        if (IsAlive(this)) Destroy(GameObject);
    }
}
