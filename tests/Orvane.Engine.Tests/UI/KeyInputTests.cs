/*
 * Feeds keys and focus changes through the fixture's input and checks what the game sees frame by
 * frame. The first tests read InputState after each frame. The others call Pointer.Press on an
 * element, as a key bound to a button would, and let time run so that the release and the click
 * can follow.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>Keys, Control and the focus as the game reads them, and a key standing for a button.</summary>
public class KeyInputTests
{
    private readonly UIFixture _ui = new();

    private InputState Input => _ui.Host.Runtime.Input;

    [Fact]
    public void A_key_goes_down_for_one_frame_with_control_held_only_in_that_frame()
    {
        _ui.Input.Press(Keys.Q, ctrl: true);
        _ui.Frame();
        Assert.True(Input.WentDown(Keys.Q));
        // Keys combine as flags, and one of the asked keys going down is enough.
        Assert.True(Input.WentDown(Keys.Q | Keys.Enter));
        Assert.False(Input.WentDown(Keys.Enter));
        Assert.True(Input.Ctrl);

        // Nothing new is pressed here, so the key and Control must both be gone after one frame.
        _ui.Frame();
        Assert.False(Input.WentDown(Keys.Q));
        Assert.False(Input.Ctrl);
    }

    [Fact]
    public void Losing_the_focus_is_told_in_the_frame_it_goes_and_not_again_until_it_has_come_back()
    {
        var lost = new List<long>();
        for (int frame = 1; frame <= 8; frame++)
        {
            // Away in frames 3 to 4 and from frame 7 on.
            _ui.Input.Focused = frame is < 3 or 5 or 6;
            // The focus is set before the frame that should notice it. Frames 4 and 8 are away as
            // well but report nothing, because the loss was already told in 3 and 7.
            _ui.Frame();
            if (Input.FocusLost) lost.Add(frame);
        }

        Assert.Equal([3L, 7L], lost);
        Assert.False(Input.HasFocus);
    }

    [Fact]
    public void A_key_press_holds_the_button_down_for_a_moment_then_clicks_it_once()
    {
        var button = _ui.Panel("button", null, 0, 0, 100, 50).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _ui.Frame();

        Assert.True(_ui.Host.Runtime.Pointer.Press(button.GameObject));
        Assert.True(button.IsPressed);
        // A second key while the first is held presses nothing.
        Assert.False(_ui.Host.Runtime.Pointer.Press(button.GameObject));
        _ui.Frame();
        // The click belongs to the release, so one frame into the hold it has not come yet.
        Assert.Equal(0, clicks);

        // The extra 0.05 seconds carries the run past the end of the hold.
        _ui.Host.RunSeconds(PointerDispatcher.KeyHoldSeconds + 0.05);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("hidden", false)]
    [InlineData("group takes no presses", false)]
    [InlineData("group lets the pointer through", false)]
    [InlineData("not interactable", false)]
    public void A_key_presses_only_a_button_a_click_could_press(string state, bool clicked)
    {
        var card = _ui.Panel("card", null, 0, 0, 200, 200);
        var group = card.GameObject.AddComponent<CanvasGroup>();
        var button = _ui.Panel("button", card.Transform, 10, 10, 100, 50).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // "shown" matches no case and leaves the defaults, which makes it the control that must
        // click.
        switch (state)
        {
            case "hidden": card.GameObject.SetActive(false); break;
            case "group takes no presses": group.Interactable = false; break;
            // A real click would pass through this group and miss the button, so the key must not
            // press it either.
            case "group lets the pointer through": group.BlocksRaycasts = false; break;
            case "not interactable": button.Interactable = false; break;
        }
        _ui.Frame();

        _ui.Host.Runtime.Pointer.Press(button.GameObject);
        _ui.Host.RunSeconds(0.5);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_key_press_reaches_the_down_handler_above_the_element_at_once_as_a_finger_does()
    {
        var panel = _ui.Panel("spin", null, 0, 0, 100, 100);
        var events = panel.GameObject.AddComponent<PointerEvents>();
        var heard = new List<string>();
        events.onPointerDown.AddListener(() => heard.Add("down"));
        events.onPointerUp.AddListener(() => heard.Add("up"));
        events.onClick.AddListener(() => heard.Add("click"));
        var icon = _ui.Panel("icon", panel.Transform, 10, 10, 20, 20);
        _ui.Frame();

        // The icon has no handler of its own, so the press climbs to the panel's PointerEvents.
        // "down" is heard before any further frame; "up" and "click" wait for the hold to end.
        _ui.Host.Runtime.Pointer.Press(icon.GameObject);
        Assert.Equal(["down"], heard);
        _ui.Host.RunSeconds(0.5);
        Assert.Equal(["down", "up", "click"], heard);
    }
}
