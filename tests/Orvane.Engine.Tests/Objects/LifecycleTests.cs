/*
 * Checks when a behaviour gets its lifecycle calls as its object is created, switched on and off,
 * and destroyed. The tests build small hierarchies, attach a Probe, and mostly compare the journal
 * of its calls with an exact sequence, so a missing, extra or misplaced call fails. Wake, enable
 * and disable entries appear during the call that causes them, while Start, Update and destruction
 * need Host.Run to step the engine. Where the opening calls don't matter, a test steps once and
 * clears the journal first.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Objects;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Added_to_an_active_object_it_wakes_at_once_and_starts_before_its_first_update()
    {
        var go = ObjectInScene("a");
        go.AddComponent<Probe>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal);

        // Two steps give one Start and two Updates, so Start falls in the first step, ahead of
        // that step's Update.
        Host.Run(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update"], Journal);
    }

    [Fact]
    public void On_an_inactive_object_the_calls_wait_until_it_becomes_active_in_the_hierarchy()
    {
        var parent = ObjectInScene("parent");
        parent.SetActive(false);
        // The child's own flag stays on; the inactive parent alone holds its calls back.
        var child = GameObject.CreateChild("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        Host.Run(1);
        Assert.Empty(Journal);
        Assert.False(probe.IsActiveAndEnabled);

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], Journal);
        Host.Run(1);
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update"], Journal);
    }

    [Fact]
    public void Going_inactive_disables_and_coming_back_enables_again_without_a_second_awake_or_start()
    {
        var go = ObjectInScene("a");
        go.AddComponent<Probe>();
        Host.Run(1);
        Journal.Clear();

        go.SetActive(false);
        // This step runs with the object inactive, so the single Update expected below comes from
        // the last step.
        Host.Run(1);
        go.SetActive(true);
        Host.Run(1);

        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update"], Journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_awoken_but_neither_enabled_nor_updated_until_enabled()
    {
        var go = ObjectInScene("a");
        var probe = go.AddComponent<Probe>();
        // AddComponent has already run Awake and OnEnable, so clearing the flag adds just
        // OnDisable. Start is still owed and comes with the first enabled step.
        probe.Enabled = false;
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Journal);
        Host.Run(2);
        Assert.Equal(0, probe.Updates);

        probe.Enabled = true;
        Host.Run(1);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update"], Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_step_then_disables_and_destroys()
    {
        var go = ObjectInScene("a");
        var probe = go.AddComponent<Probe>();
        Host.Run(1);
        Journal.Clear();

        EngineObject.Destroy(go);
        Assert.True(EngineObject.IsAlive(go));
        Assert.Same(probe, go.GetComponent<Probe>());

        Host.Run(1);
        // The doomed object still gets its Update in this step, because destruction comes after
        // the updates.
        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy"], Journal);
        Assert.False(EngineObject.IsAlive(go));
        Assert.True(probe.IsDestroyed);
        Assert.Empty(go.Scene!.Roots);
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component()
    {
        var go = ObjectInScene("a");
        var probe = go.AddComponent<Probe>();
        Host.Run(1);

        EngineObject.Destroy(probe);
        Host.Run(1);

        Assert.Null(go.GetComponent<Probe>());
        Assert.True(EngineObject.IsAlive(go));
        Assert.IsType<Transform>(Assert.Single(go.Components));
    }

    [Fact]
    public void A_never_woken_behaviour_gets_no_destroy_call()
    {
        var go = ObjectInScene("a");
        // Switched off before the Probe is added, so Awake doesn't run, and destruction then owes
        // neither OnDisable nor OnDestroy.
        go.SetActive(false);
        go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        Host.Run(1);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Children_of_a_destroyed_object_are_destroyed_with_it()
    {
        var parent = ObjectInScene("parent");
        var child = GameObject.CreateChild("child", parent.Transform);
        child.AddComponent<Probe>();
        EngineObject.Destroy(parent);
        Host.Run(1);
        Assert.False(EngineObject.IsAlive(child));
        Assert.Contains("child.OnDestroy", Journal);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var root = ObjectInScene("root");
        var middle = GameObject.CreateChild("middle", root.Transform);
        var leaf = GameObject.CreateChild("leaf", middle.Transform);

        middle.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);

        // Moving out from under the inactive middle makes leaf active without touching its own
        // flag.
        leaf.Transform.SetParent(root.Transform);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void A_template_outside_every_scene_is_never_active_and_gets_no_calls()
    {
        var template = GameObject.CreateDetached("template");
        template.AddComponent<Probe>();
        Host.Run(2);
        Assert.False(template.ActiveInHierarchy);
        Assert.Empty(Journal);
    }
}
