using Orvane.Engine;
using Xunit.Abstractions;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Frame times of crowded scenes, with and without multisampling, for tuning the drawing on a machine. Not a check:
/// it runs only when ORVANE_FRAME_STATS is set (best in a release build) and prints what it measured.
/// </summary>
public sealed class FrameCostTests(ITestOutputHelper output)
{
    private const int Measured = 200;

    public static TheoryData<string> Scenes => new() { "empty", "400 boxes", "400 mixed", "400 mixed + 50 panels + 20 labels" };

    private static CrowdScene Scene(string name) => name switch
    {
        "empty" => new CrowdScene(CrowdScene.Mixed, 0, 0, 0),
        "400 boxes" => new CrowdScene([Primitive.Box], 400, 0, 0),
        "400 mixed" => new CrowdScene(CrowdScene.Mixed, 400, 0, 0),
        _ => new CrowdScene(CrowdScene.Mixed, 400, 50, 20),
    };

    [FrameCostTheory]
    [MemberData(nameof(Scenes))]
    public void Frame_time(string scene)
    {
        foreach (bool msaa in new[] { false, true })
        {
            var dir = Path.Combine(Path.GetTempPath(), "orvane-frame-cost");
            var shot = Path.Combine(dir, $"{scene.Replace(' ', '-')}-msaa-{msaa}.png");
            using var host = new DesktopHost(new HostSettings { Msaa = msaa, FrameStats = Measured }, new RuntimeOptions { DataDir = dir });
            host.Runtime.Time.TargetFrameRate = 0; // unpaced: as fast as it draws
            // The first window warms up (first uploads, the font, the JIT); the second is the one reported.
            host.Run(Scene(scene).Start, frames: 2 * Measured, screenshot: shot);
            output.WriteLine($"{scene}, MSAA {(msaa ? "4x" : "off")}: {host.Stats!.LastAverage:0.00} ms (last frame in {shot})");
        }
    }
}
