using Orvane;

namespace Orvane.Game.Tests;

/// <summary>
/// The way from one scene to the next, frame by frame in the real scenes: the scene going out fades to the night
/// colour, the next one comes out of it only once it stands whole, and no frame shows a screen half built.
/// </summary>
public class SceneFadeTests : MainMenuFixture
{
    private static float Cover => SceneFade.instance?.cover?.Alpha ?? -1f;

    private string? ActivePath => Runtime.Scenes.ActiveScene?.Path;

    private bool LocationOpen => Runtime.Scenes.OpenScenes.Any(s => s.Path.StartsWith("Scenes/Locations/", StringComparison.Ordinal));

    private void OpenWeaponChoice()
    {
        Press(MainScene.LocationPrefix + "docks");
        Host.RunSeconds(0.5);
    }

    [Fact]
    public void Fight_fades_the_map_out_and_the_battle_comes_out_of_the_cover_only_once_its_location_is_up()
    {
        OpenMenu();
        OpenWeaponChoice();
        Assert.Equal(0f, Cover);
        Press(MainScene.FightName);

        // The map's cover rises to full before the battle is loaded.
        var rising = new List<float>();
        while (ActivePath == ScenePaths.Main)
        {
            rising.Add(Cover);
            Host.Step();
        }
        Assert.True(rising.Count >= 2);
        Assert.Equal(rising.Order(), rising);
        Assert.Equal(1f, rising[^1]);

        // The battle's first frames, its location still loading, are drawn covered.
        int covered = 0;
        while (!LocationOpen)
        {
            Assert.Equal(1f, Cover);
            covered++;
            Host.Step();
        }
        Assert.True(covered >= 1);
        Assert.Equal(1f, Cover);
        Host.RunSeconds(SceneFade.InSeconds + 0.05);
        Assert.Equal(0f, Cover);
    }

    [Fact]
    public void The_map_stands_in_its_place_from_the_menus_first_frame_rather_than_sliding_in()
    {
        OpenMenu();
        Runtime.Scenes.Load(ScenePaths.Main);
        Host.Step();
        var map = Runtime.Scenes.Find<MapPage>()!;
        for (int frame = 0; frame < 20; frame++)
        {
            Assert.Equal(0f, map.Transform.LocalPosition.X);
            Host.Step();
        }
    }

    [Fact]
    public void Nothing_can_be_pressed_while_a_scene_fades_out()
    {
        OpenMenu();
        OpenWeaponChoice();
        Press(MainScene.FightName);
        Assert.True(SceneFade.instance!.IsLeaving);

        // A second press on the way out (the weapon choice's way back) reaches nothing: the cover takes it.
        var back = Named<Button>(MainScene.BackToMapName);
        var heard = 0;
        back.onClick.AddListener(() => heard++);
        Press(MainScene.BackToMapName);
        Assert.Equal(0, heard);
        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Game, 60));
    }

    [Fact]
    public void Main_menu_keeps_the_finish_popup_over_the_battle_until_the_map_replaces_it()
    {
        OpenMenu();
        OpenWeaponChoice();
        Press(MainScene.FightName);
        Assert.True(Host.RunUntil(() => GameController.instance?.Player is not null, 300));
        Host.RunSeconds(0.5);
        var game = GameController.instance!;
        game.Player!.health!.Hit(1_000_000);
        var finish = Runtime.Scenes.Find<FinishPopupUI>(includeInactive: true)!;
        Assert.True(Host.RunUntil(() => finish.GameObject.ActiveInHierarchy, 300));
        Host.RunSeconds(0.5);

        Press(GameScene.MainMenuName);
        int frames = 0;
        while (ActivePath == ScenePaths.Game)
        {
            // Over the battle every frame, dimmed, and taking no second press.
            Assert.True(finish.GameObject.ActiveInHierarchy);
            Assert.False(finish.group!.Interactable);
            frames++;
            Host.Step();
        }
        Assert.True(frames >= 2);
        Assert.Equal(ScenePaths.Main, ActivePath);
    }
}
