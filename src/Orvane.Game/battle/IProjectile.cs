using System.Numerics;

namespace Orvane;

/// <summary>
/// The flight of what a ranged unit throws or shoots: a copy of the unit's projectile is launched from the hand as
/// the attack starts and reaches the fighter in the time the blow takes to land.
/// </summary>
public interface IProjectile
{
    void Launch(Vector3 from, Vector3 to, float duration);
}
