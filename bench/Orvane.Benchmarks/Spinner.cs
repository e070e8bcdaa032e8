using System.Numerics;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>A behaviour that does a little work each frame, like a unit bobbing on the track.</summary>
public sealed class Spinner : Behaviour
{
    private float _angle;

    protected override void Update()
    {
        _angle += Runtime.Current.Time.Delta * 90f;
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, MathF.Sin(_angle * 0.0174533f), 0);
    }
}
