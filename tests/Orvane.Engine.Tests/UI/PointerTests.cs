/*
 * Checks how pointer input turns into down, up, click and exit events, and which element receives
 * them. The tests build panels through the fixture, move or press a scripted pointer, and let one
 * runtime step per action deliver the events. Elements made with the Logged helper write to one
 * shared list, so an expected list fixes both the receivers and the order between them. Other
 * tests watch the same input through a Button, scene events or a throwing handler. The last two
 * cover the back key and the order of the draw list.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

public class PointerTests
{
    private readonly UIFixture _ui = new();
    private readonly List<string> _lines = new();

    /// <summary>
    /// Builds a panel whose log writes to the test's shared list instead of its own, which is what
    /// lets events of different elements appear in one sequence.
    /// </summary>
    private Image Logged(string name, Transform? parent, float x, float y, float w, float h)
    {
        var image = _ui.Panel(name, parent, x, y, w, h);
        image.GameObject.AddComponent<PointerLog>().Lines = _lines;
        return image;
    }

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        Logged("back", null, 0, 0, 200, 200);
        Logged("front", null, 50, 50, 100, 100);
        // A canvas sorted below the first one is drawn under it, though found after it.
        var lower = new GameObject("lower").AddComponent<Canvas>();
        lower.SortOrder = -1;
        // Covers 150 to 250 on both axes. The point (160, 160) is therefore inside both back and
        // popup, and back wins because its canvas sorts higher, while (220, 220) is inside popup
        // alone.
        Logged("popup", lower.Transform, 150, 150, 100, 100);

        // Each later press also moves the pointer off the previous element, so that element's exit
        // is logged ahead of the new element's down.
        _ui.Click(60, 60);
        _ui.Click(160, 160);
        _ui.Press(220, 220);

        Assert.Equal(["front:down", "front:up", "front:click", "front:exit", "back:down", "back:up", "back:click", "back:exit", "popup:down"], _lines);
    }

    [Fact]
    public void After_a_drawn_frame_the_press_goes_by_what_was_drawn_and_passes_over_what_has_gone_since()
    {
        var runtime = _ui.Host.Runtime;
        Logged("back", null, 0, 0, 200, 200);
        var front = Logged("front", null, 50, 50, 100, 100);
        var late = Logged("late", null, 50, 50, 100, 100);
        late.GameObject.SetActive(false);
        runtime.Step();
        // This list holds back and front, since late is inactive. The coming press is matched
        // against it: front is skipped because it has gone, late is not considered, and back is
        // left.
        runtime.UI.CollectForDrawing();

        // Between the drawing and the press's step (a posted result lands first in a step), the front element
        // goes and a later one comes: the player saw neither change when pressing.
        runtime.MainThread.Post(() =>
        {
            front.GameObject.SetActive(false);
            late.GameObject.SetActive(true);
        });
        _ui.Input.Pointer = new Vector2(60, 60);
        _ui.Input.Held = true;
        runtime.Step();

        Assert.Equal(["back:down"], _lines);

        // Without a drawing in between (a run with no window), the next step lists the UI as it stands.
        _ui.Release();
        // Drops what the release has logged, so the list below holds the second press alone.
        _lines.Clear();
        _ui.Press(60, 60);
        Assert.Equal(["late:down"], _lines);
    }

    [Fact]
    public void A_throwing_handler_is_logged_under_the_game_s_policy_and_the_next_handler_still_gets_the_click()
    {
        // Needs its own fixture, because the default policy rethrows and the first fault would end
        // the test.
        var ui = new UIFixture(FaultPolicy.LogAndContinue);
        var log = new MemoryLogSink();
        ui.Host.Runtime.Log.AddSink(log);
        var button = ui.Panel("button", null, 0, 0, 100, 100).GameObject;
        // Added ahead of the log, so the log's click line shows that the throw did not stop the
        // handlers after it.
        button.AddComponent<ThrowingClick>();
        button.AddComponent<PointerLog>().Lines = _lines;

        ui.Click(50, 50);
        // A second click shows that a handler which has thrown once is still called, hence two
        // faults in the log.
        ui.Click(50, 50);

        Assert.Equal(["button:down", "button:up", "button:click", "button:down", "button:up", "button:click"], _lines);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("Fault in pointer Click of DontDestroyOnLoad/canvas/button (ThrowingClick)")));
        ui.Host.Runtime.Shutdown();
        // The test ends with the class's own runtime as the current one again, after the second
        // one has shut down.
        _ui.Host.Runtime.MakeCurrent();
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test. A new name needs its own case there, or
    /// it runs as "disabled".
    /// </summary>
    public static TheoryData<string> Hidden => new() { "not a raycast target", "inactive", "disabled" };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Hidden_or_transparent_to_the_pointer_lets_the_press_through(string how)
    {
        Logged("back", null, 0, 0, 200, 200);
        var front = Logged("front", null, 0, 0, 200, 200);
        switch (how)
        {
            case "not a raycast target": front.RaycastTarget = false; break;
            case "inactive": front.GameObject.SetActive(false); break;
            default: front.Enabled = false; break;
        }

        _ui.Press(10, 10);

        Assert.Equal(["back:down"], _lines);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_element()
    {
        Logged("a", null, 0, 0, 100, 100);
        Logged("b", null, 200, 0, 100, 100);

        _ui.Press(10, 10);
        // The pointer is over b from here on, yet the up goes to a, which took the down. Having
        // had no down, b hears nothing.
        _ui.MoveTo(210, 10);
        _ui.Release();

        Assert.Equal(["a:down", "a:exit", "a:up"], _lines);
    }

    [Fact]
    public void Leaving_while_held_exits_once_and_the_up_still_comes()
    {
        Logged("spin", null, 0, 0, 100, 100);

        _ui.Press(10, 10);
        // Still inside the element, so no event. The move to 300 gives the one exit, and the move
        // to 400 adds none.
        _ui.MoveTo(20, 20);
        _ui.MoveTo(300, 300);
        _ui.MoveTo(400, 400);
        // With no pointer position at all, the release still has to reach the element that took
        // the press.
        _ui.Input.Pointer = null;
        _ui.Release();

        Assert.Equal(["spin:down", "spin:exit", "spin:up"], _lines);
    }

    [Fact]
    public void A_press_on_a_child_reaches_the_nearest_handler_above_it()
    {
        var button = _ui.Panel("button", null, 0, 0, 200, 100).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Covers 10 to 60 on both axes, so the click at (20, 20) lands on the icon. It has no
        // pointer handler, and the click goes up to the button.
        _ui.Panel("icon", button.Transform, 10, 10, 50, 50);

        _ui.Click(20, 20);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_clicks_and_shows_its_pressed_look_while_held()
    {
        var image = _ui.Panel("button", null, 0, 0, 200, 100);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        _ui.Press(20, 20);
        Assert.True(button.IsPressed);
        // The button shows its state through the tint of the image on the same object.
        Assert.Equal(button.PressedColor, image.Tint);
        _ui.Release();

        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gives_no_click_and_says_when_that_changes()
    {
        var image = _ui.Panel("button", null, 0, 0, 200, 100);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var changes = new List<bool>();
        // The listener receives the new value, so the list records the direction of each change as
        // well as their number.
        button.onInteractableChanged.AddListener(changes.Add);
        button.Interactable = false;
        button.Interactable = false;

        _ui.Click(20, 20);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.DisabledColor, image.Tint);
        button.Interactable = true;
        // Each change is told once; setting the same value again is no change.
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void Scene_events_of_pointer_events_are_raised()
    {
        var events = _ui.Panel("spinBtn", null, 0, 0, 100, 100).GameObject.AddComponent<PointerEvents>();
        var heard = new List<string>();
        events.onPointerDown.AddListener(() => heard.Add("down"));
        events.onPointerUp.AddListener(() => heard.Add("up"));
        events.onPointerExit.AddListener(() => heard.Add("exit"));
        events.onClick.AddListener(() => heard.Add("click"));

        _ui.Click(10, 10);
        // The exit comes from leaving the element. The release alone does not cause one, which is
        // why exit follows click.
        _ui.MoveTo(300, 300);

        Assert.Equal(["down", "up", "click", "exit"], heard);
    }

    [Fact]
    public void The_back_key_goes_down_for_one_frame()
    {
        var reader = new GameObject("ui").AddComponent<BackKeyReader>();
        _ui.Host.Run(2);
        _ui.Input.PressBack();
        // Runs more frames than the one the press should last, so a key that stayed down would
        // have further frames to be seen in.
        _ui.Host.Run(3);

        Assert.Equal(1, reader.Seen);
    }

    [Fact]
    public void The_draw_list_is_in_sort_then_hierarchy_order_with_active_elements_only()
    {
        var top = new GameObject("top").AddComponent<Canvas>();
        top.SortOrder = 1;
        // The first panel built but the last one expected: the canvas's sort order outranks the
        // order of creation.
        _ui.Panel("top panel", top.Transform, 0, 0, 10, 10);
        var panel = _ui.Panel("panel", null, 0, 0, 100, 100);
        var label = GameObject.CreateChild("label", panel.Transform).AddComponent<Text>();
        _ui.Panel("hidden", null, 0, 0, 10, 10).GameObject.SetActive(false);
        _ui.Panel("last", null, 5, 5, 10, 10);

        var items = _ui.Host.Runtime.UI.Collect();

        Assert.Equal(["panel", "label", "last", "top panel"], items.Select(i => i.Element.GameObject.Name));
        Assert.Equal(UIDrawKind.Text, items[1].Kind);
        Assert.Equal(new Rect(0, 0, 100, 100), items[1].Rect); // a label without a layout fills its parent
        Assert.Same(top, items[3].Canvas);
    }
}
