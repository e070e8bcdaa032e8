using Orvane;

namespace Orvane.Game.Tests.Battle;

/// <summary>A battle-like scene on a 0.1 s clock, and characters built from the real models with their animation.</summary>
public abstract class CharacterFixture : GameFixture
{
    protected CharacterFixture()
    {
        Runtime.Scenes.Register("Scenes/Test", () => { });
        Runtime.Scenes.Load("Scenes/Test");
        Host.Run(1); // time 0, the scene open
    }

    protected ManualClock Clock { get; } = new(0.1);

    protected override RuntimeOptions Options() => base.Options() with { Clock = Clock };

    protected float Now => (float)Runtime.Time.Now;

    /// <summary>The fighter's model with its state graph and driver, as the battle's template carries them.</summary>
    protected PlayerAnimationController Fighter(AnimatorController? controller = null) =>
        Dress<PlayerAnimationController>(CharacterModels.Fighter(), controller ?? FighterAnimation.Controller);

    protected EnemyAnimationController Enemy(string id = "thug", AnimatorController? controller = null) =>
        Dress<EnemyAnimationController>(CharacterModels.Unit(id)!, controller ?? EnemyAnimation.Controller);

    /// <summary>A state graph with the parameters only: triggers stay set until something clears them.</summary>
    protected static AnimatorController ParametersOnly()
    {
        var c = new AnimatorController("parameters").AddFloat("velocity").AddBool("isDie").AddBool("is_die_1").AddBool("is_die_2");
        foreach (var t in new[] { "run", "idle", "pickup", "win", "hit", "fight_1", "fight_2", "fight_3", "fight_4", "melee_1", "melee_2", "melee_3", "melee_4" })
            c.AddTrigger(t);
        c.AddState("still", null);
        return c;
    }

    /// <summary>The triggers set now, in the graph's order.</summary>
    protected static string[] SetTriggers(AnimatorHelper helper) =>
        helper.anim!.Parameters.Where(p => p.Kind == AnimatorParameterKind.Trigger && helper.anim.IsTriggerSet(p.Name)).Select(p => p.Name).ToArray();

    private static T Dress<T>(GameObject model, AnimatorController controller) where T : AnimatorHelper, new()
    {
        var placed = GameObject.Instantiate(model);
        placed.AddComponent<Animator>().Controller = controller;
        return placed.AddComponent<T>();
    }
}
