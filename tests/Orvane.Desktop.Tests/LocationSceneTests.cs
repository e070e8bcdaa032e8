using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Color = Orvane.Engine.Color;
using Image = Raylib_cs.Image;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Every location drawn as the battle sees it, with every model on its track. The screenshots stay in the temporary
/// folder "orvane-locations" for a person to look at; the checks are that the scenery fills the view and that no
/// scenery hides a model standing on the track.
/// </summary>
public sealed class LocationSceneTests
{
    private static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "orvane-locations");
    private const int FramesPerStop = 3;

    public static TheoryData<string> Ids => new(Locations.Ids);

    [WindowTheory]
    [MemberData(nameof(Ids))]
    public void A_location_fills_the_battle_view_and_shows_every_model_on_its_track(string id)
    {
        var showcase = new LocationShowcase(id);
        var shots = new ShotTaker(showcase, id);
        using (var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = ShotDir }))
        {
            shots.Host = host;
            host.AddOverlay(shots);
            host.Run(showcase.Start, frames: FramesPerStop * LocationShowcase.Stops.Length);
        }

        Assert.Equal(LocationShowcase.Stops.Length, shots.Saved.Count);
        var sky = LocationLook.Sky(id).ToRaylib();
        for (int stop = 0; stop < shots.Saved.Count; stop++)
        {
            var (path, seen) = shots.Saved[stop];
            var image = Raylib.LoadImage(path);
            try
            {
                // The battle's half of the window: scenery covers most of it, the sky shows only above.
                float scenery = PixelShare.Of(image, c => !PixelShare.Near(c, sky, 10), new Rect(0, 0, 540, 480));
                Assert.True(scenery > 0.5f, $"{id} at stop {stop}: only {scenery:P0} of the view is scenery ({path})");
                foreach (var (model, rect, palette) in seen)
                {
                    float own = PixelShare.Of(image, c => palette.Any(p => Lit(c, p)), rect);
                    Assert.True(own > 0.15f, $"{id}: {model} shows {own:P0} of its own colours in {rect} ({path})");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>Whether a pixel is the colour under some light: that colour times a brightness, give or take.</summary>
    private static bool Lit(Raylib_cs.Color seen, Color colour)
    {
        var want = new Vector3(colour.R, colour.G, colour.B) * 255f;
        var got = new Vector3(seen.R, seen.G, seen.B);
        float dot = Vector3.Dot(want, want);
        if (dot < 1f) return got.Length() < 24f;
        float brightness = Vector3.Dot(got, want) / dot;
        var off = Vector3.Abs(got - brightness * want);
        return brightness is > 0.3f and < 1.4f && Math.Max(off.X, Math.Max(off.Y, off.Z)) < 14f;
    }

    /// <summary>Saves a screenshot at the last frame of each stop, notes which models it shows where, and moves on.</summary>
    private sealed class ShotTaker(LocationShowcase showcase, string id) : IOverlayDrawer
    {
        public DesktopHost? Host { get; set; }

        public List<(string path, List<(string model, Rect rect, Color[] palette)> seen)> Saved { get; } = new();

        public void Draw(DrawContext context)
        {
            int frame = Host!.Frame;
            if (frame % FramesPerStop != FramesPerStop - 1) return;
            int stop = frame / FramesPerStop;
            var path = Path.Combine(ShotDir, $"{id}-{stop}.png");
            Host.SaveScreenshot(path);
            Saved.Add((path, InView()));
            if (stop + 1 < LocationShowcase.Stops.Length) showcase.MoveTo(LocationShowcase.Stops[stop + 1]);
        }

        private List<(string, Rect, Color[])> InView()
        {
            var camera = showcase.Camera!;
            var list = new List<(string, Rect, Color[])>();
            foreach (var (model, root) in showcase.Row)
            {
                var renderers = root.GetComponentsInChildren<MeshRenderer>();
                var points = renderers.SelectMany(LocationShowcase.Corners).Select(p => camera.WorldToViewport(p)).ToList();
                float left = points.Min(p => p.X) * 540, right = points.Max(p => p.X) * 540;
                float top = points.Min(p => p.Y) * 960, bottom = points.Max(p => p.Y) * 960;
                // Only what stands wholly inside the battle's half of the window.
                if (left < 0 || right > 540 || top < 0 || bottom > 480) continue;
                list.Add((model, new Rect(left, top, right - left, bottom - top), renderers.Select(r => r.Color).Distinct().ToArray()));
            }
            return list;
        }
    }
}
