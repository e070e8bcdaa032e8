namespace Orvane;

/// <summary>The enemies' state graph, made once and shared by every unit kind.</summary>
public static class EnemyAnimation
{
    private static AnimatorController? _controller;

    // Units' swings land half a second in, with their damage.
    public static AnimatorController Controller => _controller ??= CharacterGraph.Build("Enemy", CharacterClips.UnitMelee);
}
