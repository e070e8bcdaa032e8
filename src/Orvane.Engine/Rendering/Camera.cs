using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// An orthographic camera. It looks along its object's local +z with local +y up and local +x to the right
/// of the screen; <see cref="Size"/> is half the visible height in world units and the width follows from the
/// aspect ratio of its <see cref="Viewport"/>, the part of the 540 × 960 canvas it draws into.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The aspect of a camera that draws over the whole portrait canvas.</summary>
    public const float DefaultAspect = 540f / 960f;

    private Rect _viewport = new(0, 0, 1, 1);

    /// <summary>Half the visible height, in world units.</summary>
    public float Size { get; set; } = 5f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>What the world pass clears to before drawing.</summary>
    public Color Background { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>
    /// Where on the canvas the camera draws, in fractions of it: x and y of the top left corner, width and height
    /// (the battle uses the upper half, 0, 0, 1, 0.5). The host letterboxes the canvas, so the same part of the
    /// window shows it at any window size. Parts outside the canvas are cut off.
    /// </summary>
    public Rect Viewport
    {
        get => _viewport;
        set
        {
            float x = Math.Clamp(value.X, 0f, 1f), y = Math.Clamp(value.Y, 0f, 1f);
            float w = Math.Min(value.XMax, 1f) - x, h = Math.Min(value.YMax, 1f) - y;
            if (!(w > 0f && h > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a camera viewport needs a width and a height inside the canvas");
            _viewport = new Rect(x, y, w, h);
        }
    }

    /// <summary>The viewport in canvas units (top left origin, y down).</summary>
    public Rect CanvasRect
    {
        get
        {
            var c = Canvas.ReferenceResolution;
            return new Rect(_viewport.X * c.X, _viewport.Y * c.Y, _viewport.Width * c.X, _viewport.Height * c.Y);
        }
    }

    /// <summary>Viewport width over height on the reference canvas, the same headless as in the window.</summary>
    public float Aspect => CanvasRect.Width / CanvasRect.Height;

    /// <summary>Which renderers it draws. A world camera clears to its background; a UI camera only clears depth.</summary>
    public RenderLayer Layer { get; set; } = RenderLayer.World;

    /// <summary>Cameras draw in rising depth order.</summary>
    public int Depth { get; set; }

    public float VisibleHeight => Size * 2f;

    public float VisibleWidth => Size * Aspect * 2f;

    /// <summary>World to camera space: x right, y up, z the distance ahead; the object's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// A world point in viewport coordinates: x and y from 0 to 1 across the view, origin at the top left
    /// (as the UI canvas), z the distance ahead of the camera.
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world) => ToViewport(Vector3.Transform(world, WorldToCameraMatrix));

    /// <summary>A world point on the canvas: x and y in canvas units through the viewport, z the distance ahead.</summary>
    public Vector3 WorldToCanvas(Vector3 world) => WorldToCanvas(world, WorldToCameraMatrix);

    /// <summary>As <see cref="WorldToCanvas(Vector3)"/>, with <see cref="WorldToCameraMatrix"/> worked out already (once for all the anchors of a layout phase).</summary>
    internal Vector3 WorldToCanvas(Vector3 world, in Matrix4x4 worldToCamera)
    {
        var v = ToViewport(Vector3.Transform(world, worldToCamera));
        var r = CanvasRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    private Vector3 ToViewport(Vector3 local) => new(0.5f + local.X / VisibleWidth, 0.5f - local.Y / VisibleHeight, local.Z);

    /// <summary>The inverse of <see cref="WorldToViewport"/>: z is the distance ahead of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var local = new Vector3((viewport.X - 0.5f) * VisibleWidth, (0.5f - viewport.Y) * VisibleHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected override void OnEnable() => Runtime.Current.Render.Add(this);

    protected override void OnDisable() => Runtime.Current.Render.Remove(this);
}
