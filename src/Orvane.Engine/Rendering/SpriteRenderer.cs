using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A picture in the world: a textured quad of <see cref="Size"/> world units (times its object's scale) centred on its
/// object, tinted by <see cref="Color"/>, facing the camera or lying in its object's plane. With no sprite it is a plain
/// quad of the colour. Seen from either side. The host draws sprites after the solid shapes of their camera, hidden
/// behind nearer shapes, lower <see cref="Order"/> first and, within one order, the farthest first, so see-through
/// edges blend over what lies behind them.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteFacing Facing { get; set; } = SpriteFacing.Camera;

    public RenderLayer Layer { get; set; } = RenderLayer.World;

    /// <summary>Sprites of a lower order are drawn first, so a higher one lies on top where they meet at one depth.</summary>
    public int Order { get; set; }

    /// <summary>
    /// Where the quad of unit size (corners at ±0.5, row 0 of the picture at +y) lands in the world for a camera
    /// turned by <paramref name="cameraRotation"/>.
    /// </summary>
    public Matrix4x4 QuadMatrix(Quaternion cameraRotation)
    {
        var t = Transform;
        if (Facing == SpriteFacing.Plane) return Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * t.WorldMatrix;
        var scale = t.LossyScale;
        return Matrix4x4.CreateScale(Size.X * scale.X, Size.Y * scale.Y, 1f)
            * Matrix4x4.CreateFromQuaternion(cameraRotation)
            * Matrix4x4.CreateTranslation(t.Position);
    }

    protected override void OnEnable() => Runtime.Current.Render.Add(this);

    protected override void OnDisable() => Runtime.Current.Render.Remove(this);
}
