using System.Numerics;

namespace Orvane;

/// <summary>The fighter's actions as animation: running, stopping, picking up, kicks, weapon swings, hits and the win.</summary>
public class PlayerAnimationController : AnimatorHelper
{
    private static readonly string[] MeleeTriggers = { "melee_1", "melee_2", "melee_3", "melee_4" };

    /// <summary>Bare-hand attacks, used in turn.</summary>
    public string[] _defAtackTriger = { "fight_1", "fight_2", "fight_3", "fight_4" };

    public SceneEvent onHit = new();

    /// <summary>Counts every attack, bare-hand and weapon alike, so switching between them goes on with the count.</summary>
    public int _lastINdex;

    public void PickUp() => Play("pickup");

    public void StopRun() => Play("idle");

    public void Run() => Play("run");

    public void MeleeKick() => Play("melee_1");

    public void KickWithWeapon()
    {
        Play(MeleeTriggers[_lastINdex % MeleeTriggers.Length]);
        _lastINdex++;
    }

    public void KickClose()
    {
        // An empty list would have no turn to take: the fighter strikes without a move of its own.
        if (_defAtackTriger.Length == 0) return;
        var name = _defAtackTriger[_lastINdex % _defAtackTriger.Length];
        // The low kicks need a firm stance: on the move the fighter punches instead.
        if (_velocity > 0.1f && name is "fight_3" or "fight_4") name = "fight_1";
        Play(name);
        _lastINdex++;
    }

    public void Win()
    {
        Play("win");
        Tween.LocalRotateBy(Transform, new Vector3(0, 75, 0), 0.3f);
    }

    public void Hit(DmgType dmgType)
    {
        onHit.Invoke();
        Play("hit");
    }
}
