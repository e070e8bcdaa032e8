/*
 * Drives buttons with a scripted pointer, so that a press and its release fall in separate frames.
 * ScriptedInput is handed to the runtime through Options; PressDown and Release change it and run
 * one frame for the game to notice. The tests then read the AudioController's clips, or the sound
 * and bounce components on each button.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Buttons pressed through the pointer like a player: the click sounds as the press goes down.</summary>
public class PressSoundTests : GameFixture
{
    private readonly ScriptedInput _input = new();

    /// <summary>
    /// Field initialisers run before the base constructor, so _input is already set even if the
    /// base asks for the options while it is being built.
    /// </summary>
    protected override RuntimeOptions Options() => base.Options() with { Input = _input };

    private static Vector2 Centre(Button button) => button.GetComponent<Image>()!.Layout.GetCanvasRect().Center;

    /// <summary>
    /// The pointer stays held after this returns; call Release to finish the click.
    /// </summary>
    private void PressDown(Vector2 at)
    {
        _input.Pointer = at;
        _input.Held = true;
        Host.Run(1);
    }

    private void Release()
    {
        _input.Held = false;
        Host.Run(1);
    }

    [Fact]
    public void The_first_screens_accept_button_clicks_before_it_is_released()
    {
        OrvaneGame.Register(Runtime);
        Host.Run(60);
        var accept = Runtime.Scenes.Find<ConsentPopup>()!.AcceptButton!;
        var audio = Runtime.Scenes.Find<AudioController>()!;
        var click = Runtime.Resources.Load<AudioClip>(GameSounds.Click)!;

        PressDown(Centre(accept));
        Assert.True(audio.allClips[click].IsPlaying);
        Assert.False(Runtime.Services.Privacy.HasConsent); // the press is heard before the click counts
        Release();
        // Consent may take some frames to register after the release, so up to 120 are allowed.
        Assert.True(Host.RunUntil(() => Runtime.Services.Privacy.HasConsent, 120));
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_stays_quiet()
    {
        GameSounds.Register(Runtime.Resources);
        // Filled in by the scene's builder when the scene loads, so both are null until then.
        Button? off = null;
        AudioController? audio = null;
        Runtime.Scenes.Register("Scenes/Buttons", () =>
        {
            audio = new GameObject("Audio").AddComponent<AudioController>();
            var canvas = UIBuild.Canvas("Canvas").Transform;
            off = UIBuild.Button(canvas, "Off", "Off", new Vector2(0, 0), new Vector2(200, 80));
            off.Interactable = false;
        });
        Runtime.Scenes.Load("Scenes/Buttons");
        Host.Run(2);

        PressDown(Centre(off!));
        Release();
        // An empty table is stronger than a silent one: the press did not even ask for a clip.
        Assert.Empty(audio!.allClips);
    }

    [Fact]
    public void Every_button_of_the_first_screen_the_menu_and_the_finish_popup_dips_and_clicks_once()
    {
        OrvaneGame.Register(Runtime);
        // Gives the popup a scene of its own, so the loop below can load it just like the menu.
        Runtime.Scenes.Register("Scenes/Finish", () => BattleHudView.FinishPopup());
        Host.Run(60);
        var accept = Runtime.Scenes.Find<ConsentPopup>()!.AcceptButton!;
        Assert.Single(accept.GameObject.GetComponents<PressSound>());
        Assert.NotNull(accept.GetComponent<PressBounce>());

        foreach (var scene in new[] { ScenePaths.Main, "Scenes/Finish" })
        {
            Runtime.Scenes.Load(scene);
            Host.Run(2);
            // Inactive buttons are included, so one that is hidden at first is still checked.
            var buttons = Runtime.Scenes.FindAll<Button>(includeInactive: true);
            Assert.NotEmpty(buttons);
            // Exactly one PressSound is required, because a second on the same button would ask
            // for the click twice. The scene and button name tell which one failed.
            Assert.All(buttons, b => Assert.True(b.GetComponent<PressBounce>() is not null && b.GameObject.GetComponents<PressSound>().Count == 1, scene + ": " + b.GameObject.Name));
        }
    }
}
