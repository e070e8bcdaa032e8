using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle scene: the world camera draws the track into the upper half of the window, the slot machine fills
/// the lower half. The location comes on top once the current mission is known.
/// </summary>
public static class GameScene
{
    public const string Path = "Scenes/Game";

    /// <summary>Half the visible height of the battle view, in world units.</summary>
    public const float CameraSize = 3.6f;
    /// <summary>The battle view's share of the window's height, from the top.</summary>
    public const float ViewHeight = 0.5f;
    /// <summary>Where the camera stands: a little above the track, back towards −z, looking slightly down.</summary>
    public static readonly Vector3 CameraPosition = new(0, 5.8f, -20f);
    public const float CameraTilt = 10f;
    /// <summary>Above the canvases of the bars over the units' heads.</summary>
    public const int BannerSortOrder = 2;

    public static void Describe(Scene scene)
    {
        var camera = WorldView();
        var canvas = UiBuild.Canvas("Battle Screen").Transform;
        // One audio controller plays the whole scene: the battle's requests and the slot machine's reels.
        GameAudioController.Create();
        var battle = new GameObject("Battle");
        var game = battle.AddComponent<GameController>();
        var store = Runtime.Current.Resources;
        game.playerTemplate = store.Load<GameObject>(BattleTemplates.FighterPath);
        game.spawner = battle.AddComponent<GameEnemiesAndLootGenerator>();
        game.spawner.allTemplates = BattleTemplates.AllUnits(store);
        game.gameEnv = battle.AddComponent<GameEnvController>();
        var init = battle.AddComponent<InitController>();
        init.worldCamera = camera;
        init.onInited.AddListener(game.Init);
        init.onInited.AddListener(game.spawner.Init);
        Banner(game);
        LowerHalf(canvas);
    }

    private static Camera WorldView()
    {
        var go = new GameObject("World Camera");
        go.Transform.LocalPosition = CameraPosition;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraTilt * MathF.PI / 180f);
        var camera = go.AddComponent<Camera>();
        camera.Size = CameraSize;
        camera.Viewport = new Rect(0, 0, 1, ViewHeight);
        camera.Background = UiPalette.NightTop;
        go.AddComponent<WorldCamera>();
        return camera;
    }

    // The slot machine's place: the lower half of the canvas.
    private static void LowerHalf(Transform canvas)
    {
        var size = new Vector2(Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y * (1 - ViewHeight));
        var lower = UiBuild.Panel(canvas, "Lower Half", UiPalette.Card, new Vector2(0, Canvas.ReferenceResolution.Y * ViewHeight / 2f), size);
        lower.RaycastTarget = false;
        SlotMachineView.Build(canvas);
    }

    // On a canvas of its own above the bars over the units' heads.
    private static void Banner(GameController game)
    {
        var canvas = UiBuild.Canvas("Banner Screen", sortOrder: BannerSortOrder).Transform;
        var banner = GameObject.CreateChild("Banner", canvas);
        UiBuild.Place(banner.AddComponent<RectLayout>(), new Vector2(0, -240), new Vector2(420, 130));
        UiBuild.Panel(banner.Transform, "Backing", UiPalette.Dim, Vector2.Zero, new Vector2(420, 130), 24);
        var label = UiBuild.Label(banner.Transform, "Caption", BattleBanner.VictoryText, 72, UiPalette.Accent, Vector2.Zero, new Vector2(400, 110), bold: true);
        label.ShadowColor = UiPalette.Shadow;
        label.Wrap = false;
        var view = new GameObject("Battle Banner").AddComponent<BattleBanner>();
        view.panel = banner;
        view.label = label;
        view.game = game;
    }

}
