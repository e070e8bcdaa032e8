using Orvane;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The real window driven by the stand-in player's pointer from a fresh save: the privacy popup, the map, the weapon
/// choice, the battle with a reward flying to the gold, and the finish popup, each screen saved as a picture (in ORVANE_SCREENSHOTS, else "orvane-whole-game-screens" under the temp folder).
/// </summary>
public sealed class WholeGameWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-whole-game-" + Guid.NewGuid().ToString("N"));
    private static readonly string Shots = ScreenshotFolder.Named("orvane-whole-game-screens");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void A_fresh_save_is_played_by_pointer_from_the_privacy_popup_to_the_finish_popup_and_each_screen_is_saved()
    {
        var options = new LaunchOptions();
        var engine = new RuntimeOptions { DataDir = _dir, Seed = 5, Input = new AutoPlayer(), Clock = new ManualClock() };
        using var host = new DesktopHost(new HostSettings(), engine);
        var camera = new ScreenCamera(host, Shots);
        host.AddOverlay(camera);
        host.Run(Program.GameStart(options), frames: 60 * 60 * 4);

        Assert.Equal(ScreenCamera.Screens, camera.Saved);
        foreach (var screen in ScreenCamera.Screens) Assert.True(new FileInfo(Path.Combine(Shots, screen.Replace(' ', '-') + ".png")).Length > 10_000, screen);
    }

    [WindowFact]
    public void A_lost_battle_offers_the_continue_and_banked_boxes_open_on_the_way_back()
    {
        var options = new LaunchOptions { Scene = ScenePaths.Game, GrantConsent = true };
        var engine = new RuntimeOptions { DataDir = _dir, Seed = 5, GrantConsent = true, Input = new AutoPlayer(), Clock = new ManualClock() };
        using var host = new DesktopHost(new HostSettings(), engine);
        var camera = new ScreenCamera(host, Shots, "loss", "loot box", "loot rewards");
        host.AddOverlay(camera);
        var start = Program.GameStart(options);
        // A late mission that the bare fists lose, and two boxes banked from before.
        host.Run(runtime =>
        {
            start(runtime);
            PlayerModel.LastCompletedLevelIndex = 8;
            PlayerModel.LootBoxes = 2;
        }, frames: 60 * 60 * 5);

        Assert.Equal(new[] { "loss", "loot box", "loot rewards" }, camera.Saved);
    }

    /// <summary>Saves each screen once it has stood a moment, in the order a player meets them, and stops the run after the last.</summary>
    private sealed class ScreenCamera(DesktopHost host, string folder, params string[] screens) : IOverlayDrawer
    {
        public static readonly string[] Screens = { "privacy", "map", "weapon choice", "battle", "battle splash", "finish" };
        private readonly string[] _screens = screens.Length > 0 ? screens : Screens;
        public readonly List<string> Saved = new();
        private double _since = -1;

        public void Draw(DrawContext context)
        {
            // Each frame steps the clock a fixed 1/60 s, so the run may go as fast as it draws, whatever the screens ask.
            host.Runtime.Time.TargetFrameRate = 0;
            if (Saved.Count == _screens.Length) return;
            string next = _screens[Saved.Count];
            if (!Showing(next))
            {
                _since = -1;
                return;
            }
            double now = host.Runtime.Time.Now;
            if (_since < 0) _since = now;
            // Long enough for the screen's entrance; the battle a little longer, so the fighter meets the first units.
            if (now - _since < Wait(next)) return;
            if (host.SaveScreenshot(Path.Combine(folder, next.Replace(' ', '-') + ".png"))) Saved.Add(next);
            _since = -1;
            if (Saved.Count == _screens.Length) host.RequestStop();
        }

        private static double Wait(string screen) => screen switch
        {
            "battle" => 6,
            "weapon choice" => 0.5,
            "battle splash" => 0.75,
            "loot box" => 0.8,
            "loot rewards" => 2.0,
            _ => 0.6,
        };

        private bool Showing(string screen)
        {
            var scenes = host.Runtime.Scenes;
            var loot = scenes.Find<LootWInPopup>();
            return screen switch
            {
                "loss" => scenes.Find<FinishPopupUI>() is not null && GameController.instance is { IsWin: false },
                "loot box" => loot is { IsShowing: true } && loot.lootContainer!.ActiveSelf,
                "loot rewards" => loot is { IsShowing: true } && loot.itemContainer!.ActiveSelf,
                "privacy" => scenes.Find<ConsentPopup>()?.AcceptButton is not null,
                "map" => scenes.ActiveScene?.Path == ScenePaths.Main && scenes.Find<MapLocation>() is not null,
                "weapon choice" => scenes.Find<PrebattleUI>() is not null,
                "battle splash" => scenes.Find<RewardSplashUI>() is { copies.Count: > 0 },
                "battle" => GameController.instance?.Player is not null && scenes.Find<FinishPopupUI>() is null,
                _ => scenes.Find<FinishPopupUI>() is not null,
            };
        }
    }
}
