/*
 * Checks small scene components one at a time, each built in code on bare game objects. The
 * switcher tests share the Switcher helper, which wires the events of each state into _events, and
 * Shown, which turns the states into a short string to compare. The loader test registers two
 * scenes and lets time pass around the delay. The others call a helper once and look at the
 * objects and the log.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The small scene components: the state switcher, the scene loader and the view helpers.</summary>
public class SceneComponentsTests : GameFixture
{
    /// <summary>
    /// Filled by the listeners that Switcher attaches, in the order in which the events fire. Tests
    /// that compare it clear it first.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>A switcher over <paramref name="count"/> states set up as a scene builds it: the first on, the rest off.</summary>
    private StateMachine Switcher(int count)
    {
        var machine = new GameObject("Switcher").AddComponent<StateMachine>();
        for (int i = 0; i < count; i++)
        {
            var unit = GameObject.CreateChild("State " + i, machine.Transform).AddComponent<StateUnit>();
            // Each listener needs its own copy of the number. The loop variable is shared by all
            // the closures, so capturing it would make every event report the final count.
            int index = i;
            unit.OnShow.AddListener(() => _events.Add("show " + index));
            unit.OnHide.AddListener(() => _events.Add("hide " + index));
        }
        // Runs after the children exist and the listeners are attached, so whatever events the
        // setup fires are recorded too.
        machine.Setup();
        return machine;
    }

    /// <summary>
    /// One character for each state: 1 is active and on, 0 is inactive and off, a is active but not
    /// on, and ? is on but inactive. The last two show the object and its flag disagreeing.
    /// </summary>
    private static string Shown(StateMachine m) =>
        string.Concat(m.StateUnits.Select(u => u.GameObject.ActiveSelf ? (u.IsOn ? "1" : "a") : (u.IsOn ? "?" : "0")));

    /// <summary>
    /// Steps run from left to right. An index past the end, 7 of 4, turns all states off and leaves
    /// the current index at 0. With a single state, "second" has nothing to move to, so the object
    /// stays active without being on. Two switches after "first" lead to state 1 and back to 0.
    /// </summary>
    [Theory]
    [InlineData(4, "2", "0010", 2)]
    [InlineData(4, "7", "0000", 0)]
    [InlineData(3, "first", "100", 0)]
    [InlineData(3, "second", "010", 1)]
    [InlineData(1, "second", "a", 0)]
    [InlineData(3, "first,switch,switch", "100", 0)]
    [InlineData(3, "first,switch", "010", 1)]
    [InlineData(3, "id:2", "001", 2)]
    public void The_switcher_shows_the_states_asked_for(int count, string steps, string shown, int current)
    {
        var m = Switcher(count);
        foreach (var step in steps.Split(','))
        {
            switch (step)
            {
                case "first": m.ActivateFirstState(); break;
                case "second": m.DeactivateFirstState(); break;
                case "switch": m.SwitchFirst(); break;
                default:
                    // The prefix picks the overload that takes a state id, and a bare number picks
                    // the one that takes an index. For "id:2" the text after the prefix is "2",
                    // the id that Setup gave the third state.
                    if (step.StartsWith("id:", StringComparison.Ordinal)) m.ActivateState(step[3..]);
                    else m.ActivateState(int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
        Assert.Equal(shown, Shown(m));
        Assert.Equal(current, m.CurStateIndex);
        Assert.Equal(count, m.Count);
    }

    [Fact]
    public void Setting_up_names_the_states_by_index_and_leaves_only_the_first_on()
    {
        var m = Switcher(3);
        Assert.Equal(new[] { "0", "1", "2" }, m.StateUnits.Select(u => u.stateId));
        Assert.Equal(new[] { true, false, false }, m.StateUnits.Select(u => u.GameObject.ActiveSelf));
        // Two states now carry the id "1". Activating by id must show both rather than stop at the
        // first match.
        m.StateUnits[2].stateId = "1";
        m.ActivateState("1");
        Assert.Equal("011", Shown(m)); // both states of the id
    }

    [Fact]
    public void A_state_that_is_already_off_hides_without_an_event_and_a_shown_one_fires_each_time()
    {
        var m = Switcher(3);
        // Drops what the setup recorded, so only the events of the calls below are compared.
        _events.Clear();
        m.SwitchFirst(true);
        m.SwitchFirst(true);
        Assert.Equal(new[] { "show 0", "show 0" }, _events);
        _events.Clear();
        m.SwitchFirst(false);
        // The state going out is hidden before the new one is shown. State 2 was already off and
        // stays silent.
        Assert.Equal(new[] { "hide 0", "show 1" }, _events);
    }

    /// <summary>
    /// A single load replaces the loader's scene, while an additive one keeps it active and opens
    /// the other beside it. With both flags set the other scene ends up active.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Scenes/Other", false)]
    [InlineData(false, true, "Scenes/Here", true)]
    [InlineData(true, true, "Scenes/Other", true)]
    public void A_scene_loader_loads_when_its_delay_has_passed(bool single, bool additive, string active, bool otherAdded)
    {
        Runtime.Scenes.Register("Scenes/Here", () =>
        {
            var loader = new GameObject("Loader").AddComponent<SceneLoader>();
            loader.sceneName = "Scenes/Other";
            loader.loadOnAwake = single;
            loader.loadAsyncOnAwake = additive;
            loader.delay = 0.5f;
        });
        Runtime.Scenes.Register("Scenes/Other", () => new GameObject("Other"));
        Runtime.Scenes.Load("Scenes/Here");
        Host.RunSeconds(0.4);
        // At 0.4 seconds the delay of 0.5 has not run out. The next wait takes the total to 0.7.
        Assert.Null(Runtime.Scenes.GetScene("Scenes/Other"));

        Host.RunSeconds(0.3);
        Assert.Equal(active, Runtime.Scenes.ActiveScene?.Path);
        if (!single) Assert.NotNull(Runtime.Scenes.GetScene("Scenes/Here"));
        // Each row expects the other scene to be open by now, either as the replacement or as the
        // addition.
        Assert.Equal(otherAdded || single, Runtime.Scenes.GetScene("Scenes/Other") is not null);
    }

    [Fact]
    public void Instancing_an_image_leaves_the_first_picture_and_one_fresh_copy()
    {
        var holder = new GameObject("Pictures");
        for (int i = 0; i < 3; i++) GameObject.CreateChild("Old " + i, holder.Transform);
        var view = new GameObject("View").AddComponent<ImageActive>();
        GameObject.CreateChild(ImageActive.ImageChildName, view.Transform);
        view.parentObject = holder;

        view.InstanceImage();
        Host.Run(1);
        // Of the three old pictures only the first survives, and the copy comes after it under the
        // plain child name.
        Assert.Equal(new[] { "Old 0", "Image" }, holder.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Single(view.Transform.Children); // the original stays where it was
    }

    [Fact]
    public void Scene_errors_in_the_view_helpers_are_logged_and_change_nothing_else()
    {
        var holder = new GameObject("Pictures");
        GameObject.CreateChild("Old", holder.Transform);
        var view = new GameObject("View").AddComponent<ImageActive>();
        view.parentObject = holder;
        // This view has no child to copy. The call must log that and leave the holder's old
        // picture alone.
        view.InstanceImage();
        Assert.Single(holder.Transform.Children);
        Assert.Contains(Log.Lines, l => l.Contains("no child named \"Image\"", StringComparison.Ordinal));

        // An object with no picture component: setting the texture must end in a log line and not
        // in an exception.
        var bare = new GameObject("Bare").AddComponent<MaterialHelper>();
        bare.Texture = new Texture(2, 2, "t");
        Assert.Contains(Log.Lines, l => l.Contains("no picture", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_texture_goes_to_this_picture_only_and_frames_switch_off_together()
    {
        // Both renderers hold the same sprite object. Writing the texture into it would change B
        // as well, so A has to receive a sprite of its own.
        var shared = new Sprite("shared", new Texture(2, 2, "old"));
        var a = new GameObject("A").AddComponent<SpriteRenderer>();
        var b = new GameObject("B").AddComponent<SpriteRenderer>();
        a.Sprite = shared;
        b.Sprite = shared;
        var texture = new Texture(4, 4, "new");
        a.GameObject.AddComponent<MaterialHelper>().Texture = texture;
        Assert.Same(texture, a.Sprite!.Texture);
        Assert.Same(shared, b.Sprite);

        var frames = new GameObject("Frames").AddComponent<ActiveController>();
        frames.activeFrame = new[] { new GameObject("F1"), new GameObject("F2") };
        // Switches the listed objects off, all in one call.
        frames.ActiveFrame();
        Assert.All(frames.activeFrame, f => Assert.False(f.ActiveSelf));
    }
}
