/*
 * Runs small scenes in a real window and checks chosen pixels of the saved picture, covering where
 * shapes land, their colours, blending, sprite facing and depth. Each test hands a scene start to
 * Render, which draws three frames, saves a screenshot and loads it back as an image that the test
 * must unload. At turns a world position into a pixel of that image, which only works for a camera
 * centred on x 0, y 0 with CrowdScene.CameraSize. Colours are compared by hue, since lighting
 * changes how bright a shape looks.
 */
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;
using Color = Orvane.Engine.Color;
using Image = Raylib_cs.Image;

namespace Orvane.Desktop.Tests;

/// <summary>The world's shapes as the window shows them, checked pixel by pixel in a 540 × 960 window.</summary>
public sealed class WorldRendererTests : IDisposable
{
    /// <summary>
    /// The camera's size is half the height it sees, so twice that many world units fill the
    /// window's 960 pixels.
    /// </summary>
    private const float PixelsPerUnit = 960f / (2f * CrowdScene.CameraSize);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-world-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder may be missing when a test fails before its screenshot, and Directory.Delete
    /// throws on a missing folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The host is disposed before the picture is loaded, so the image is read from disk without
    /// needing the window. The caller owns the returned image and must unload it, as it lives in
    /// unmanaged memory.
    /// </summary>
    private Image Render(Action<Runtime> start)
    {
        var shot = Path.Combine(_dir, "world.png");
        using (var host = new DesktopHost(new HostSettings()))
        {
            Assert.True(host.Run(start, frames: 3, screenshot: shot));
        }
        return Raylib.LoadImage(shot);
    }

    /// <summary>
    /// World 0, 0 falls on pixel 270, 480, the middle of the window. Y is subtracted because image
    /// rows count downwards while world y goes up. Z plays no part, so a point's depth does not
    /// shift its pixel.
    /// </summary>
    private static Raylib_cs.Color At(Image image, Vector3 world) =>
        Raylib.GetImageColor(image, (int)(270 + world.X * PixelsPerUnit), (int)(480 - world.Y * PixelsPerUnit));

