/*
 * Checks how scenes are opened, replaced and closed, and how objects are found in them. A single
 * load and an unload are only noted when asked for and happen in a step, while LoadAdditive opens
 * its scene within the call. Most tests watch the Probe components that the builders attach,
 * through their journal lines and update counts. A randomised test compares the type searches with
 * a plain walk of the scene tree done by Walked and Walk.
 */
using CsCheck;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Scenes;

public class SceneManagerTests : EngineTest
{
    public SceneManagerTests()
    {
        // Registering only stores the builder; nothing is made until a load runs it. The scene's
        // name is the last part of its path, so "Scenes/Menu" opens as "Menu", while journal lines
        // carry the object's name, as in "menu.Update".
        Scenes.Register("Scenes/Menu", () => new GameObject("menu").AddComponent<Probe>());
        Scenes.Register("Scenes/Battle", () => new GameObject("battle").AddComponent<Probe>());
    }

    [Fact]
    public void A_single_load_waits_for_the_next_step_then_replaces_the_open_scenes_but_lasting_objects()
    {
        Scenes.Load("Scenes/Menu");
        Assert.Null(Scenes.ActiveScene);
        Host.Run(1);
        Assert.Equal("Menu", Scenes.ActiveScene!.Name);
        var keeper = new GameObject("keeper");
        // This moves the keeper out of Menu into the lasting scene, which a single load leaves
        // open and which OpenScenes lists ahead of the loaded one.
        GameObject.DontDestroyOnLoad(keeper);
        var menu = Scenes.ActiveScene.Roots[0];

        Scenes.Load("Scenes/Battle");
        Assert.Equal("Scenes/Battle", Scenes.PendingLoad);
        Host.Run(1);

        Assert.Equal("Battle", Scenes.ActiveScene!.Name);
        Assert.False(EngineObject.IsAlive(menu));
        Assert.Contains("menu.OnDestroy", Journal);
        Assert.True(EngineObject.IsAlive(keeper));
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Equal(SceneManager.LastingSceneName, keeper.Scene!.Name);
        Assert.Equal(["DontDestroyOnLoad", "Scenes/Battle"], Scenes.OpenScenes.Select(s => s.Path));
    }

    [Fact]
    public void An_unload_during_a_step_closes_the_scene_at_its_end_with_everything_added_meanwhile()
    {
        Scenes.Load("Scenes/Menu");
        Host.Run(1);
        var battle = Scenes.LoadAdditive("Scenes/Battle");
        var unit = battle.Roots[0];
        // Menu was opened first, so this finds its probe and not the one in Battle. That probe
        // updates once in each of the three runs, the loading one included, so the handler acts in
        // the last, when Updates is 3.
        var driver = Scenes.Find<Probe>()!;
        bool openDuringStep = false;
        driver.OnUpdate = p =>
        {
            if (p.Updates != 3) return;
            Scenes.Unload(battle);
            Scenes.Unload(battle); // asking twice changes nothing
            openDuringStep = EngineObject.IsAlive(unit) && Scenes.GetScene("Scenes/Battle") == battle && Scenes.IsUnloading(battle);
            // Added after the unload was asked for, so the closing at the end of the step has to
            // cope with a scene that is still growing.
            GameObject.CreateChild("late", unit.Transform);
        };
        Host.Run(1);
        // Emptied just before the step under test, so that the exact list below holds the calls of
        // that step alone.
        Journal.Clear();

        Host.Run(1);

        Assert.True(openDuringStep);
        Assert.False(EngineObject.IsAlive(unit));
        Assert.False(battle.IsLoaded);
        Assert.False(Scenes.IsUnloading(battle));
        Assert.Null(Scenes.GetScene("Scenes/Battle"));
        Assert.Equal("Menu", Scenes.ActiveScene!.Name);
        // The unit still updated in the step that unloaded it, and went at its end.
        Assert.Equal(["menu.Update", "battle.Update", "battle.OnDisable", "battle.OnDestroy"], Journal);
    }

