using System.Numerics;

namespace Orvane;

/// <summary>Looks only: lets a glint on water or molten metal drift to and fro and rise and fall a little.</summary>
public class Ripple : Behaviour
{
    public float drift = 0.4f;
    public float lift = 0.03f;
    public float period = 3f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _phase = (_rest.X + _rest.Z * 3f) * 0.7f;
    }

    protected override void Update()
    {
        float t = (float)Runtime.Current.Time.Now * MathF.Tau / period + _phase;
        Transform.LocalPosition = _rest + new Vector3(drift * MathF.Sin(t), lift * MathF.Sin(t * 2f), 0);
    }
}
