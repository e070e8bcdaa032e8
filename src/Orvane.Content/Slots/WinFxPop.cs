using System.Numerics;

namespace Orvane;

/// <summary>A win effect's show: it pops in with a little overshoot and shrinks away just before it is removed.</summary>
public class WinFxPop : Behaviour
{
    public float showFor = 1.7f;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(0.4f);
        Tween.Scale(Transform, 1f, 0.25f).SetEase(Ease.OutBack);
        Tween.Scale(Transform, 0f, 0.25f).SetDelay(showFor).SetEase(Ease.Linear);
    }
}
