using System.Numerics;

namespace Orvane;

/// <summary>Looks only: turns its object steadily about one of its local axes (a thrown knife tumbling end over end).</summary>
public class Spinning : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    /// <summary>Degrees per second.</summary>
    public float speed = 720f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), -Runtime.Current.Time.Delta * speed * MathF.PI / 180f) * Transform.LocalRotation;
}
