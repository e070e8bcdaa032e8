/*
 * Checks how pages and popups are shown, hidden and announced, on small scenes made in code.
 * OpenScene registers and loads a scene with three pages and a controller, and fills _pages,
 * _controller and _events as the scene is built, so it has to run before Page or any check on
 * those fields. A request goes from a page's LazyShow to the controller, which hides the open page
 * and shows the new one, and each step leaves a line in _events. The popup tests need no
 * controller: PopupBase.Show reaches the popups by their type.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Pages shown by type through the scene's controller, their slide, the back key, and popups opened by announcement.</summary>
public class PagesAndPopupsTests : GameFixture
{
    /// <summary>
    /// Options hands this to the runtime, so a back press made here reaches the pages on a
    /// following frame.
    /// </summary>
    private readonly ScriptedInput _input = new();
    private UIController _controller = null!;
    private readonly List<PageBase> _pages = new();
    /// <summary>
    /// Entries read "show X", "back X" or "hide X" in the order they happened. Tests clear the list
    /// after their set-up so that only the step under test is compared.
    /// </summary>
    private readonly List<string> _events = new();

    protected override RuntimeOptions Options() => base.Options() with { Input = _input };

    /// <summary>A controller over three sliding pages (Slots, PlayGame, Inventory), each with content, recording its events.</summary>
    private void OpenScene(bool animated = true)
    {
        // The builder runs when the scene is loaded, not when it is registered, so the fields are
        // filled only after the Load below.
        Runtime.Scenes.Register("Scenes/Pages", () =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            foreach (var type in new[] { PageBase.ScreenType.Slots, PageBase.ScreenType.PlayGame, PageBase.ScreenType.Inventory })
            {
                var go = GameObject.CreateChild("Page " + type, canvas.Transform);
                go.AddComponent<RectLayout>().Stretch();
                var content = GameObject.CreateChild("Content", go.Transform);
                var page = go.AddComponent<PageBase>();
                page.screenType = type;
                page.content = content;
                if (animated) PageAnimations.AddTo(page);
                page.OnShow.AddListener(() => _events.Add("show " + type));
                page.OnShowFromBack.AddListener(() => _events.Add("back " + type));
                page.OnHide.AddListener(() => _events.Add("hide " + type));
                _pages.Add(page);
            }
            // The controller goes on after the pages, so all three exist when it collects them.
            _controller = canvas.GameObject.AddComponent<UIController>();
        });
        Runtime.Scenes.Load("Scenes/Pages");
        Host.Run(1);
    }

    /// <summary>
    /// Single throws when a type is missing or there twice, so a second OpenScene in the same test
    /// would break this lookup.
    /// </summary>
    private PageBase Page(PageBase.ScreenType type) => _pages.Single(p => p.screenType == type);

    [Fact]
    public void The_controller_collects_its_pages_and_takes_the_page_requests()
    {
        // A different rate is set first, so the 60 below can only come from opening the scene.
        Runtime.Time.TargetFrameRate = 30;
        OpenScene();
        Assert.Equal(60, Runtime.Time.TargetFrameRate);
        Assert.Equal(_pages, _controller.allPages);
        Assert.All(_pages, p => Assert.Equal(PageBase.State.Hiden, p.pageState));
        // The content was created active, so being off here shows that the pages were put away at
        // start.
        Assert.All(_pages, p => Assert.False(p.content!.ActiveSelf));

        Page(PageBase.ScreenType.PlayGame).LazyShow();
        // No frame is run between the request and these checks: the current page, the event and
        // the content all change within the call.
        Assert.Same(Page(PageBase.ScreenType.PlayGame), PageBase.CurPage);
        Assert.Equal(new[] { "show PlayGame" }, _events);
        Assert.True(Page(PageBase.ScreenType.PlayGame).content!.ActiveSelf);
    }

    [Fact]
    public void Showing_the_current_page_again_does_nothing_but_the_other_open_pages_are_hidden()
    {
        OpenScene();
        var slots = Page(PageBase.ScreenType.Slots);
        var map = Page(PageBase.ScreenType.PlayGame);
        _controller.ShowPage(PageBase.ScreenType.Slots, false);
        _controller.ShowPage(PageBase.ScreenType.PlayGame, false);
        Host.RunSeconds(0.5);
        // Opened by hand, as a scene might, without going through the controller.
        slots.pageState = PageBase.State.Opened;
        _events.Clear();

        _controller.ShowPage(PageBase.ScreenType.PlayGame, false);

        Assert.Equal(new[] { "hide Slots" }, _events);
        Assert.Equal(PageBase.ShowState, map.animator!.CurrentState);
        // The half second above carried the slide past its end. A replay would have started again
        // near 0.
        Assert.True(map.animator.NormalizedTime > 1f); // no replay: the slide in stays finished
        Assert.Equal(PageBase.State.Opened, map.pageState);
    }

    /// <summary>
    /// Going forward, the new page enters from positive X and the old one leaves toward negative X.
    /// Going back mirrors both and raises the "back" event in place of "show".
    /// </summary>
    [Theory]
    [InlineData(false, "show Inventory", PageBase.ShowState, 1f, PageBase.HideState)]
    [InlineData(true, "back Inventory", PageAnimations.ShowBackState, -1f, PageAnimations.HideBackState)]
    public void A_page_comes_in_from_the_side_the_player_goes_to_and_the_old_one_leaves_by_the_other(
        bool isBack, string shownEvent, string inState, float fromSide, string outState)
    {
        OpenScene();
        var map = Page(PageBase.ScreenType.PlayGame);
        var inventory = Page(PageBase.ScreenType.Inventory);
        map.LazyShow();
        Host.RunSeconds(0.5);
        _events.Clear();

        inventory.LazyShow(isBack);
        Assert.Equal(!isBack, inventory.animator!.GetBool(PageBase.IsNextParameter));
        // The old page is hidden before the new one is shown.
        Assert.Equal(new[] { "hide PlayGame", shownEvent }, _events);
        // The animator needs frames to enter its states, and two are few enough to catch both
        // pages still moving.
        Host.Run(2);
        Assert.Equal(inState, inventory.animator.CurrentState);
        Assert.Equal(outState, map.animator!.CurrentState);
        // Part way: the new page is still on its side, the old one on its way to the other.
        Assert.Equal(fromSide, MathF.Sign(inventory.Transform.LocalPosition.X));
        Assert.Equal(-fromSide, MathF.Sign(map.Transform.LocalPosition.X));
        Assert.True(map.content!.ActiveSelf);

        Host.RunSeconds(0.4);
        Assert.Equal(Vector3.Zero, inventory.Transform.LocalPosition);
        Assert.Equal(1f, inventory.GetComponent<CanvasGroup>()!.Alpha);
        // The hidden page rests a full Travel away on the opposite side: at -Travel after going
        // forward, at +Travel after going back.
        Assert.Equal(-fromSide * PageAnimations.Travel, map.Transform.LocalPosition.X, 2);
        Assert.False(map.content.ActiveSelf); // off screen now: nothing of it is listed or drawn
        Assert.True(inventory.content!.ActiveSelf);
    }

    [Fact]
    public void A_page_shown_again_before_its_hide_has_played_out_keeps_its_content()
    {
        OpenScene();
        var map = Page(PageBase.ScreenType.PlayGame);
        map.LazyShow();
        Host.RunSeconds(0.5);
        Page(PageBase.ScreenType.Slots).LazyShow();
        // Three frames leave the map's hide half played. Its content is switched off only at the
        // end of a hide, so a switch-off still pending would blank the page that has just come
        // back.
        Host.Run(3);
        map.LazyShow(true);
        Host.RunSeconds(0.5);
        Assert.True(map.content!.ActiveSelf);
        Assert.Equal(Vector3.Zero, map.Transform.LocalPosition);
    }

    [Fact]
    public void Pages_without_an_animation_show_and_hide_with_their_events_only()
    {
        OpenScene(animated: false);
        Page(PageBase.ScreenType.Slots).LazyShow();
        Page(PageBase.ScreenType.Inventory).LazyShow(true);
        Assert.Equal(new[] { "show Slots", "hide Slots", "back Inventory" }, _events);
        // With no slide to wait for, the content goes off at once, without a frame in between.
        Assert.False(Page(PageBase.ScreenType.Slots).content!.ActiveSelf);
        Assert.True(Page(PageBase.ScreenType.Inventory).content!.ActiveSelf);
    }

    [Fact]
    public void Without_a_living_controller_a_page_request_does_nothing_and_the_save_is_written_as_it_goes()
    {
        // No controller exists yet, so nobody takes the request and the current page stays null.
        var page = new GameObject("Lonely").AddComponent<PageBase>();
        page.LazyShow();
        Assert.Null(PageBase.CurPage);

        OpenScene();
        PlayerModel.Money = 1234; // memory only until the next save
        Assert.DoesNotContain("1234", Prefs.GetString("pl_prefs_data", ""));
        Runtime.Scenes.Register("Scenes/Empty", () => { });
        // Loading another scene destroys the controller. That is when the save is written and the
        // static showPage hook cleared.
        Runtime.Scenes.Load("Scenes/Empty");
        Host.Run(2);

        Assert.Contains("\"money\":1234", Prefs.GetString("pl_prefs_data", ""));
        Assert.Null(UIController.showPage);
        // The list still holds the page of the scene that is gone, and a request from it must
        // reach nobody.
        Page(PageBase.ScreenType.Slots).LazyShow();
        Assert.DoesNotContain("show Slots", _events);
    }

    [Fact]
    public void Back_presses_closer_than_the_delay_log_once_and_change_no_page()
    {
        OpenScene();
        Page(PageBase.ScreenType.PlayGame).LazyShow();
        // A second open page: still one line per press, as the press time is shared.
        Page(PageBase.ScreenType.Slots).pageState = PageBase.State.Opened;
        Host.RunSeconds(1);

        _input.PressBack();
        Host.Run(1);
        Host.RunSeconds(0.2);
        // This press comes about 0.2 s after the first and adds no line. The third comes about 0.5
        // s after the first and is logged again.
        _input.PressBack();
        Host.Run(1);
        Assert.Single(Log.Lines, l => l.StartsWith("Back from ", StringComparison.Ordinal));

        Host.RunSeconds(0.3);
        _input.PressBack();
        Host.Run(1);
        Assert.Equal(2, Log.Lines.Count(l => l.StartsWith("Back from ", StringComparison.Ordinal)));
        Assert.Same(Page(PageBase.ScreenType.PlayGame), PageBase.CurPage);
    }

    [Fact]
    public void An_announced_popup_type_opens_the_popups_of_that_type_only()
    {
        var opened = new List<string>();
        PopupBase Make(string name, PopupBase.PopupType type)
        {
            var popup = new GameObject(name).AddComponent<PopupBase>();
            popup.popupType = type;
            popup.OnShow.AddListener(() => opened.Add(name));
            // The popup is switched off before anything is announced, so it must still hear the
            // announcement while inactive.
            popup.GameObject.SetActive(false);
            return popup;
        }
        var loot = Make("Loot", PopupBase.PopupType.Page1);
        var other = Make("Other", PopupBase.PopupType.Page2);
        var gone = Make("Gone", PopupBase.PopupType.Page1);
        EngineObject.Destroy(gone.GameObject);
        // A frame is run so that the destruction has taken effect. The destroyed popup shares
        // Loot's type, yet only Loot may answer.
        Host.Run(1);

        PopupBase.Show(PopupBase.PopupType.None);
        Assert.Empty(opened);
        PopupBase.Show(PopupBase.PopupType.Page1);
        Assert.Equal(new[] { "Loot" }, opened);
        Assert.True(loot.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);

        loot.Hide();
        Assert.False(loot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_with_a_card_grows_and_fades_into_place_as_it_opens()
    {
        var popup = new GameObject("Popup").AddComponent<PopupBase>();
        popup.card = GameObject.CreateChild("Card", popup.Transform).Transform;
        popup.group = popup.GameObject.AddComponent<CanvasGroup>();
        popup.popupType = PopupBase.PopupType.Page2;
        popup.GameObject.SetActive(false);

        PopupBase.Show(PopupBase.PopupType.Page2);
        Host.Run(2);
        Assert.True(popup.card.LocalScale.X < 1f);
        Assert.True(popup.group.Alpha < 1f);
        // The small margin covers the frame in which the animation ends. Scale and alpha must then
        // be exactly 1, not just close to it.
        Host.RunSeconds(PopupBase.PopInSeconds + 0.05);
        Assert.Equal(Vector3.One, popup.card.LocalScale);
        Assert.Equal(1f, popup.group.Alpha);
    }
}
