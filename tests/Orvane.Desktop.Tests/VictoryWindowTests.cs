using System.Text.Json.Nodes;
using Orvane;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The first mission of every location, won by a fighter strong enough to win it quickly, in a real window: behind
/// the Victory popup, for as long as a player may leave it open, and in the frame right after Collect, the battle view
/// shows the location's scenery and never the world's empty edge. The pictures stay in ORVANE_SCREENSHOTS, else in
/// "orvane-victory-screens" under the temp folder.
/// </summary>
public sealed class VictoryWindowTests : IDisposable
{
    /// <summary>Seconds into the popup at which its frame is kept; the stand-in player presses Collect after the last.</summary>
    private static readonly double[] Moments = [1, 5, 8];
    private static readonly string Shots = ScreenshotFolder.Named("orvane-victory-screens");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-victory-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Ids => new(Locations.Ids);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowTheory]
    [MemberData(nameof(Ids))]
    public void Behind_the_victory_popup_and_right_after_collect_the_battle_shows_its_location(string id)
    {
        var options = new LaunchOptions { Scene = ScenePaths.Game, GrantConsent = true };
        var player = new ReadsThenCollects();
        var engine = new RuntimeOptions
        {
            DataDir = Path.Combine(_dir, "data"),
            ResourcesDir = StrongFighterTables(),
            Seed = 1,
            GrantConsent = true,
            Clock = new ManualClock(),
            Input = player,
        };
        using var host = new DesktopHost(new HostSettings(), engine);
        var camera = new VictoryCamera(host, id, player);
        host.AddOverlay(camera);
        var start = Program.GameStart(options);
        host.Run(runtime =>
        {
            start(runtime);
            PlayerModel.LastCompletedLevelIndex = MissionsConfig.AllItems.FindIndex(m => m.sceneId == id) - 1;
        }, frames: 60 * 120);

        Assert.Equal(Moments.Length + 1, camera.Saved.Count);
        var sky = LocationLook.Sky(id).ToRaylib();
        // Under the popup's dim the sky reads darker: its colour laid under the dim.
        var dim = UIPalette.Dim;
        var dimmedSky = new Raylib_cs.Color(
            (byte)(sky.R * (1 - dim.A) + dim.R * 255 * dim.A), (byte)(sky.G * (1 - dim.A) + dim.G * 255 * dim.A),
            (byte)(sky.B * (1 - dim.A) + dim.B * 255 * dim.A), (byte)255);
        var shares = new List<(string path, float scenery)>();
        foreach (var (path, underPopup) in camera.Saved)
        {
            var image = Raylib.LoadImage(path);
            try
            {
                // The battle's half of the window below the HUD; under the popup, only where the card leaves it seen.
                var parts = underPopup
                    ? new[] { new Rect(0, 90, 36, 390), new Rect(504, 90, 36, 390) }
                    : new[] { new Rect(0, 90, 540, 390) };
                shares.Add((path, underPopup ? PixelShare.Of(image, c => !PixelShare.Near(c, dimmedSky, 4), parts) : PixelShare.Of(image, c => !PixelShare.Near(c, sky, 12), parts)));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        string all = string.Join(", ", shares.Select(s => $"{Path.GetFileName(s.path)} {s.scenery:P0}"));
        Assert.True(shares.All(s => s.scenery > 0.6f), $"{id}: the battle view is scenery in only part of a frame: {all}");
    }

    // The packed tables with a fighter that wins a first mission in seconds and cannot lose it.
    private string StrongFighterTables()
    {
        var dir = Path.Combine(_dir, "resources");
        Directory.CreateDirectory(dir);
        var packed = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.GetFiles(packed)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var general = JsonNode.Parse(File.ReadAllText(Path.Combine(packed, "general_config.json")))!.AsArray();
        foreach (var (name, value) in new[] { ("Start_ATK", 400), ("Start_HP", 100_000) })
            general.Single(r => (string?)r!["name"] == name)!["value"] = value;
        File.WriteAllText(Path.Combine(dir, "general_config.json"), general.ToJsonString());
        return dir;
    }

    /// <summary>The stand-in player until the Victory popup opens; then it reads the popup a while and presses Collect.</summary>
    private sealed class ReadsThenCollects : IInputSource
    {
        private readonly AutoPlayer _player = new();
        private double _shownAt = -1;
        private bool _pressed;

        /// <summary>Collect has been clicked (pressed and let go).</summary>
        public bool Collected { get; private set; }

        public InputSnapshot Poll()
        {
            var runtime = Runtime.Current;
            if (runtime.Scenes.Find<FinishPopupUI>() is not { mainMenuBtn: { } collect } || GameController.instance is not { IsWin: true })
                return _player.Poll();
            if (_shownAt < 0) _shownAt = runtime.Time.Now;
            if (runtime.Time.Now - _shownAt < Moments[^1] + 0.5) return default;
            var at = collect.GameObject.GetComponent<RectLayout>()!.GetCanvasRect().Center;
            // Down on the button, then up over it: a click.
            bool down = !_pressed;
            Collected = _pressed;
            _pressed = true;
            return default(InputSnapshot) with { Pointer = at, PointerHeld = down };
        }
    }

    /// <summary>Keeps the popup's frames at the chosen moments and the first frame after Collect, then stops the run.</summary>
    private sealed class VictoryCamera(DesktopHost host, string id, ReadsThenCollects player) : IOverlayDrawer
    {
        public readonly List<(string path, bool underPopup)> Saved = new();
        private double _shownAt = -1;

        public void Draw(DrawContext context)
        {
            host.Runtime.Time.TargetFrameRate = 0;
            var finish = host.Runtime.Scenes.Find<FinishPopupUI>();
            if (_shownAt < 0)
            {
                if (finish is not null && GameController.instance is { IsWin: true }) _shownAt = host.Runtime.Time.Now;
                return;
            }
            if (player.Collected)
            {
                // The popup stays over the battle until the map replaces it; without it the battle shows bare.
                Save($"{id}-after-collect.png", underPopup: finish is not null);
                host.RequestStop();
                return;
            }
            int next = Saved.Count;
            if (next < Moments.Length && host.Runtime.Time.Now - _shownAt >= Moments[next])
                Save($"{id}-victory-{Moments[next]:0}s.png", underPopup: true);
        }

        private void Save(string name, bool underPopup)
        {
            var path = Path.Combine(Shots, name);
            if (host.SaveScreenshot(path)) Saved.Add((path, underPopup));
        }
    }
}
