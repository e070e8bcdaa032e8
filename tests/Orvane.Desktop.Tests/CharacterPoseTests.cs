/*
 * Draws twelve held character poses in one window and checks from the saved picture that living
 * bodies stand and dead ones lie down. Start builds a scene with one model per entry of Poses,
 * each placed at Ground(i) with its animator stopped. The test runs the host for four frames,
 * closes it, loads the screenshot and counts body pixels in two rectangles per cell through Solid.
 * Start, Ground and Solid share the grid and camera constants, so changing one of these moves the
 * models and the measured places together.
 */
using System.Numerics;
using Orvane;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;
using Color = Orvane.Engine.Color;
using Image = Raylib_cs.Image;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The characters' poses as the window shows them, a grid of the fighter and a unit held at telling moments of
/// their clips. Set ORVANE_POSE_SHOT to a file name to keep the picture.
/// </summary>
public sealed class CharacterPoseTests : IDisposable
{
    /// <summary>
    /// At 960 pixels for 9.6 world units, one unit is 100 pixels. Three cells of 1.8 fill the 540
    /// pixel width and four rows of 2.4 fill the height, so a thirteenth pose would fall below the
    /// picture unless these numbers change.
    /// </summary>
    private const float CameraSize = 4.8f, CellWidth = 1.8f, CellHeight = 2.4f;
    private const int Columns = 3;

    private static readonly Color Background = Color.FromBytes(40, 44, 60);

    /// <summary>Who, which state, how far into it.</summary>
    private static readonly (bool Fighter, string State, float At)[] Poses =
    [
        (true, "idle", 0f), (true, "run", 0f), (true, "run", 0.25f),
        (true, "fight_1", 0.5f), (true, "fight_4", 0.385f), (true, "melee_1", 0.44f),
        (true, "pickup", 0.4f), (true, "hit", 0.18f), (true, "win", 0f),
        (true, "die_1", 1f), (true, "die_2", 1f), (false, "melee_3", 0.59f),
    ];

    /// <summary>
    /// A new name for each test instance, so runs side by side do not share or delete each other's
    /// pictures.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-poses-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not create the folder, so it may be missing when a test ends early.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void Standing_poses_fill_their_cell_and_the_dead_lie_on_the_ground()
    {
        var shot = Path.Combine(_dir, "poses.png");
        using (var host = new DesktopHost(new HostSettings()))
        {
            Assert.True(host.Run(Start, frames: 4, screenshot: shot));
        }
        // Copied before the pixel checks, so the picture is kept when one of them fails. An unset
        // or empty variable copies nothing.
        if (Environment.GetEnvironmentVariable("ORVANE_POSE_SHOT") is { Length: > 0 } keep) File.Copy(shot, keep, overwrite: true);

        var image = Raylib.LoadImage(shot);
        // The image is native memory that the garbage collector does not free, so it is unloaded
        // even when an assertion throws.
        try
        {
            for (int i = 0; i < Poses.Length; i++)
            {
                var ground = Ground(i);
                // Above knee height: a standing body shows there; a fallen one has sunk below it.
                int high = Solid(image, ground + new Vector3(-0.8f, 2.2f, 0), ground + new Vector3(0.8f, 0.6f, 0));
                // The strip stops 0.05 above the ground line. It covers about 160 × 55 pixels, the
                // one above it about 160 × 160.
                int low = Solid(image, ground + new Vector3(-0.8f, 0.6f, 0), ground + new Vector3(0.8f, 0.05f, 0));
                var (_, state, _) = Poses[i];
                // A body on the ground may show less than a tenth of its lower pixels above the
                // knees: with 2000 below, at most 199 above. The floor of 300 keeps a nearly empty
                // cell from passing.
                if (state.StartsWith("die_", StringComparison.Ordinal))
                    Assert.True(high < low / 10 && low > 300, $"{state}: {high} pixels above the knees, {low} below");
                else
                    Assert.True(high > 1500, $"{state}: only {high} pixels of the body above the knees");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Integer division picks the row and the remainder the column, centred on x = 0. Pose 0 stands
    /// at (-1.8, 2.55) and pose 11 at (1.8, -4.65), each 0.15 above its cell's lower edge.
    /// </summary>
    private static Vector3 Ground(int i) =>
        new((i % Columns - (Columns - 1) / 2f) * CellWidth, CameraSize - (i / Columns + 1) * CellHeight + 0.15f, 0);

    private static void Start(Runtime runtime)
    {
        runtime.Scenes.Register("Poses", () =>
        {
            var cameraObject = new GameObject("Camera");
            cameraObject.Transform.LocalPosition = new Vector3(0, 0, -20);
            var camera = cameraObject.AddComponent<Camera>();
            camera.Size = CameraSize;
            camera.Background = Background;
            for (int i = 0; i < Poses.Length; i++)
            {
                var (fighter, state, at) = Poses[i];
                var model = GameObject.Instantiate(fighter ? CharacterModels.Fighter() : CharacterModels.Unit("thug")!);
                model.Transform.LocalPosition = Ground(i);
                var animator = model.AddComponent<Animator>();
                animator.Controller = fighter ? FighterAnimation.Controller : EnemyAnimation.Controller;
                // At speed 0 the pose stays where Play puts it, however many frames are drawn.
                animator.Speed = 0f;
                // A death holds only while its bools say so.
                if (state.StartsWith("die_", StringComparison.Ordinal))
                {
                    animator.SetBool("isDie", true);
                    // The last character of the state picks the bool: "die_2" sets "is_die_2".
                    animator.SetBool("is_die_" + state[^1], true);
                }
                // Comes last, when the controller that knows the state and the bools that hold it
                // are already set.
                animator.Play(state, at);
            }
        });
        runtime.Scenes.Load("Poses");
    }

    /// <summary>Pixels unlike the background in a world rectangle (top left, bottom right).</summary>
    private static int Solid(Image image, Vector3 topLeft, Vector3 bottomRight)
    {
        // Holds for the 540 × 960 window of the default settings, with world (0, 0) at pixel (270,
        // 480). World y grows upwards and pixel y downwards, hence the subtraction.
        float scale = 960f / (2f * CameraSize);
        int x0 = (int)(270 + topLeft.X * scale), x1 = (int)(270 + bottomRight.X * scale);
        int y0 = (int)(480 - topLeft.Y * scale), y1 = (int)(480 - bottomRight.Y * scale);
        var bg = Background.ToRaylib();
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The three channel differences are summed: (50, 54, 70) is exactly 30 away from
                // the background and is not counted.
                if (Math.Abs(c.R - bg.R) + Math.Abs(c.G - bg.G) + Math.Abs(c.B - bg.B) > 30) n++;
            }
        return n;
    }
}
