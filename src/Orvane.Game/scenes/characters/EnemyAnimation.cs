namespace Orvane;

/// <summary>The enemies' state graph, made once and shared by every unit kind.</summary>
public static class EnemyAnimation
{
    private static AnimatorController? _controller;

    // Units swing a little slower than the fighter: their blows are easier to read coming.
    public static AnimatorController Controller => _controller ??= CharacterGraph.Build("Enemy", actionSpeed: 0.85f);
}
