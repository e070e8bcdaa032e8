/*
 * Plays the fighter's and the enemies' animation on the real models and checks the joints, the
 * current state and the damage events that come out. Fighter and Enemy build a character from a
 * model, an Animator and a driver; a test then fires a trigger or calls the driver, runs frames on
 * a manual clock and measures the pose. Frames last 0.1 s unless a test sets Clock.Step, so every
 * frame count has to be read together with that step. Tests fed by Graphs run once for each of the
 * two state graphs.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

/// <summary>The fighter's and the enemies' state graphs and clips, played on the real models.</summary>
public class CharacterAnimationTests : CharacterFixture
{
    public static TheoryData<string> Graphs => new() { "fighter", "enemy" };

    private AnimatorHelper Character(string who) => who == "fighter" ? Fighter() : Enemy();

    private static Transform Joint(AnimatorHelper c, string path) => Content.CharacterModelTests.At(c.Transform, path)!;

    /// <summary>
    /// Characters face along +x, so a positive turn about z tips an upright joint backwards and a
    /// negative one tips it forwards.
    /// </summary>
    private static float Bend(AnimatorHelper c, string path) => Signed(Joint(c, path).LocalRotation);

    /// <summary>A joint's turn about z, from −180° to 180°.</summary>
    private static float Signed(Quaternion q)
    {
        // The % operator keeps the sign, so the remainder can lie anywhere between -360 and 360.
        // 350 becomes -10, -190 becomes 170, and -180 becomes 180, which leaves one value for each
        // direction.
        float z = Transform.ToEuler(q).Z % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Every_parameter_the_drivers_use_is_there_with_its_kind(string who)
    {
        var c = Character(who).anim!;
        var expected = new Dictionary<string, AnimatorParameterKind> { ["velocity"] = AnimatorParameterKind.Float };
        foreach (var b in new[] { "isDie", "is_die_1", "is_die_2" }) expected[b] = AnimatorParameterKind.Bool;
        foreach (var t in new[] { "run", "idle", "pickup", "win", "hit", "fight_1", "fight_2", "fight_3", "fight_4", "melee_1", "melee_2", "melee_3", "melee_4" })
            expected[t] = AnimatorParameterKind.Trigger;

        // Both sides are sorted by name, so the order of declaration doesn't matter, but a
        // missing, extra or differently typed parameter fails.
        Assert.Equal(expected.OrderBy(p => p.Key), c.Parameters.ToDictionary(p => p.Name, p => p.Kind).OrderBy(p => p.Key));
        // A second character, for enemies one of another kind, must use the very same controller
        // object, so the graph is shared and can't hold anything that belongs to one character.
        Assert.Same(c.Controller, (who == "fighter" ? (AnimatorHelper)Fighter() : Enemy("brawler")).anim!.Controller);
    }

    /// <summary>
    /// Each row gives the character, the trigger, the damage kind it must report, the path to the
    /// root joint of the striking limb, and the name of that joint's child whose bend and reach are
    /// measured.
    /// </summary>
    public static TheoryData<string, string, AnimatorHelper.DmgType, string, string> Blows => new()
    {
        { "fighter", "fight_1", AnimatorHelper.DmgType.HandMiddle, "Hips/Torso/ArmL", "ForearmL" },
        { "fighter", "fight_2", AnimatorHelper.DmgType.HandTop, "Hips/Torso/ArmR", "ForearmR" },
        { "fighter", "fight_3", AnimatorHelper.DmgType.LegKickDown, "Hips/LegR", "ShinR" },
        { "fighter", "fight_4", AnimatorHelper.DmgType.LegKickTop, "Hips/LegL", "ShinL" },
        { "fighter", "melee_1", AnimatorHelper.DmgType.HandWeaponTop, "Hips/Torso/ArmR", "ForearmR" },
        { "fighter", "melee_2", AnimatorHelper.DmgType.HandWeaponCenter, "Hips/Torso/ArmR", "ForearmR" },
        { "fighter", "melee_3", AnimatorHelper.DmgType.HandWeaponDown, "Hips/Torso/ArmR", "ForearmR" },
        { "fighter", "melee_4", AnimatorHelper.DmgType.HandWeaponCenter, "Hips/Torso/ArmR", "ForearmR" },
        { "enemy", "melee_1", AnimatorHelper.DmgType.HandWeaponTop, "Hips/Torso/ArmR", "ForearmR" },
        { "enemy", "melee_3", AnimatorHelper.DmgType.HandWeaponDown, "Hips/Torso/ArmR", "ForearmR" },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_lands_once_with_the_limb_straight_out_in_front_when_the_battle_deals_its_damage(
        string who, string attack, AnimatorHelper.DmgType kind, string limb, string end)
    {
        // Short frames are needed here because the moment of impact is checked to within one and a
        // half frames, or 0.025 s.
        Clock.Step = 1.0 / 60;
        var c = Character(who);
        var heard = new List<AnimatorHelper.DmgType>();
        float reach = 0f, bend = 0f, landed = 0f;
        c.onDmgEvent += d =>
        {
            // The pose is measured inside the event, since by the end of the run the limb has
            // already returned to idle.
            heard.Add(d);
            landed = Now;
            var root = Joint(c, limb);
            var tip = root.Find(end)!;
            // How far ahead of the body the limb ends, along the way the character faces.
            var forward = Vector3.Transform(Vector3.UnitX, c.Transform.Rotation);
            // The dot product keeps only the part of the hip-to-tip offset that points where the
            // character faces, so height and sideways offset don't count as reach.
            reach = Vector3.Dot(tip.Position - Joint(c, "Hips").Position, forward);
            bend = MathF.Abs(Signed(tip.LocalRotation));
        };
        Host.Run(30);

        float asked = Now;
        // The trigger is set on the state machine itself, which picks the exact attack instead of
        // leaving the choice to the driver. The 90 frames, 1.5 s, must cover the blow and the
        // return to idle.
        c.anim!.SetTrigger(attack);
        Host.Run(90);

        Assert.Equal(new[] { kind }, heard);
        // The fighter's damage comes 0.25 s after its attack, a unit's 0.5 s after its own.
        Assert.Equal(who == "fighter" ? 0.25f : 0.5f, landed - asked, 1.5f / 60f);
        Assert.True(bend < 12f, $"{attack}: the {end} is bent {bend:0}° when the blow lands");
        Assert.True(reach > 0.2f, $"{attack}: the {end} is only {reach:0.00} ahead of the hips when the blow lands");
        Assert.Equal("idle", c.anim.CurrentState);
    }

    [Fact]
    public void Copies_of_a_character_template_each_report_their_own_blows_to_their_own_driver()
    {
        // The driver is already on the template when it is copied, so each copy has to end up with
        // its own Animator and not the template's, while the controller stays shared.
        var template = CharacterModels.Fighter();
        template.AddComponent<Animator>().Controller = FighterAnimation.Controller;
        template.AddComponent<PlayerAnimationController>();
        var a = GameObject.Instantiate(template).GetComponent<PlayerAnimationController>()!;
        var b = GameObject.Instantiate(template).GetComponent<PlayerAnimationController>()!;
        var heard = new List<string>();
        a.onDmgEvent = d => heard.Add("a " + d);
        b.onDmgEvent = d => heard.Add("b " + d);
        Host.Step();

        Assert.Same(a.GetComponent<Animator>(), a.anim);
        Assert.Same(a.anim!.Controller, b.anim!.Controller);
        // Only the first copy attacks; an entry starting with b would mean that the copies share
        // an event or a state machine.
        a.KickClose();
        Host.Run(10);

        Assert.Equal(new[] { "a HandMiddle" }, heard);
    }

    [Fact]
    public void A_driver_added_before_its_state_machine_still_finds_it()
    {
        // Dress adds the Animator first; this test reverses the order, so a driver that looked for
        // it only at the moment it was added would have none.
        var model = GameObject.Instantiate(CharacterModels.Fighter());
        var driver = model.AddComponent<EnemyAnimationController>();
        model.AddComponent<Animator>().Controller = EnemyAnimation.Controller;
        Host.Step();

        driver.Attack();
        Host.Step();

        Assert.Equal("melee_3", driver.anim!.CurrentState);
    }

    [Fact]
    public void The_pickup_crouches_and_reports_the_grab()
    {
        var fighter = Fighter();
        var heard = new List<AnimatorHelper.DmgType>();
        fighter.onDmgEvent = heard.Add;
        float restHeight = Joint(fighter, "Hips").Position.Y;
        float lowest = restHeight;

        fighter.PickUp();
        // The fighter rises again after the grab, so the lowest hip height is tracked over all
        // eight frames instead of being read at the end.
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, Joint(fighter, "Hips").Position.Y);
        }

        Assert.Equal(new[] { AnimatorHelper.DmgType.Pickup }, heard);
        Assert.True(lowest < restHeight - 0.2f, $"the hips only dropped to {lowest:0.00}");
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void A_hit_throws_the_torso_and_head_back_and_every_blow_restarts_it(string who)
    {
        Clock.Step = 0.035;
        var c = Character(who);
        Host.Run(10);

        c.anim!.SetTrigger("hit");
        Host.Run(3);
        Assert.Equal("hit", c.anim.CurrentState);
        // Both angles are positive, meaning backwards, and the head turns further in addition to
        // the torso's own lean.
        Assert.True(Bend(c, "Hips/Torso") > 8f && Bend(c, "Hips/Torso/Head") > 15f);
        Host.Run(3);
        // While a clip plays on, its normalized time only grows, so a smaller value one frame
        // after the second trigger shows that the hit began again.
        float before = c.anim.NormalizedTime;
        c.anim.SetTrigger("hit");
        Host.Step();
        Assert.True(c.anim.NormalizedTime < before);
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void A_death_falls_and_stays_down_deaf_to_every_action_until_continue(string who)
    {
        var c = Character(who);
        var hips = Joint(c, "Hips");
        float standing = hips.Position.Y;
        var states = new HashSet<string>();
        // There are two death states and a death plays one of them; the rounds collect the names,
        // and both must have turned up after eight deaths.
        for (int round = 0; round < 8; round++)
        {
            c.Die();
            Host.Run(15);
            states.Add(c.anim!.CurrentState!);
            // The hips are compared with their own standing height, so the same limit, under 30
            // percent, fits models of different sizes.
            Assert.True(hips.Position.Y < 0.3f * standing, $"{c.anim.CurrentState}: the hips are still at {hips.Position.Y:0.00}");

            // Run is called only on the fighter's driver, while both drivers take a hit. Neither
            // call may lift the body or leave the death state.
            if (c is PlayerAnimationController player)
            {
                player.Hit(AnimatorHelper.DmgType.HandTop);
                player.Run();
            }
            else
            {
                ((EnemyAnimationController)c).Hit(AnimatorHelper.DmgType.HandTop);
            }
            Host.Run(10);
            Assert.StartsWith("die_", c.anim.CurrentState);
            Assert.True(hips.Position.Y < 0.3f * standing);

            // Continue must clear the death completely, since the next round starts from this same
            // character.
            c.Continue();
            Host.Run(10);
            Assert.Equal("idle", c.anim.CurrentState);
            Assert.True(hips.Position.Y > 0.9f * standing);
        }
        Assert.Equal(new[] { "die_1", "die_2" }, states.Order());
    }

    [Fact]
    public void The_run_swings_the_legs_while_moving_and_settles_to_idle_after_stopping()
    {
        Clock.Step = 0.05;
        var fighter = Fighter();
        float forward = 0f, back = 0f;

        fighter.Run();
        for (int i = 0; i < 20; i++)
        {
            // The character is moved by hand before each frame, because the driver derives
            // velocity from the change in position and the clip alone doesn't move it.
            fighter.Transform.Position += new Vector3(0.1f, 0, 0); // 2 units a second, the fighter's speed
            Host.Step();
            float leg = Bend(fighter, "Hips/LegL");
            forward = MathF.Max(forward, leg);
            back = MathF.Min(back, leg);
        }
        Assert.Equal("run", fighter.anim!.CurrentState);
        // A sample covers a little more than its interval (here 0.15 s), so the reading is somewhat above 1.
        Assert.InRange(fighter.anim.GetFloat("velocity"), 1f, 1.6f);
        Assert.True(forward > 20f && back < -20f, $"the left leg swung only from {back:0}° to {forward:0}°");

        fighter.StopRun();
        Host.Run(10);
        Assert.Equal("idle", fighter.anim.CurrentState);
        Host.Run(20); // the trigger is long gone: standing still keeps it there
        Assert.Equal("idle", fighter.anim.CurrentState);
    }

    [Fact]
    public void A_stopped_runner_goes_back_to_idle_by_its_speed_alone()
    {
        Clock.Step = 0.05;
        var fighter = Fighter();
        fighter.Run();
        for (int i = 0; i < 10; i++)
        {
            fighter.Transform.Position += new Vector3(0.1f, 0, 0);
            Host.Step();
        }

        // StopRun is deliberately not called: the position just stops changing, and the falling
        // velocity has to end the run within 1.5 s.
        Host.Run(30);

        Assert.Equal("idle", fighter.anim!.CurrentState);
    }

    [Fact]
    public void The_win_raises_both_arms_above_the_head()
    {
        var fighter = Fighter();

        fighter.Win();
        Host.Run(10);

        // The head's height is read in the same final pose as the hands, so the comparison holds
        // even if the body moves during the win.
        float head = Joint(fighter, "Hips/Torso/Head").Position.Y;
        Assert.True(Joint(fighter, "Hips/Torso/ArmL/ForearmL/HandL").Position.Y > head);
        Assert.True(Joint(fighter, "Hips/Torso/ArmR/ForearmR/HandR").Position.Y > head);
    }
}
