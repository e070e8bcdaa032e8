using System.Numerics;

namespace Orvane.Engine;

/// <summary>A ball-shaped trigger volume; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    internal float worldRadius;
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; placedAt = -1; }
    }

    internal override void Place(in Matrix4x4 world)
    {
        center = Vector3.Transform(Center, world);
        var lengths = AxisLengths(world);
        worldRadius = MathF.Abs(Radius) * MathF.Max(lengths.X, MathF.Max(lengths.Y, lengths.Z));
        var r = new Vector3(worldRadius);
        min = center - r;
        max = center + r;
    }
}
