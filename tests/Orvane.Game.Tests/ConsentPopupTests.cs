/*
 * Plays the game from launch through scripted pointer and key presses, and checks that the consent
 * popup holds the start scene until it is accepted, how it fades in and out, and what the main
 * menu's top bar shows afterwards. A test sets _granted or _remoteDir if it needs them, then calls
 * Launch, then alternates input on _input with frames run by Host. Scene, popup and labels are
 * looked up anew at each check, since they change as frames run.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The real game from launch, pressed through the pointer like a player: the privacy popup and the way on.</summary>
public class ConsentPopupTests : GameFixture
{
    private readonly ScriptedInput _input = new();
    private string? _remoteDir;
    private bool _granted;

    /// <summary>
    /// The fields are read when this is called, so _granted and _remoteDir must be set before
    /// Launch; a later change would not reach the options already passed on.
    /// </summary>
    protected override RuntimeOptions Options() => base.Options() with { Input = _input, GrantConsent = _granted, RemoteConfigUrl = _remoteDir };

    /// <summary>
    /// Restart comes first, so that the game is registered on the runtime the restart leaves in
    /// place.
    /// </summary>
    private void Launch()
    {
        Restart(Options());
        OrvaneGame.Register(Runtime);
    }

    private string? ActivePath => Runtime.Scenes.ActiveScene?.Path;

    /// <summary>
    /// Null while no popup is found. A popup found without an AcceptButton also counts as not
    /// showing, so tests check the button and not just the component.
    /// </summary>
    private ConsentPopup? Popup => Runtime.Scenes.Find<ConsentPopup>();

    /// <summary>Presses and releases the pointer at a canvas point, a frame each.</summary>
    private void Click(Vector2 at)
    {
        _input.Pointer = at;
        _input.Held = true;
        Host.Run(1);
        // The release gets a frame of its own, so the game sees the button down on one frame and
        // up on the next.
        _input.Held = false;
        Host.Run(1);
    }

    /// <summary>
    /// Throws when the popup or its button is missing, so callers first run enough frames for it to
    /// come up. The centre is in canvas coordinates, the space Click takes.
    /// </summary>
    private Vector2 AcceptCentre() => Popup!.AcceptButton!.GetComponent<Image>()!.Layout.GetCanvasRect().Center;

    /// <summary>The number on a pill of the main menu's top bar ("Purse", "Spins").</summary>
    private string? ShownValue(string pill) =>
        Runtime.Scenes.FindAll<Text>().FirstOrDefault(t => t.GameObject.Name == "Value" && t.Transform.Parent?.GameObject.Name == pill)?.Value;

    [Fact]
    public void A_first_start_waits_on_the_popup_and_Accept_leads_to_the_main_scene()
    {
        Launch();
        Host.Run(60);

        Assert.Equal(ScenePaths.Start, ActivePath);
        Assert.NotNull(Popup?.AcceptButton);
        Assert.True(Runtime.Scenes.Find<PublisherStartup>()!.IsAsking);
        // Waiting on the player is no loading: the note under the card stays hidden.
        var loading = Runtime.Scenes.FindAll<Text>().Single(t => t.Value == StartScene.LoadingNote);
        Assert.Equal(0f, loading.Color.A);

        // A press on the dimmed screen beside the card does nothing.
        Click(new Vector2(20, 20));
        // Half a minute is not needed: these 30 frames give a wrongly accepted press time to show
        // as a scene change or as consent.
        Host.Run(30);
        Assert.Equal(ScenePaths.Start, ActivePath);
        Assert.False(Runtime.Services.Privacy.HasConsent);

        Click(AcceptCentre());
        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Main, 120));

        Assert.True(Runtime.Services.Privacy.HasConsent);
        Assert.Null(Runtime.Scenes.Find<ConsentPopup>()?.AcceptButton);
        Host.Run(2);
        Assert.Equal(PlayerModel.SlotsSpinsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), ShownValue("Spins"));
        // No frame runs between this and the check, so the label must follow the assignment at
        // once. Without a remote configuration the purse shows ten per unit: 3 gives 30.
        PlayerModel.Money = 3;
        Assert.Equal("30", ShownValue("Purse"));
    }

    [Fact]
    public void As_the_popup_comes_in_its_dim_and_card_stand_solid_and_only_what_is_on_the_card_fades_in()
    {
        Launch();
        Assert.True(Host.RunUntil(() => Popup?.Card is not null, 60));
        // The card and "Contents" are siblings under this root, and "Dim" is a sibling of the root
        // itself, which is why the two lookups start from different nodes.
        var root = Popup!.Card!.Transform.Parent!;
        var dim = root.Parent!.Find("Dim")!.GameObject.GetComponent<Image>()!;
        var heading = root.Find("Contents")!.Find("Heading")!.GameObject.GetComponent<Text>()!;

        // The title behind never shows through: every frame of the way in, the card and the dim are as built.
        for (int frame = 0; frame < 20; frame++)
        {
            // Checked before the step, so the frame on which the card was first found counts too.
            Assert.Equal(1f, Popup.Card.Color.A);
            Assert.Equal(UIPalette.Dim.A, dim.Color.A);
            Host.Run(1);
        }
        Assert.Equal(1f, heading.Color.A);
    }

    [Fact]
    public void On_the_way_out_the_words_go_before_the_card_so_the_title_never_shows_through_them()
    {
        Launch();
        Assert.True(Host.RunUntil(() => Popup?.Card is not null, 60));
        // Lets the way in finish, so that any transparency seen later belongs to the way out.
        Host.Run(30);
        var card = Popup!.Card!;
        var heading = card.Transform.Parent!.Find("Contents")!.Find("Heading")!.GameObject.GetComponent<Text>()!;

        Click(AcceptCentre());
        // Counts the frames with a part-faded card; without it the test would pass even if the
        // card vanished in one go.
        int seen = 0;
        while (EngineObject.IsAlive(card))
        {
            if (card.Color.A < 1f) { Assert.Equal(0f, heading.Color.A); seen++; }
            Host.Run(1);
        }
        Assert.True(seen > 0);
    }

    [Fact]
    public void Escape_leaves_the_privacy_popup_up_and_Enter_accepts()
    {
        Launch();
        Assert.True(Host.RunUntil(() => Popup?.AcceptButton is not null, 60));
        Host.Run(30);

        _input.PressBack();
        Host.Run(30);
        Assert.NotNull(Popup?.AcceptButton);
        Assert.False(Runtime.Services.Privacy.HasConsent);

        _input.Press(Keys.Enter);
        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Main, 120));
        Assert.True(Runtime.Services.Privacy.HasConsent);
    }

    [Fact]
    public void With_consent_given_before_no_popup_shows_and_the_main_scene_follows()
    {
        // Must come before Launch, which builds the options from it.
        _granted = true;
        Launch();

        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Main, 60));
        Assert.DoesNotContain(Runtime.Scenes.FindAll<ConsentPopup>(), p => p.AcceptButton is not null);
    }

    [Fact]
    public void The_purse_counts_money_with_the_multiplier_served_by_the_remote_configuration()
    {
        // With two dollar signs a single brace is plain JSON and a double one inserts a value.
        _remoteDir = RemoteFolder($$"""{"general_config":{{GeneralConfigWith(("Cash_multiplyer", 25), ("Spins_Restore_Time", 15))}}}""");
        Launch();
        Host.Run(30);
        Click(AcceptCentre());

        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Main && ShownValue("Purse") is not null, 1000));
        Host.Run(2);
        PlayerModel.Money = 4;
        // 4 units at the served multiplier of 25 make 100; the default of ten would show 40.
        Assert.Equal("100", ShownValue("Purse"));
    }
}