    [Fact]
    public void An_object_kept_while_its_scene_is_built_is_woken_and_survives()
    {
        Scenes.Register("Scenes/Boot", () =>
        {
            var services = new GameObject("services");
            // The object leaves the scene while its builder is still running and gets its probe
            // only afterwards, so waking must also reach objects that no longer belong to the
            // scene being built.
            GameObject.DontDestroyOnLoad(services);
            services.AddComponent<Probe>();
        });
        Scenes.Load("Scenes/Boot");
        Host.Run(1);
        Scenes.Load("Scenes/Menu");
        Host.Run(1);

        var services = Scenes.Find<Probe>()!;
        Assert.Equal("services", services.GameObject.Name);
        Assert.True(services.IsActiveAndEnabled);
        // One update comes from the step that loaded Boot and one from the step that replaced it
        // with Menu.
        Assert.Equal(2, services.Updates);
    }

    [Fact]
    public void An_additive_load_opens_beside_the_others_at_once()
    {
        Scenes.Load("Scenes/Menu");
        Host.Run(1);
        // No step follows, so the probe's Awake must already have run by the time the call
        // returns, and Menu stays the active scene.
        var battle = Scenes.LoadAdditive("Scenes/Battle");

        Assert.True(battle.IsLoaded);
        Assert.Equal("Menu", Scenes.ActiveScene!.Name);
        Assert.Equal(2, Scenes.FindAll<Probe>().Count);
        Assert.Contains("battle.Awake", Journal);
    }

