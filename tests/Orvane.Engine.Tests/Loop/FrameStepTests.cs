using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

public class FrameStepTests : EngineTest
{
    public FrameStepTests() : base(new RuntimeOptions { Input = new JournalInput() }) { }

    [Fact]
    public void A_step_runs_its_parts_in_the_fixed_order()
    {
        var keeper = ObjectInScene("b");
        GameObject.DontDestroyOnLoad(keeper);
        var probe = keeper.AddComponent<Probe>();
        var victim = GameObject.CreateChild("v", keeper.Transform).AddComponent<Probe>();
        keeper.AddComponent<SphereCollider>();
        keeper.AddComponent<Physics.TriggerLog>();
        victim.GameObject.AddComponent<SphereCollider>();
        probe.StartRoutine(Tick());
        Tween.Float(0, 1, 10, _ => Journal.Add("tween"));
        probe.OnUpdate = _ => EngineObject.Destroy(victim.GameObject);
        Scenes.Register("Next", () => Journal.Add("load"));
        Scenes.Load("Next");
        Runtime.MainThread.Post(() => Journal.Add("queue"));
        Journal.Clear();

        Runtime.Step();

        Assert.Equal(
            ["queue", "load", "input", "b.Start", "v.Start", "b+v", "b.Update", "v.Update", "routine", "tween",
             "v.OnDisable", "v.OnDestroy"],
            Journal);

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
        Assert.Equal(150, last.GetCanvasRect().X);

        var probe = canvas.AddComponent<Probe>();
        probe.OnUpdate = _ =>
        {
            EngineObject.Destroy(gone.GameObject);
            grower.SizeDelta = new Vector2(80, 10);
            probe.OnUpdate = null;
        };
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
        Assert.False(Runtime.Prefs.IsDirty);
    }

    [Fact]
    public void Updates_run_in_creation_order_across_objects_and_scenes()
    {
        var late = ObjectInScene("x").AddComponent<Probe>();
        var root = ObjectInScene("y");
        var early = GameObject.CreateChild("z", root.Transform).AddComponent<Probe>();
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
            if (made is null) made = new GameObject("made").AddComponent<Probe>();
        };
        Host.Run(1);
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
            EngineObject.Destroy(victim.GameObject);
            aliveInUpdate = EngineObject.IsAlive(victim.GameObject) && Scenes.Find<Probe>() is not null;
        };
        victim.OnUpdate = _ => killer.OnUpdate = null;

        Host.Run(1);

        Assert.True(aliveInUpdate);
        Assert.Equal(1, victim.Updates);
        Assert.False(EngineObject.IsAlive(victim.GameObject));
        Assert.Equal(1, Runtime.BehaviourCount);
    }

    [Fact]
    public void The_headless_host_steps_a_fixed_sixtieth_and_counts_frames()
    {
        Host.RunSeconds(10);
        Assert.Equal(601, Runtime.Time.Frame);
        Assert.Equal(10.0, Runtime.Time.Now, 6);
        Assert.Equal(1f / 60f, Runtime.Time.Delta, 6);
    }
}
