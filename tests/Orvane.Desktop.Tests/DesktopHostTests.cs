/*
 * Checks the desktop host end to end by running short scenes in a real window and reading pixels
 * from the saved screenshot. RenderDemo does this for the shared demo scene and returns the
 * picture with each shape's expected place, worked out by ProbeCamera and the host's letterbox.
 * The viewport and frame statistics tests register small scenes of their own. Images from
 * LoadImage belong to the test that asked for them, which must unload them, while Dispose removes
 * the folder they were saved in.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;
using Image = Raylib_cs.Image;

namespace Orvane.Desktop.Tests;

public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance, so that one test's clean-up cannot remove another's pictures.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Runs the demo for a few frames and returns the screenshot's pixels and where each shape's centre landed.</summary>
    private (Image image, Dictionary<string, Vector2> centres) RenderDemo(HostSettings settings, IOverlayDrawer? overlay = null)
    {
        var shot = Path.Combine(_dir, "shots", "demo.png");
        var centres = new Dictionary<string, Vector2>();
        using (var host = new DesktopHost(settings))
        {
            // Added before Run, so the overlay is there from the first frame; a test counts one
            // call per frame.
            if (overlay is not null) host.AddOverlay(overlay);
            Assert.True(host.Run(DemoScene.Start, frames: 3, screenshot: shot));
            Assert.Equal(3, host.Frame);
            var box = host.Letterbox;
            // Shapes are gone after shutdown; their places come from the camera maths with the same numbers.
            var camera = ProbeCamera();
            foreach (var shape in DemoScene.Shapes)
            {
                // The viewport position is a fraction of the canvas, scaled to 540 × 960 and then
                // moved into the window. The sphere at x = 1.4 lies at canvas x 404, which a 1080
                // wide window shows at 674 because of its 270 pixel bar.
                var vp = camera.WorldToViewport(shape.Position);
                centres[shape.Name] = box.ToWindow(new Vector2(vp.X * Letterbox.ReferenceWidth, vp.Y * Letterbox.ReferenceHeight));
            }
        }
        Assert.True(File.Exists(shot));
        return (Raylib.LoadImage(shot), centres);
    }

    /// <summary>
    /// Repeats the demo camera's position and size in a new runtime, since the host's own objects
    /// are gone by then. The object is detached, so no scene has to be loaded for it. The new
    /// runtime is left as the current one.
    /// </summary>
    private static Camera ProbeCamera()
    {
        var runtime = new Runtime();
        var go = GameObject.CreateDetached("Probe");
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        runtime.MakeCurrent();
        var camera = go.AddComponent<Camera>();
        camera.Size = 5f;
        return camera;
    }

    /// <summary>
    /// Fractions are cut off, so the pixel that contains the point is read.
    /// </summary>
    private static Raylib_cs.Color At(Image image, Vector2 p) => Raylib.GetImageColor(image, (int)p.X, (int)p.Y);

    [WindowFact]
    public void The_demo_scene_is_drawn_lit_and_solid_over_the_background()
    {
        var (image, centres) = RenderDemo(new HostSettings());
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            // Two places with no shape: the corner, and the middle of the window between the upper
            // and lower pairs.
            AssertNear(DemoScene.Background.ToRaylib(), At(image, new Vector2(5, 5)));
            AssertNear(DemoScene.Background.ToRaylib(), At(image, new Vector2(270, 480)));

            // Each shape shows its own colour at its centre and a few points around it: solid, not wire or points.
            foreach (var (name, colour) in new[] { ("Box", 0), ("Cylinder", 2), ("Sphere", 1) })
            {
                foreach (var d in new[] { Vector2.Zero, new(8, 0), new(-8, 0), new(0, 8), new(0, -8) })
                {
                    var c = At(image, centres[name] + d);
                    // The number beside each name is an index into this array: 0 red, 1 green, 2
                    // blue. Its channel must be above 80 and the other two below 30, which allows
                    // for shading but not for background showing through, since that has a blue of
                    // 121.
                    byte[] ch = [c.R, c.G, c.B];
                    Assert.True(ch[colour] > 80 && ch.Where((_, i) => i != colour).All(v => v < 30), $"{name} at {centres[name] + d} is {c}");
                }
            }
            // Yellow has two strong channels, so the capsule does not fit the loop's test for a
            // single one.
            var capsule = At(image, centres["Capsule"]);
            Assert.True(capsule.R > 120 && capsule.G > 120 && capsule.B < 30, $"capsule is {capsule}");
            // The plane is one-sided: seen only because it is turned to the camera, so faces wind the right way.
            var plane = At(image, centres["Plane"]);
            // White under the light comes out as some shade of grey, so the channels must match
            // without a fixed brightness.
            Assert.True(plane.R > 120 && plane.R == plane.G && plane.G == plane.B, $"plane is {plane}");

            // World +x is to the right of the screen.
            Assert.True(centres["Box"].X < 270 && centres["Sphere"].X > 270);

            // Lit: the sphere is brighter towards the light (upper left) than away from it, and never black.
            var sphere = centres["Sphere"];
            // Pixel y grows downwards, so (-30, -30) is up and to the left. Both points are about
            // 42 pixels from the centre, well inside the sphere's radius of about 86.
            var toward = At(image, sphere + new Vector2(-30, -30)).G;
            var away = At(image, sphere + new Vector2(30, 30)).G;
            Assert.True(toward > away + 40, $"sphere towards the light {toward}, away {away}");
            Assert.True(away > 60, $"the shaded side keeps the ambient light ({away})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Frame_stats_time_the_step_and_count_what_the_engine_held_at_the_end_templates_included()
    {
        using var host = new DesktopHost(new HostSettings { FrameStats = true, Msaa = false });
        // Runs ten frames more than FrameStats.Skipped, so that some are left to take the medians
        // from.
        Assert.True(host.Run(runtime =>
        {
            runtime.Scenes.Register("Counted", () =>
            {
                var camera = new GameObject("Camera");
                camera.AddComponent<Camera>();
                GameObject.CreateChild("Ball", camera.Transform).AddComponent<MeshRenderer>().Primitive = Primitive.Sphere;
                // A template outside the scene still counts: nothing but the end of the run takes it away.
                GameObject.CreateDetached("Template").AddComponent<MeshRenderer>();
            });
            runtime.Scenes.Load("Counted");
        }, frames: FrameStats.Skipped + 10));

        var stats = host.Stats!;
        // The objects are Camera, Ball and Template; the behaviours are one Camera and two
        // MeshRenderers. The count has to be taken before shutdown clears them.
        Assert.Equal("Live: 3 objects, 3 behaviours", stats.Live);
        // The step is one part of a frame, so its median has to be below that of the whole frame.
        Assert.True(stats.StepMedian > 0 && stats.StepMedian < stats.Figures().Median, $"step {stats.StepMedian} ms of a {stats.Figures().Median} ms frame");
        Assert.Contains(", step median ", stats.Summary());
    }

    [WindowFact]
    public void A_wide_window_letterboxes_the_world_and_the_overlay_alike()
    {
        var overlay = new PanelOverlay(new Rectangle(20, 20, 100, 60));
        // The canvas keeps its 540 × 960 size in the middle of the 1080 wide window, which leaves
        // a 270 pixel bar on each side.
        var (image, centres) = RenderDemo(new HostSettings { Width = 1080, Height = 960 }, overlay);
        try
        {
            Assert.Equal(1080, image.Width);
            AssertNear(new Raylib_cs.Color(0, 0, 0, 255), At(image, new Vector2(100, 480)));   // left bar
            AssertNear(new Raylib_cs.Color(0, 0, 0, 255), At(image, new Vector2(1000, 480)));  // right bar
            AssertNear(DemoScene.Background.ToRaylib(), At(image, new Vector2(280, 900)));
            // The right half of the canvas: measured from the window's edge without the bar, the
            // sphere would be at 404 and fail.
            Assert.True(centres["Sphere"].X > 540 && centres["Sphere"].X < 810);
            Assert.True(At(image, centres["Sphere"]).G > 80);
            // The panel at canvas (20, 20)–(120, 80) lands at window x 290–390.
            AssertNear(new Raylib_cs.Color(255, 255, 255, 255), At(image, new Vector2(270 + 70, 50)));
            // Window x 410 is 20 pixels past the panel's right edge, so the overlay has not been
            // stretched with the window.
            AssertNear(DemoScene.Background.ToRaylib(), At(image, new Vector2(270 + 140, 50)));
            // One call for each of the three frames RenderDemo asks for.
            Assert.True(overlay.Calls == 3);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_camera_with_a_viewport_draws_into_its_part_of_the_letterboxed_canvas_only()
    {
        var shot = Path.Combine(_dir, "half.png");
        using (var host = new DesktopHost(new HostSettings { Width = 1080, Height = 960, Msaa = false }))
        {
            Assert.True(host.Run(runtime =>
            {
                runtime.Scenes.Register("Half", () =>
                {
                    var go = new GameObject("Camera");
                    go.Transform.LocalPosition = new Vector3(0, 0, -10);
                    var camera = go.AddComponent<Camera>();
                    // Full width and half the height, counted from the top. The camera's size is
                    // left at its default, and the pixel positions below need that to be 5: 10
                    // units over 480 pixels make 48 pixels a unit, and 540 pixels make 11.25
                    // units.
                    camera.Viewport = new Orvane.Engine.Rect(0, 0, 1, 0.5f);
                    camera.Background = DemoScene.Background;
                    // A ball at the view's centre, and one 5 units to the right: on the view's right edge (11.25 wide).
                    foreach (var x in new[] { 0f, 5.625f })
                    {
                        var ball = new GameObject("Ball");
                        ball.Transform.LocalPosition = new Vector3(x, 0, 0);
                        ball.AddComponent<MeshRenderer>().Primitive = Primitive.Sphere;
                        ball.GetComponent<MeshRenderer>()!.Color = Orvane.Engine.Color.Green;
                    }
                });
                runtime.Scenes.Load("Half");
            }, frames: 2, screenshot: shot));
        }
        var image = Raylib.LoadImage(shot);
        try
        {
            // The canvas spans window x 270–810; the upper half is 480 high. One world unit is 48 pixels.
            Assert.True(At(image, new Vector2(540, 240)).G > 80, "the ball at the view's centre");
            // The second ball's centre is at x = 540 + 5.625 × 48 = 810 with a radius of 24, so
            // its visible half covers 786 to 810.
            Assert.True(At(image, new Vector2(805, 240)).G > 80, "the ball on the view's right edge, cut in half");
            AssertNear(DemoScene.Background.ToRaylib(), At(image, new Vector2(540, 100)));
            AssertNear(DemoScene.Background.ToRaylib(), At(image, new Vector2(540 + 48, 240))); // round, 48 across
            AssertNear(new Raylib_cs.Color(0, 0, 0, 255), At(image, new Vector2(540, 700)));   // the lower half is not the camera's
            // Without clipping the same ball would reach x = 834, so a black pixel at 830 shows
            // that drawing stops at the canvas edge.
            AssertNear(new Raylib_cs.Color(0, 0, 0, 255), At(image, new Vector2(830, 240)));   // nor the bar beside it
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Allows each channel to be off by 3, for rounding on the way through the graphics card and
    /// the file. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Raylib_cs.Color expected, Raylib_cs.Color actual)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Draws a white panel with a word on it and counts its calls. The rectangle is in canvas units
    /// and is passed on unchanged, so any shift seen in the picture comes from the host.
    /// </summary>
    private sealed class PanelOverlay(Rectangle rect) : IOverlayDrawer
    {
        public int Calls { get; private set; }

        public void Draw(DrawContext context)
        {
            Calls++;
            Panels.DrawRounded(rect, 12, new Raylib_cs.Color(255, 255, 255, 255));
            context.Text.Draw("Orvane", rect, 20, new Raylib_cs.Color(0, 0, 0, 255));
        }
    }
}
