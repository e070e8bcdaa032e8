using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// An orthographic camera. It looks along its object's local +z with local +y up and local +x to the right
/// of the screen; <see cref="Size"/> is half the visible height in world units and the width follows from the
/// aspect ratio of the viewport the host draws it into.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The portrait reference layout, until a host says otherwise.</summary>
    public const float DefaultAspect = 540f / 960f;

    /// <summary>Half the visible height, in world units.</summary>
    public float Size { get; set; } = 5f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>What the world pass clears to before drawing.</summary>
    public Color Background { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Viewport width over height; set by the host each frame.</summary>
    public float Aspect { get; set; } = DefaultAspect;

    /// <summary>Which renderers it draws. A world camera clears to its background; an interface camera only clears depth.</summary>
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
    /// (as the interface canvas), z the distance ahead of the camera.
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        return new Vector3(0.5f + local.X / VisibleWidth, 0.5f - local.Y / VisibleHeight, local.Z);
    }

    /// <summary>The inverse of <see cref="WorldToViewport"/>: z is the distance ahead of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var local = new Vector3((viewport.X - 0.5f) * VisibleWidth, (0.5f - viewport.Y) * VisibleHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected override void OnEnable() => Runtime.Current.Render.Add(this);

    protected override void OnDisable() => Runtime.Current.Render.Remove(this);
}