    [Fact]
    public void A_background_load_is_done_during_the_next_step_and_reports_once()
    {
        var load = Scenes.LoadAdditiveInBackground("Scenes/Battle");
        int reports = 0;
        load.Completed += _ => reports++;
        Assert.False(load.IsDone);
        Assert.Null(Scenes.GetScene("Scenes/Battle"));

        // The first step finishes the load; the two further ones show that Completed is not raised
        // again.
        Host.Run(3);

        Assert.True(load.IsDone);
        Assert.Same(Scenes.GetScene("Scenes/Battle"), load.Scene);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void A_scene_is_woken_only_once_built_so_awake_finds_every_object_of_it()
    {
        Scenes.Register("Scenes/Pair", () =>
        {
            // The finder is attached before the probe exists. If Awake ran as soon as a component
            // was added, its search would come back null.
            new GameObject("first").AddComponent<SiblingFinder>();
            GameObject.CreateChild("second", new GameObject("holder").Transform).AddComponent<Probe>();
        });
        Scenes.LoadAdditive("Scenes/Pair");
        Assert.NotNull(Scenes.Find<SiblingFinder>()!.FoundInAwake);
    }

    [Fact]
    public void Find_skips_inactive_objects_unless_asked()
    {
        Scenes.LoadAdditive("Scenes/Menu");
        Scenes.GetScene("Scenes/Menu")!.Roots[0].SetActive(false);
        Assert.Null(Scenes.Find<Probe>());
        Assert.NotNull(Scenes.Find<Probe>(includeInactive: true));
    }

    // One change to two open scenes: (kind, object, other object, flag).
    private static readonly Gen<(int Kind, int Node, int Other, bool Flag)> SceneChange =
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 30], Gen.Int[0, 30], Gen.Bool);

    /// <summary>
    /// Each sample applies 1 to 60 random changes to two fresh scenes and compares after every one,
    /// so a failure points to the change that caused it. The samples share one scene manager and
    /// host, so they run on a single thread.
    /// </summary>
    [Fact]
    public void A_search_by_type_finds_what_a_walk_of_the_open_scenes_finds_in_the_same_order()
    {
        SceneChange.Array[1, 60].Sample(changes =>
        {
            var nodes = new List<GameObject>();
            var anchors = new GameObject[2];
            var scenes = new Scene[2];
            for (int i = 0; i < 2; i++)
            {
                int s = i;
                // A new GUID in the path keeps each sample's scenes apart from those registered by
                // earlier samples.
                scenes[s] = OpenScene("Scenes/" + Guid.NewGuid().ToString("N"), () => anchors[s] = new GameObject("anchor"));
                anchors[s].AddComponent<Probe>();
            }
            foreach (var (kind, node, other, flag) in changes)
            {
                // The remainder maps the random number to an existing node: with 4 nodes, 30 picks
                // index 2. Destroyed nodes stay in the list, hence the IsDestroyed checks below.
                GameObject? at = nodes.Count > 0 ? nodes[node % nodes.Count] : null;
                switch (kind)
                {
                    case 0:
                        // Under another object or as a root of either scene, so the walk's order is not the order made in.
                        var made = GameObject.CreateChild("n" + nodes.Count, flag && at is { IsDestroyed: false } ? at.Transform : anchors[other % 2].Transform);
                        // A child made under an anchor is lifted out here, which leaves it a root
                        // in that anchor's scene.
                        if (!flag) made.Transform.SetParent(null);
                        // The remainders vary the component mix: other = 6 gives probe, finder,
                        // probe; 4 gives finder, probe; 1 gives one probe. Two probes on one
                        // object also test the order within it.
                        if (other % 3 == 0) made.AddComponent<Probe>();
                        if (other % 2 == 0) made.AddComponent<SiblingFinder>();
                        made.AddComponent<Probe>();
                        nodes.Add(made);
                        break;
                    case 1: at?.SetActive(flag); break;
                    case 2:
                        var parent = nodes.Count > 0 ? nodes[other % nodes.Count] : null;
                        // Moving an object under itself or one of its descendants would close a
                        // loop in the tree, so such pairs are skipped.
                        if (at is { IsDestroyed: false } && parent is { IsDestroyed: false } && !Under(parent.Transform, at.Transform))
                            at.Transform.SetParent(flag ? parent.Transform : null);
                        break;
                    case 3:
                        if (at is not null) EngineObject.Destroy(flag ? at : at.GetComponent<Probe>());
                        // Destruction is carried out by the step, so it has to run before the
                        // comparison.
                        Host.Step();
                        break;
                    case 4: at?.GetComponent<Probe>()?.GameObject.Transform.SetParent(null); break;
                }
                Assert.Equal(Walked<Probe>(), Scenes.FindAll<Probe>());
                // Searching by the base type mixes probes and finders, so the order across
                // different component types is checked too.
                Assert.Equal(Walked<Behaviour>(), Scenes.FindAll<Behaviour>());
                Assert.Same(Walked<Probe>().FirstOrDefault(), Scenes.Find<Probe>());
                Assert.Same(Walked<Probe>().FirstOrDefault(p => p.GameObject.Name.EndsWith('3')), Scenes.Find<Probe>(p => p.GameObject.Name.EndsWith('3')));
            }
            // An unload takes effect in a step, so the Step after this loop clears both scenes
            // before the next sample starts.
            foreach (var scene in scenes) Scenes.Unload(scene);
            Host.Step();
        }, iter: 100, threads: 1);
    }

    // Every component of the type on an active object, scene by scene, each object before its children.
    private List<T> Walked<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes.OpenScenes)
            foreach (var root in scene.Roots)
                Walk(root, found);
        return found;
    }

    private static void Walk<T>(GameObject go, List<T> found) where T : class
    {
        // Children of an inactive object are inactive in the hierarchy as well, so the whole
        // branch can be left out.
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        foreach (var child in go.Transform.Children) Walk(child.GameObject, found);
    }

    private static bool Under(Transform node, Transform ancestor)
    {
        // The climb starts at the node itself, so a node counts as under itself.
        for (var p = node; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void Loading_an_unknown_path_is_refused_with_the_path()
    {
        // The refusal comes from the Load call itself, before any step.
        var error = Assert.Throws<ArgumentException>(() => Scenes.Load("Scenes/Nowhere"));
        Assert.Contains("Scenes/Nowhere", error.Message);
    }
}
