namespace Orvane;

/// <summary>An enemy's actions as animation: its attacks in turn, the hit reaction and its cheer when the fighter falls.</summary>
public class EnemyAnimationController : AnimatorHelper
{
    public string[] _defAtackTriger = { "melee_3" };

    public int _lastINdex;

    public void Attack()
    {
        if (_defAtackTriger.Length == 0) return;
        Play(_defAtackTriger[_lastINdex % _defAtackTriger.Length]);
        _lastINdex++;
    }

    public void Win() => Play("win");

    public void Hit(DmgType dmgType) => Play("hit");
}
