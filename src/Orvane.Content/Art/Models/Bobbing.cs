using System.Numerics;

namespace Orvane;

/// <summary>Looks only: floats its object up and down around where it was built and turns it about y, so pickups catch the eye.</summary>
public class Bobbing : Behaviour
{
    public float height = 0.08f;
    public float period = 1.6f;
    /// <summary>Degrees per second about y.</summary>
    public float turnSpeed = 60f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        // Pickups side by side should not bob in step.
        _phase = Transform.Position.X * 1.7f;
    }

    protected override void Update()
    {
        float t = (float)Runtime.Current.Time.Now;
        Transform.LocalPosition = _rest + new Vector3(0, height * MathF.Sin(t * MathF.Tau / period + _phase), 0);
        if (turnSpeed != 0) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (t * turnSpeed + _phase * 30f) * MathF.PI / 180f);
    }
}
