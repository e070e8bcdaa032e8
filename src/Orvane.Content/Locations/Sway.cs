using System.Numerics;

namespace Orvane;

/// <summary>Looks only: swings its object to and fro about its local z, as a lantern or a crane hook hangs in the wind.</summary>
public class Sway : Behaviour
{
    /// <summary>Largest swing either way, in degrees.</summary>
    public float angle = 6f;
    public float period = 2.4f;

    private Quaternion _rest = Quaternion.Identity;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalRotation;
        // Neighbours swing out of step, as they would in a gust.
        _phase = Transform.Position.X * 0.9f;
    }

    protected override void Update()
    {
        float swing = angle * MathF.Sin((float)Runtime.Current.Time.Now * MathF.Tau / period + _phase) * MathF.PI / 180f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing);
    }
}
