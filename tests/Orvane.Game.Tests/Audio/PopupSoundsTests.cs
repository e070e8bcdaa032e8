/*
 * Checks that popups ask for their sounds, by looking up the clip in the AudioController and
 * seeing whether its source plays. The first test goes through the real menu by pressing named
 * buttons; the second builds only a controller and the finish popup.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Cards coming and going with a soft sound, and a lost battle with its own.</summary>
public class PopupSoundsTests : MainMenuFixture
{
    /// <summary>
    /// Clips are named by their path without the folder, so the prefix is cut off before comparing.
    /// A clip not yet asked for has no entry and reads as silent.
    /// </summary>
    private bool Sounding(string path) =>
        Runtime.Scenes.Find<AudioController>()!.allClips.Any(p => p.Key.Name == path[GameSounds.Folder.Length..] && p.Value.IsPlaying);

    [Fact]
    public void The_weapon_choice_opens_and_closes_with_a_soft_sound()
    {
        OpenMenu();
        Assert.False(Sounding(GameSounds.PopupOpen));
        Press(MainScene.LocationPrefix + "docks");
        Assert.True(Sounding(GameSounds.PopupOpen));
        Host.RunSeconds(0.5);
        Press(MainScene.BackToMapName);
        Assert.True(Sounding(GameSounds.PopupClose));
    }

    [Fact]
    public void A_lost_battle_opens_its_popup_with_the_defeat_phrase()
    {
        IconPainter.Register(Runtime.Resources);
        RewardIconPainter.Register(Runtime.Resources);
        GameSounds.Register(Runtime.Resources);
        // The controller must exist before the popup shows, as it is what receives the sound
        // requests.
        new GameObject("Audio").AddComponent<AudioController>();
        var popup = BattleHudView.FinishPopup(UIBuild.Canvas("Battle Screen").Transform);
        Host.Run(1);

        popup.Show(); // no battle won: a loss
        Assert.Equal(FinishPopupUI.LoseTitle, popup.title!.Value);
        Assert.True(Sounding(GameSounds.PopupOpen));
        Assert.True(Sounding(GameSounds.Defeat));
    }
}