    [WindowFact]
    public void Every_shape_of_a_crowd_shows_its_own_colour_in_its_own_place()
    {
        // Far more shapes than any buffer starts with, of every kind, so each one's matrix and colour must land
        // with it however the shapes are grouped for drawing.
        var image = Render(new CrowdScene(CrowdScene.Mixed, 400, 0, 0).Start);
        try
        {
            for (int i = 0; i < 400; i++)
            {
                // Cells are numbered along a row first, then by row, and colours repeat in a
                // cycle. Both are worked out from the index again here, so they must agree with
                // how CrowdScene lays out its shapes.
                var centre = CrowdScene.CellCentre(i % CrowdScene.Columns, i / CrowdScene.Columns, Letterbox.ReferenceWidth / Letterbox.ReferenceHeight);
                var seen = At(image, centre);
                var colour = CrowdScene.Colours[i % CrowdScene.Colours.Length].ToRaylib();
                var want = new Vector3(colour.R, colour.G, colour.B);
                var got = new Vector3(seen.R, seen.G, seen.B);
                // Lighting only darkens a shape's own colour, so what shows is that colour times a brightness.
                float brightness = Vector3.Dot(got, want) / Vector3.Dot(want, want);
                // What is left after taking away the wanted colour at the measured brightness is
                // the error in hue. For example, want (200, 100, 0) and got (100, 50, 0) give
                // 25000 / 50000 = 0.5 and nothing left over.
                var off = Vector3.Abs(got - brightness * want);
                Assert.True(brightness > 0.4f && Math.Max(off.X, Math.Max(off.Y, off.Z)) < 16, $"shape {i} should be {colour}, shows {seen}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Blending needs the solid box drawn before the sphere in front of it. Drawn in creation
    /// order, the sphere could fill the depth buffer first and hide the box, leaving red without
    /// blue.
    /// </summary>
    [WindowFact]
    public void A_see_through_shape_shows_a_solid_one_behind_it_whatever_their_order()
    {
        var image = Render(runtime =>
        {
            runtime.Scenes.Register("Glass", () =>
            {
                var cameraObject = new GameObject("Camera");
                cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
                var camera = cameraObject.AddComponent<Camera>();
                camera.Size = CrowdScene.CameraSize;
                camera.Background = Color.Black;
                // The see-through sphere is nearer the camera but made first.
                Shape(Primitive.Sphere, new Vector3(0, 0, -2), new Color(1, 0, 0, 0.5f));
                Shape(Primitive.Box, Vector3.Zero, Color.Blue);
            });
            runtime.Scenes.Load("Glass");
        });
        try
        {
            // Red must come from the sphere and blue from the box at the same pixel; either one
            // alone fails the check.
            var seen = At(image, Vector3.Zero);
            Assert.True(seen.R > 60 && seen.B > 60 && seen.G < 20, $"red glass over a blue box shows {seen}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Sprites_show_their_picture_upright_face_the_camera_or_lie_in_their_plane_and_hide_behind_nearer_shapes()
    {
        // Top half red, bottom half blue, a see-through column down the middle.
        var texture = new Texture(8, 8);
        // Columns 3 and 4 of 8 are clear, so on a sprite 2 units wide the gap reaches 0.25 units
        // either side of the centre. Row 0 is the picture's top.
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 8; y++)
                texture.SetPixel(x, y, x is 3 or 4 ? Color.Clear : y < 4 ? Color.Red : Color.Blue);
        texture.Apply();
        var picture = new Sprite("Halves", texture);

        var image = Render(runtime =>
        {
            runtime.Scenes.Register("Sprites", () =>
            {
                var cameraObject = new GameObject("Camera");
                cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
                var camera = cameraObject.AddComponent<Camera>();
                camera.Size = CrowdScene.CameraSize;
                camera.Background = Color.Black;
                // Facing the camera, whatever its object's turn; 2 units square.
                Sprite(picture, new Vector3(-1.5f, 2.5f, 0), new Vector3(0, 70, 30), SpriteFacing.Camera);
                // Lying in its object's plane, turned 60 degrees about y: half as wide on screen.
                Sprite(picture, new Vector3(1.5f, 2.5f, 0), new Vector3(0, 60, 0), SpriteFacing.Plane);
                // One behind a box and one in front of it; a plain tinted quad without a picture.
                Shape(Primitive.Box, new Vector3(0, -2, 0), Color.Green);
                // The camera stands at z -10, so z 2 is behind the box at z 0 and z -2 is in front
                // of it.
                Sprite(picture, new Vector3(-0.5f, -2, 2), Vector3.Zero, SpriteFacing.Camera);
                Sprite(null, new Vector3(0.5f, -2, -2), Vector3.Zero, SpriteFacing.Camera).Size = new Vector2(0.5f, 0.5f);
            });
            runtime.Scenes.Load("Sprites");
        });
        try
        {
            AssertColour(Color.Red, At(image, new Vector3(-2f, 3f, 0)), "the upper half is the picture's top");
            AssertColour(Color.Blue, At(image, new Vector3(-2f, 2f, 0)), "and the lower half its bottom");
            AssertColour(Color.Black, At(image, new Vector3(-1.5f, 3f, 0)), "see-through pixels show what lies behind");
            // Cos 60° is 0.5, so the sprite reaches 0.5 units from its centre instead of 1. The
            // point 0.35 out is still on it, while 0.7 out would hit only an unturned one.
            AssertColour(Color.Red, At(image, new Vector3(1.5f - 0.35f, 3f, 0)), "the turned sprite");
            AssertColour(Color.Black, At(image, new Vector3(1.5f - 0.7f, 3f, 0)), "is half as wide");
            // This point is 0.4 left of the hidden sprite's centre and in its upper half, clear of
            // the see-through gap, so red would show here if depth were ignored.
            AssertColour(Color.Green, At(image, new Vector3(-0.9f, -1.5f, 0)), "a sprite behind the box is hidden");
            AssertColour(Color.White, At(image, new Vector3(0.5f, -2f, 0)), "a sprite in front of it shows");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Makes a sprite 2 units square and returns its renderer, so a caller can still change it, as
    /// the small quad does with its size.
    /// </summary>
    private static SpriteRenderer Sprite(Sprite? picture, Vector3 position, Vector3 euler, SpriteFacing facing)
    {
        var go = new GameObject("Sprite");
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(2, 2);
        sprite.Facing = facing;
        return sprite;
    }

    /// <summary>Lit shapes darken their colour; sprites are drawn unlit. Either way the hue must be the one wanted.</summary>
    private static void AssertColour(Color expected, Raylib_cs.Color seen, string what)
    {
        var want = new Vector3(expected.R, expected.G, expected.B) * 255f;
        var got = new Vector3(seen.R, seen.G, seen.B);
        // Black has no hue to project on and would divide by zero, so it is handled apart: the
        // seen channels must add up to less than 30. Any other colour must keep over 0.4 of its
        // brightness, with each channel within 16 of the scaled colour.
        float brightness = want == Vector3.Zero ? 0 : Vector3.Dot(got, want) / Vector3.Dot(want, want);
        var off = Vector3.Abs(got - brightness * want);
        bool ok = want == Vector3.Zero ? got.X + got.Y + got.Z < 30 : brightness > 0.4f && Math.Max(off.X, Math.Max(off.Y, off.Z)) < 16;
        Assert.True(ok, $"{what}: expected {expected}, got {seen}");
    }

    /// <summary>
    /// Makes a shape at twice its mesh's size in the scene being built.
    /// </summary>
    private static void Shape(Primitive shape, Vector3 position, Color color)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(2f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Color = color;
    }
}
