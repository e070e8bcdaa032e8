using System.Numerics;
using Orvane;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Every weapon in the weapon choice of a real window, with all of them owned: the turning model on its stage and the
/// row of icons under it, each saved as a picture ("weapon-choice-ID.png" in ORVANE_SCREENSHOTS, else
/// "orvane-weapon-screens" under the temp folder) for a person to look at.
/// </summary>
public sealed class WeaponLooksWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-weapon-looks-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedInput _input = new();
    private static readonly string Shots = ScreenshotFolder.Named("orvane-weapon-screens");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void Each_weapon_stands_in_the_weapon_choice_as_a_model_of_its_own()
    {
        using var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = _dir, Seed = 3, Input = _input, GrantConsent = true });
        var runtime = host.Runtime;
        void Frame(string? shot = null)
        {
            runtime.Step();
            Raylib.BeginDrawing();
            host.DrawFrame();
            if (shot is not null) Assert.True(host.SaveScreenshot(Path.Combine(Shots, shot)));
            Raylib.EndDrawing();
        }
        void Seconds(double seconds)
        {
            double end = runtime.Time.Now + seconds;
            for (int i = 0; i < 2000 && runtime.Time.Now < end; i++) Frame();
        }
        void Press(string name)
        {
            var button = runtime.Scenes.FindAll<Button>().First(b => b.GameObject.Name == name);
            _input.Pointer = button.GetComponent<RectLayout>()!.GetCanvasRect().Center;
            _input.Held = true;
            Frame();
            Frame();
            _input.Held = false;
            Frame();
            Frame();
        }

        runtime.RunOnMainThread(() => Program.GameStart(new LaunchOptions())(runtime));
        for (int i = 0; i < 600 && runtime.Scenes.ActiveScene?.Path != ScenePaths.Main; i++) Frame();
        foreach (var id in WeaponModels.Ids) PlayerModel.AddWeapon(id);
        runtime.Scenes.Load(ScenePaths.Main);
        Seconds(1.2);
        Press(MainScene.LocationPrefix + "docks");
        Seconds(0.5);

        var shown = new List<(string id, HashSet<int> pixels)>();
        foreach (var id in WeaponModels.Ids)
        {
            Press(MainScene.WeaponEntryPrefix + id);
            Seconds(0.8);
            // The stage turns the model round; the picture is taken as it faces the player.
            var turntable = runtime.Scenes.Find<PrebattleUI>()!.meleeAnimation!.Transform;
            for (int i = 0; i < 600 && MathF.Abs(Vector3.Transform(Vector3.UnitZ, turntable.LocalRotation).X) > 0.1f; i++) Frame();
            string shot = "weapon-choice-" + id.Replace("weapon_", "") + ".png";
            Frame(shot);
            // The same stage a frame later without the model (the fists' gloves, for bare fists): what differs is the model.
            var choice = runtime.Scenes.Find<PrebattleUI>()!;
            var model = choice.cur3dWeapon ?? choice.fitsAnimation!;
            model.SetActive(false);
            Frame("weapon-choice-empty.png");
            model.SetActive(true);
            shown.Add((id, Preview(host, Path.Combine(Shots, shot), Path.Combine(Shots, "weapon-choice-empty.png"))));
        }
        // A model stands on the stage for every weapon, and no two weapons cover the same pixels there.
        foreach (var (id, pixels) in shown) Assert.True(pixels.Count > 400, $"{id}: the stage shows {pixels.Count} pixels of a model");
        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++)
            {
                float same = shown[a].pixels.Intersect(shown[b].pixels).Count() / (float)shown[a].pixels.Union(shown[b].pixels).Count();
                Assert.True(same < 0.8f, $"{shown[a].id} and {shown[b].id} cover {same:P0} of the same pixels");
            }
    }

    // The pixels of the stage's middle, where the model turns, that differ from the stage without it.
    private static HashSet<int> Preview(DesktopHost host, string path, string emptyPath)
    {
        var image = Raylib.LoadImage(path);
        var empty = Raylib.LoadImage(emptyPath);
        try
        {
            var set = new HashSet<int>();
            var centre = host.Letterbox.ToWindow(new Vector2(270, 280));
            for (int y = (int)centre.Y - 120; y < centre.Y + 120; y++)
                for (int x = (int)centre.X - 120; x < centre.X + 120; x++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y), e = Raylib.GetImageColor(empty, x, y);
                    if (Math.Abs(c.R - e.R) + Math.Abs(c.G - e.G) + Math.Abs(c.B - e.B) > 30) set.Add(y * 4096 + x);
                }
            return set;
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadImage(empty);
        }
    }
}
