using System.Numerics;

namespace Orvane.Engine;

/// <summary>Adds a turn in Euler degrees to a transform's local rotation; works for turns past half a circle.</summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _by;
    private Quaternion _from;

    public RotateTween(Transform transform, Vector3 by, float duration) : base(transform, duration)
    {
        _transform = transform;
        _by = by;
    }

    protected override void Begin() => _from = _transform.LocalRotation;

    // Rebuilding from the start each step (not slerping) keeps turns over 180 degrees going the asked way.
    protected override void Apply(float eased) => _transform.LocalRotation = _from * Transform.FromEuler(_by * eased);
}
