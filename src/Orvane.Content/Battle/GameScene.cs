using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle scene: the world camera draws the track into the upper half of the window, the slot machine fills
/// the lower half. The location comes on top once the current mission is known.
/// </summary>
public static class GameScene
{
    // What a player presses, by object name: the stand-in player and the tests find the buttons so.
    public const string SpinButtonName = "Spin Button";
    public const string BetButtonName = "Bet Button";
    /// <summary>The finish popup's continue after a loss and its way back to the map.</summary>
    public const string ContinueName = "Continue";
    public const string MainMenuName = "Main Menu";

    /// <summary>Half the visible height of the battle view, in world units.</summary>
    public const float CameraSize = 3.6f;
    /// <summary>The battle view's share of the window's height, from the top.</summary>
    public const float ViewHeight = 0.5f;
    /// <summary>Where the camera stands: a little above the track, back towards −z, looking slightly down.</summary>
    public static readonly Vector3 CameraPosition = new(0, 5.8f, -20f);
    public const float CameraTilt = 10f;

    public static void Describe()
    {
        var camera = WorldView();
        var screen = UIBuild.Canvas("Battle Screen");
        screen.WorldScale = UIController.SplashWorldScale;
        var canvas = screen.Transform;
        // One audio controller plays the whole scene: the battle's requests and the slot machine's reels.
        SlotMachineAudio.Create();
        SoundSettings.AddMusic(GameSounds.BattleMusic);
        var battle = new GameObject("Battle");
        var game = battle.AddComponent<GameController>();
        var store = Runtime.Current.Resources;
        game.playerTemplate = store.Load<GameObject>(BattleTemplates.FighterPath);
        game.spawner = battle.AddComponent<GameEnemiesAndLootGenerator>();
        game.spawner.allTemplates = BattleTemplates.AllUnits(store);
        game.gameEnv = battle.AddComponent<GameEnvController>();
        var init = battle.AddComponent<InitController>();
        init.worldCamera = camera;
        init.skyOf = LocationLook.Sky;
        init.onInited.AddListener(game.Init);
        init.onInited.AddListener(game.spawner.Init);
        var slots = LowerHalf(canvas);
        var (hud, finish) = Hud(canvas, game, init, slots);
        AllClearedNotice.Build();
        init.spawner = game.spawner;
        init.onCannotPlay.AddListener(UnplayableMissionNotice.Build().Show);
        battle.AddComponent<BattleRecordKeeper>().finish = finish;
        Keys(battle.Transform, hud, slots);
        SceneCover.Build();
    }

    // Escape and the HUD's button pause, as does the window going out of use; Space and Enter spin, B changes the bet.
    private static void Keys(Transform battle, GameUIController hud, Slots slots)
    {
        var pause = PauseCard.Build(battle);
        PauseCard.Button(hud.Transform, pause);
        var keys = new GameObject("Keys").AddComponent<KeyboardNavigation>();
        keys.onBackHome.AddListener(pause.Pause);
        keys.onFocusLost.AddListener(pause.PauseAway);
        keys.actTarget = slots.spinBtn?.GameObject;
        keys.betTarget = slots.Transform.Find(BetButtonName)?.GameObject;
    }

    private static Camera WorldView()
    {
        var go = new GameObject("World Camera");
        go.Transform.LocalPosition = CameraPosition;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraTilt * MathF.PI / 180f);
        var camera = go.AddComponent<Camera>();
        camera.Size = CameraSize;
        camera.Viewport = new Rect(0, 0, 1, ViewHeight);
        camera.Background = UIPalette.NightTop;
        go.AddComponent<WorldCamera>();
        return camera;
    }

    // The slot machine's place: the lower half of the canvas.
    private static Slots LowerHalf(Transform canvas)
    {
        var size = new Vector2(Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y * (1 - ViewHeight));
        var lower = UIBuild.Panel(canvas, "Lower Half", UIPalette.Card, new Vector2(0, Canvas.ReferenceResolution.Y * ViewHeight / 2f), size);
        lower.RaycastTarget = false;
        return SlotMachineView.Build(canvas);
    }

    // The HUD over the battle view and the finish popup over everything, opened by the battle's end.
    private static (GameUIController hud, FinishPopupUI finish) Hud(Transform canvas, GameController game, InitController init, Slots slots)
    {
        var hud = BattleHudView.Build(canvas, slots.GetComponent<SlotsUI>()?.spinsText);
        // Splashes fly to the HUD's gold, so they share its layer above the units' bars.
        var splashes = GameObject.CreateChild("Reward Splashes", hud.Transform.Parent ?? canvas);
        splashes.AddComponent<RectLayout>().Stretch();
        hud.rewardSplashTemplate = Runtime.Current.Resources.Load<GameObject>(RewardSplashTemplate.Path);
        hud.rewardSplashContainer = splashes.Transform;
        init.onInited.AddListener(hud.Init);
        game.onBattleEnded += hud.OnBattleEnded;
        // A canvas of its own, above the canvases of the bars over the units' heads.
        var finish = BattleHudView.FinishPopup();
        hud.onWin.AddListener(finish.Show);
        hud.onLose.AddListener(finish.Show);
        // The machine's effects would go on flashing under the popup's dim.
        finish.onOpened.AddListener(slots.ClearEffects);
        if (slots.GetComponent<SlotsUI>() is { } panel) finish.onOpened.AddListener(panel.HideMoneyNow);
        return (hud, finish);
    }
}
