namespace Orvane;

/// <summary>
/// The state graph every character of a battle shares: idle and run by "velocity", actions by trigger from
/// any state, two deaths that hold until every bool is cleared again. Actions return to run or idle at their end.
/// </summary>
internal static class CharacterGraph
{
    public static readonly string[] Fights = { "fight_1", "fight_2", "fight_3", "fight_4" };
    public static readonly string[] Melees = { "melee_1", "melee_2", "melee_3", "melee_4" };

    /// <summary>Above this "velocity" a standing character starts to run; below the lower one a runner stops.</summary>
    private const float StartRunning = 0.2f;
    private const float StopRunning = 0.1f;

    /// <summary>The graph with the given weapon swings for "melee_1" … "melee_4".</summary>
    public static AnimatorController Build(string name, AnimationClip[] melee)
    {
        var c = new AnimatorController(name).AddFloat("velocity").AddBool("isDie").AddBool("is_die_1").AddBool("is_die_2");
        foreach (var trigger in new[] { "run", "idle", "pickup", "win", "hit" }.Concat(Fights).Concat(Melees)) c.AddTrigger(trigger);

        var idle = c.AddState("idle", CharacterClips.Idle, loop: true);
        // Not at once: right after a stop the last speed sample still shows the run.
        idle.AddTransition("run").Greater("velocity", StartRunning).AfterExitTime(0.25f).Fade(0.2f);

        var run = c.AddState("run", CharacterClips.Run, loop: true);
        // The run keeps pace with the runner: "velocity" is about 1 at the fighter's usual speed.
        run.SpeedParameter = "velocity";
        // A whole stride first, so a "run" trigger is not undone before the first speed sample shows the move.
        run.AddTransition("idle").Less("velocity", StopRunning).AfterExitTime(1f).Fade(0.2f);

        var clips = new[] { CharacterClips.Fight1, CharacterClips.Fight2, CharacterClips.Fight3, CharacterClips.Fight4 }.Concat(melee).ToArray();
        var attacks = Fights.Concat(Melees).ToArray();
        for (int i = 0; i < attacks.Length; i++) Action(c, attacks[i], clips[i], fade: 0.08f, again: true);
        Action(c, "hit", CharacterClips.Hit, fade: 0.05f, again: true);
        Action(c, "pickup", CharacterClips.Pickup, fade: 0.1f, again: false);

        c.AddState("win", CharacterClips.Win, loop: true);
        c.AddAnyStateTransition("win").If("win").IfNot("isDie").Fade(0.15f);
        c.AddAnyStateTransition("run").If("run").IfNot("isDie").Fade(0.15f);
        c.AddAnyStateTransition("idle").If("idle").IfNot("isDie").Fade(0.15f);

        foreach (var (state, flag, clip) in new[] { ("die_1", "is_die_1", CharacterClips.Death1), ("die_2", "is_die_2", CharacterClips.Death2) })
        {
            // Every other way out of any state asks for "isDie" clear, so a dead character stays down until revived.
            c.AddAnyStateTransition(state).If("isDie").If(flag).Fade(0.12f);
            c.AddState(state, clip).AddTransition("idle").IfNot("isDie").Fade(0.25f);
        }
        c.DefaultState = "idle";
        return c;
    }

    private static void Action(AnimatorController c, string name, AnimationClip clip, float fade, bool again)
    {
        var state = c.AddState(name, clip);
        var way = c.AddAnyStateTransition(name).If(name).IfNot("isDie").Fade(fade);
        // A second blow or swing while one plays starts it over, so every blow shows.
        if (again) way.AllowSelf();
        state.AddTransition("run").AfterExitTime(1f).Greater("velocity", StartRunning).Fade(0.15f);
        state.AddTransition("idle").AfterExitTime(1f).Fade(0.15f);
    }
}
