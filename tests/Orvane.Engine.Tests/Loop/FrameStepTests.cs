/*
 * Pins the order of work inside one frame step and what it means for objects made, woken, switched
 * off or destroyed along the way. Probes write their lifecycle calls to a shared journal under
 * their object's name, and tests hang extra actions on OnUpdate or OnStart to change the scene in
 * mid-step. A test steps the runtime and compares the journal or the update counts. Setup writes
 * to the journal as well, so tests that compare a whole step clear it first.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

public class FrameStepTests : EngineTest
{
    /// <summary>
    /// The input source journals its polls, so the place of input in the step can be checked. Tests
    /// that compare whole steps for other reasons filter those entries out.
    /// </summary>
    public FrameStepTests() : base(new RuntimeOptions { Input = new JournalInput() }) { }

    [Fact]
    public void A_step_runs_its_parts_in_the_fixed_order()
    {
        var keeper = ObjectInScene("b");
        // The load of Next happens inside the step under test, so the keeper and its child must
        // outlive the scene they were made in.
        GameObject.DontDestroyOnLoad(keeper);
        var probe = keeper.AddComponent<Probe>();
        var victim = GameObject.CreateChild("v", keeper.Transform).AddComponent<Probe>();
        keeper.AddComponent<SphereCollider>();
        keeper.AddComponent<Physics.TriggerLog>();
        victim.GameObject.AddComponent<SphereCollider>();
        probe.StartRoutine(Tick());
        Tween.Float(0, 1, 10, _ => Journal.Add("tween"));
        // Destroyed in b's update, before v has had its turn: v.Update still appears, and
        // v.OnDisable and v.OnDestroy close the list.
        probe.OnUpdate = _ => EngineObject.Destroy(victim.GameObject);
        Scenes.Register("Next", () => Journal.Add("load"));
        Scenes.Load("Next");
        Runtime.MainThread.Post(() => Journal.Add("queue"));
        // Drops the Awake and OnEnable entries of the setup. The load and the queued post have not
        // run yet, so they still show up in the step.
        Journal.Clear();

        Runtime.Step();

        Assert.Equal(
            ["queue", "load", "input", "b.Start", "v.Start", "b+v", "b.Update", "v.Update", "routine", "tween",
             "v.OnDisable", "v.OnDestroy"],
            Journal);

        // The part before the first yield runs when the routine is started, so the entry has to
        // follow a yield to mark the routine's place in the step.
        static IEnumerator Tick()
        {
            yield return null;
            Journal.Add("routine");
        }
    }

    [Fact]
    public void Layout_places_groups_and_anchors_at_the_end_of_the_step_after_tweens_and_removals()
    {
        new GameObject("camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        var unit = new GameObject("unit").Transform;
        var canvas = ObjectInScene("canvas");
        canvas.AddComponent<Canvas>();
        var row = Element(canvas.Transform, "row", 300);
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        var gone = Element(row.Transform, "gone", 100);
        var grower = Element(row.Transform, "grower", 50);
        var last = Element(row.Transform, "last", 50);
        var anchor = Element(canvas.Transform, "bar", 40).GameObject.AddComponent<WorldAnchor>();
        anchor.Target = unit;
        Host.Run(1);
        // The row sets its children side by side: 100 for gone plus 50 for grower puts last at
        // 150.
        Assert.Equal(150, last.GetCanvasRect().X);

        var probe = canvas.AddComponent<Probe>();
        probe.OnUpdate = _ =>
        {
            EngineObject.Destroy(gone.GameObject);
            grower.SizeDelta = new Vector2(80, 10);
            probe.OnUpdate = null;
        };
        // Far shorter than a frame of a sixtieth of a second, so the tween reaches its end within
        // the single step below.
        Tween.Move(unit, new Vector3(2, 1, 0), 0.001f);
        Runtime.Step();

        // Placed by the step itself, with nothing listed: the row without the destroyed child and with the new width,
        // the bar over where the tween has just taken the unit.
        Assert.Equal(80, last.GetCanvasRect().X);
        Assert.Equal(new Vector3(2, 1, 0), unit.Position);
        Assert.Equal(anchor.CanvasPoint!.Value, anchor.GetComponent<RectLayout>()!.GetCanvasRect().Min);
    }

    private static RectLayout Element(Transform parent, string name, float width)
    {
        var layout = GameObject.CreateChild(name, parent).AddComponent<RectLayout>();
        // With anchors and pivot at zero, an element's position is the lower corner of its
        // rectangle, so the tests can compare X and Min directly with no half widths to add.
        layout.AnchorMin = layout.AnchorMax = layout.Pivot = Vector2.Zero;
        layout.SizeDelta = new Vector2(width, 10);
        return layout;
    }

    [Fact]
    public void The_preferences_flush_comes_after_the_removal_of_destroyed_objects()
    {
        var probe = ObjectInScene("p").AddComponent<Probe>();
        var saver = ObjectInScene("s").AddComponent<SaveOnDestroy>();
        probe.OnUpdate = _ => EngineObject.Destroy(saver.GameObject);
        Host.Run(1);
        Assert.Equal(1, Runtime.Prefs.GetInt("saved"));
        // The preference is written during the removal. A flush placed before it would leave the
        // value dirty at the end of the step.
        Assert.False(Runtime.Prefs.IsDirty);
    }

    [Fact]
    public void Updates_run_in_creation_order_across_objects_and_scenes()
    {
        var late = ObjectInScene("x").AddComponent<Probe>();
        var root = ObjectInScene("y");
        var early = GameObject.CreateChild("z", root.Transform).AddComponent<Probe>();
        // The object y is older than z, but its Probe is added last. The expected x, z, y
        // therefore shows that the age of the component decides, not that of the object or its
        // place in the hierarchy.
        var last = root.AddComponent<Probe>();
        Host.Run(1);
        Journal.Clear();
        Host.Run(1);
        Assert.Equal(["x.Update", "z.Update", "y.Update"], Journal.Where(e => e.EndsWith(".Update")));
        Assert.All(new[] { late, early, last }, p => Assert.Equal(2, p.Updates));
    }

    [Fact]
    public void A_behaviour_created_during_update_starts_and_updates_from_the_next_step()
    {
        var maker = ObjectInScene("maker").AddComponent<Probe>();
        Probe? made = null;
        maker.OnUpdate = p =>
        {
            // The check keeps the maker, which updates in both steps, from making a second object.
            if (made is null) made = new GameObject("made").AddComponent<Probe>();
        };
        Host.Run(1);
        // The new behaviour has neither started nor updated in the step that made it; one update
        // after two steps shows that it joined in the second.
        Assert.Equal(0, made!.Updates);
        Assert.DoesNotContain("made.Start", Journal);

        Host.Run(1);
        Assert.Equal(1, made.Updates);
    }

    [Fact]
    public void An_object_destroyed_during_update_is_alive_and_updated_until_the_end_of_that_step()
    {
        var killer = ObjectInScene("killer").AddComponent<Probe>();
        var victim = ObjectInScene("victim").AddComponent<Probe>();
        bool aliveInUpdate = false;
        killer.OnUpdate = _ =>
        {
            // The killer was made first, so its update comes before the victim's. The victim must
            // still count as alive here and get its own update, and it is gone only once the step
            // has ended.
            EngineObject.Destroy(victim.GameObject);
            aliveInUpdate = EngineObject.IsAlive(victim.GameObject) && Scenes.Find<Probe>() is not null;
        };
        victim.OnUpdate = _ => killer.OnUpdate = null;

        Host.Run(1);

        Assert.True(aliveInUpdate);
        Assert.Equal(1, victim.Updates);
        Assert.False(EngineObject.IsAlive(victim.GameObject));
        // Just the killer is left in the count.
        Assert.Equal(1, Runtime.BehaviourCount);
    }

    [Fact]
    public void A_behaviour_woken_by_a_start_starts_in_that_pass_when_made_after_it_and_in_the_next_step_when_made_before()
    {
        GameObject? before = null, after = null;
        Probe? waker = null;
        // Awake waits until the scene description has finished, so the two objects switched off
        // inside it are not woken yet; their Awake entries come when the waker activates them.
        OpenScene("Scenes/Wake", () =>
        {
            before = new GameObject("before");
            before.AddComponent<Probe>();
            before.SetActive(false);
            waker = new GameObject("waker").AddComponent<Probe>();
            after = new GameObject("after");
            after.AddComponent<Probe>();
            after.SetActive(false);
        });
        waker!.OnStart = _ =>
        {
            before!.SetActive(true);
            after!.SetActive(true);
        };
        Journal.Clear();

        Host.Run(1);
        // Starts go in creation order. When the waker starts, the pass is already beyond before
        // but has yet to reach after, so after starts and updates in this step, while before is
        // awake and enabled but must wait for the next one.
        Assert.Equal(["waker.Start", "before.Awake", "before.OnEnable", "after.Awake", "after.OnEnable", "after.Start", "waker.Update", "after.Update"], Journal.Where(e => e != "input"));

        Journal.Clear();
        Host.Run(1);
        Assert.Equal(["before.Start", "before.Update", "waker.Update", "after.Update"], Journal.Where(e => e != "input"));
    }

    [Fact]
    public void A_behaviour_switched_off_before_its_first_step_starts_once_when_switched_on_again()
    {
        var probe = ObjectInScene("p").AddComponent<Probe>();
        probe.Enabled = false;
        Host.Run(2);
        Assert.DoesNotContain("p.Start", Journal);

        // Switching on, off and on again before a step must not queue two starts: a single p.Start
        // is expected, followed by an update in each of the two steps.
        probe.Enabled = true;
        probe.Enabled = false;
        probe.Enabled = true;
        Host.Run(2);
        Assert.Single(Journal, "p.Start");
        Assert.Equal(2, probe.Updates);
    }

    [Fact]
    public void An_update_inherited_from_a_base_class_of_the_game_is_called_and_one_left_out_is_not()
    {
        var go = ObjectInScene("counted");
        var inherited = go.AddComponent<InheritedCounter>();
        var plain = go.AddComponent<NoUpdate>();
        Host.Run(3);
        // InheritedCounter declares no Update, so the engine must also look in its base classes; a
        // search of the type alone would leave this at 0.
        Assert.Equal(3, inherited.Updates);
        Assert.True(plain.Started);
    }

    [Fact]
    public void Live_counts_hold_templates_until_destroyed_and_drop_what_a_step_destroyed()
    {
        int objects = Runtime.ObjectCount, behaviours = Runtime.BehaviourCount;
        var template = GameObject.CreateDetached("template");
        GameObject.CreateChild("part", template.Transform).AddComponent<Probe>();
        var live = ObjectInScene("live");
        live.AddComponent<Probe>();
        // Three objects are new, template, part and live, and two behaviours, the Probes on part
        // and live. A detached template counts as well, though it is in no scene.
        Assert.Equal((objects + 3, behaviours + 2), (Runtime.ObjectCount, Runtime.BehaviourCount));

        EngineObject.Destroy(live);
        Host.Run(1);
        // Only live and its Probe are taken off; the template was not destroyed and keeps its two
        // objects and one behaviour.
        Assert.Equal((objects + 2, behaviours + 1), (Runtime.ObjectCount, Runtime.BehaviourCount));
    }

    [Fact]
    public void The_headless_host_steps_a_fixed_sixtieth_and_counts_frames()
    {
        Host.RunSeconds(10);
        // The first frame is at time 0, so ten seconds take 10 × 60 steps more, 601 in all.
        Assert.Equal(601, Runtime.Time.Frame);
        Assert.Equal(10.0, Runtime.Time.Now, 6);
        Assert.Equal(1f / 60f, Runtime.Time.Delta, 6);
    }
}
