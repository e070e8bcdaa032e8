using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A trigger volume, sized and placed by its object's world transform (scale included). While it is enabled on an
/// active object, the trigger phase of each step compares what it overlaps with the step before and tells the
/// <see cref="ITriggerEnterHandler"/> and <see cref="ITriggerExitHandler"/> behaviours of both objects. There are no
/// rigid bodies and no gravity: nothing is pushed apart. Two colliders on one object never pair.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int slot = -1;   // place in the trigger system's list while live
    internal int id;          // stable order of pairs, given on joining
    internal Vector3 min, max; // world bounds as of the last trigger phase
    internal Vector3 center;   // world centre
    internal int placedAt = -1; // the transform's world version it was last placed by; -1 to place it again
    private Vector3 _center;

    /// <summary>The volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; placedAt = -1; }
    }

    protected override void OnEnable() => Runtime.Current.Triggers.Add(this);

    protected override void OnDisable() => Runtime.Current.Triggers.Remove(this);

    /// <summary>Works out the world shape and its bounds from the object's world matrix.</summary>
    internal abstract void Place(in Matrix4x4 world);

    /// <summary>World length of each local axis (rows of a row-vector matrix).</summary>
    internal static Vector3 AxisLengths(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
