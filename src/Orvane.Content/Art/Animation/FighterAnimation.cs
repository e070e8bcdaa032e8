namespace Orvane;

/// <summary>The fighter's state graph, made once and shared by every fighter made from the template.</summary>
public static class FighterAnimation
{
    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= CharacterGraph.Build("Fighter", CharacterClips.FighterMelee);
}
