/*
 * Opens the registered scenes, one per newly started engine, then loads the GameObject templates,
 * and hands what it finds to a RequiredWires checker that gathers a line per unset wire. The first
 * test expects no lines and prints them when it fails, so a single run names the gaps together.
 * The second leaves gaps on purpose, which shows that an empty list in the first test means
 * something.
 */
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>The scenes and templates the game registers, built as the game builds them, lack no wire their components need.</summary>
public class RequiredWiresTests : GameFixture
{
    private static List<string> ScenePaths()
    {
        // Only the paths are read, so a SceneManager apart from the engine is enough.
        var scenes = new SceneManager();
        OrvaneGame.RegisterScenes(scenes);
        return scenes.Paths.Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Every_registered_scene_and_template_sets_the_required_wires_of_its_components()
    {
        var wires = new RequiredWires();
        foreach (var path in ScenePaths())
        {
            // Each scene on a fresh start, as the game opens it after the start-up.
            Restart(Options());
            Runtime.RunOnMainThread(() =>
            {
                // Restart put a new Runtime in place, which knows nothing of the game until it is
                // registered again.
                OrvaneGame.Register(Runtime);
                foreach (var root in Runtime.Scenes.LoadAdditive(path).Roots.ToList()) wires.Check(root, "scene " + path);
            });
        }
        Restart(Options());
        Runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(Runtime);
            foreach (var path in Runtime.Resources.Paths.Order(StringComparer.Ordinal).ToList())
                if (Runtime.Resources.Load<GameObject>(path) is { } template) wires.Check(template, "template " + path);
        });

        Assert.True(wires.Unset.Count == 0, string.Join(Environment.NewLine, wires.Unset));
    }

    [Fact]
    public void An_unset_wire_is_named_with_its_component_and_field_also_inside_a_template_a_component_holds()
    {
        var wires = new RequiredWires();
        var machine = new GameObject("Machine");
        machine.AddComponent<SlotSpinBtn>().slot = machine.AddComponent<Slots>();
        machine.AddComponent<SlotCylinder>().slots = [machine.AddComponent<SlotUnit>()];
        var choice = machine.AddComponent<PrebattleUI>();
        choice.weapons = machine.Transform;
        var entry = GameObject.CreateDetached("Entry");
        GameObject.CreateChild("Cell", entry.Transform).AddComponent<SlotUnit>()._sprite = GameObject.CreateChild("Picture", entry.Transform).AddComponent<Image>();
        GameObject.CreateChild("Empty Cell", entry.Transform).AddComponent<SlotUnit>();
        choice.itemTemplate = entry;

        wires.Check(machine, "a test");

        // Five gaps remain: three on the machine's other components, one on its own SlotUnit and
        // one on 'Empty Cell'. 'Cell' has its picture and PrebattleUI both its fields, so they add
        // no line.
        Assert.Equal(
            ["SlotSpinBtn.onSpin", "Slots.spinResultSets", "SlotCylinder.iconSprites", "SlotUnit._sprite", "SlotUnit._sprite"],
            wires.Unset.Select(line => line.Split(' ')[0]));
        Assert.All(wires.Unset, line => Assert.EndsWith("is not set (a test)", line));
        Assert.Contains("on 'Entry/Empty Cell'", wires.Unset[^1]);
    }
}
