using Orvane;
using Orvane.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The world renderer skips the shapes and sprites wholly outside the view. Each location's battle is drawn at a few
/// moments twice over, once skipping them and once drawing everything, and the two pictures must be the same pixel
/// for pixel. The pictures stay in the temporary folder "orvane-culling" for a person to look at.
/// </summary>
public sealed class CullingTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "orvane-culling");

    /// <summary>Frames of the battle: the start of the track, the first fights, further along.</summary>
    private static readonly int[] Moments = [90, 420, 900];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-culling-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Ids => new(Locations.Ids);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowTheory]
    [MemberData(nameof(Ids))]
    public void A_battle_looks_the_same_pixel_for_pixel_whether_the_shapes_outside_the_view_are_drawn_or_not(string location)
    {
        var options = new LaunchOptions { Scene = ScenePaths.Game, GrantConsent = true };
        var engine = new RuntimeOptions { DataDir = _dir, Seed = 1, GrantConsent = true, Clock = new ManualClock() };
        using var host = new DesktopHost(new HostSettings { Sound = false }, engine);
        var runtime = host.Runtime;
        var start = Program.GameStart(options);
        runtime.RunOnMainThread(() =>
        {
            start(runtime);
            // The location's first mission.
            PlayerModel.LastCompletedLevelIndex = MissionsConfig.AllItems.FindIndex(m => m.sceneId == location) - 1;
        });
        Directory.CreateDirectory(ShotDir);
        int skipped = 0;
        try
        {
            for (int frame = 1; frame <= Moments[^1]; frame++)
            {
                runtime.Step();
                if (!Moments.Contains(frame))
                {
                    Raylib.BeginDrawing();
                    host.DrawFrame();
                    Raylib.EndDrawing();
                    continue;
                }
                Assert.Contains(runtime.Scenes.OpenScenes, s => s.Path == ScenePaths.Location(location));
                host.World.Culled = 0;
                var culled = Draw(host, culling: true, Path.Combine(ShotDir, $"{location}-{frame}-culled.png"));
                int culledNow = host.World.Culled;
                var whole = Draw(host, culling: false, Path.Combine(ShotDir, $"{location}-{frame}-whole.png"));
                int shapes = runtime.Render.Renderers.Count(r => r.Layer == RenderLayer.World);
                output.WriteLine($"{location} frame {frame}: {culledNow} of {shapes + runtime.Render.Sprites.Count} world shapes and sprites skipped");
                skipped += culledNow;
                // The same pixels make the same file, byte for byte.
                Assert.True(File.ReadAllBytes(culled).AsSpan().SequenceEqual(File.ReadAllBytes(whole)), $"{location} at frame {frame}: {culled} and {whole} differ");
            }
        }
        finally
        {
            runtime.Shutdown();
        }
        Assert.True(skipped > 0, $"{location}: no shape was outside the view, so nothing was compared");
    }

    /// <summary>Draws the frame with culling on or off and saves it; returns where.</summary>
    private static string Draw(DesktopHost host, bool culling, string path)
    {
        host.World.Culling = culling;
        Raylib.BeginDrawing();
        host.DrawFrame();
        Assert.True(host.SaveScreenshot(path));
        Raylib.EndDrawing();
        host.World.Culling = true;
        return path;
    }
}
