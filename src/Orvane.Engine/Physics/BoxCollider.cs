using System.Numerics;

namespace Orvane.Engine;

/// <summary>A box-shaped trigger volume that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    internal Vector3 axisX, axisY, axisZ; // world directions of the box's sides, unit length
    internal Vector3 half;                 // world half sizes along them
    private Vector3 _size = Vector3.One;

    /// <summary>Size in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; placedAt = -1; }
    }

    internal override void Place(in Matrix4x4 world)
    {
        center = Vector3.Transform(Center, world);
        var lengths = AxisLengths(world);
        half = Vector3.Abs(Size) * 0.5f * lengths;
        axisX = Unit(new Vector3(world.M11, world.M12, world.M13), lengths.X, Vector3.UnitX);
        axisY = Unit(new Vector3(world.M21, world.M22, world.M23), lengths.Y, Vector3.UnitY);
        axisZ = Unit(new Vector3(world.M31, world.M32, world.M33), lengths.Z, Vector3.UnitZ);
        // The box's reach along each world axis.
        var reach = new Vector3(
            MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y + MathF.Abs(axisZ.X) * half.Z,
            MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y + MathF.Abs(axisZ.Y) * half.Z,
            MathF.Abs(axisX.Z) * half.X + MathF.Abs(axisY.Z) * half.Y + MathF.Abs(axisZ.Z) * half.Z);
        min = center - reach;
        max = center + reach;
    }

    // A squashed-flat axis (scale 0) keeps a direction so the tests stay well defined.
    private static Vector3 Unit(Vector3 axis, float length, Vector3 fallback) => length > 1e-12f ? axis / length : fallback;
}
