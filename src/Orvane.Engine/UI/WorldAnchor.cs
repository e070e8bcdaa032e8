using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Keeps a UI element over a place in the world (a health bar over a unit, a damage number where a blow
/// landed): in the layout phase of every frame step, the element's pivot is put where <see cref="Target"/>'s position
/// plus <see cref="WorldOffset"/> shows through the world camera's viewport, then moved by <see cref="CanvasOffset"/>.
/// It is drawn in hierarchy order with the rest of the UI. While the target is missing, destroyed or inactive,
/// or out of the camera's depth range, the element and everything under it are not drawn.
/// </summary>
public sealed class WorldAnchor : Behaviour
{
    // What the last layout phase found: whether the element shows, the viewport it is cut to, its depth in the tree.
    internal bool shown;
    internal Rect? clip;
    internal int depth;

    public Transform? Target { get; set; }

    /// <summary>Added to the target's world position, in world units (up to stand above a head).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Added after projecting, in canvas units (y down).</summary>
    public Vector2 CanvasOffset { get; set; }

    /// <summary>The camera to project through; none means the first active world camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Cuts the element to the camera's viewport, so a bar over a unit at the edge never spills onto the panel below.</summary>
    public bool ClipToViewport { get; set; } = true;

    /// <summary>The camera that places the element now, if any.</summary>
    public Camera? ActiveCamera => Camera is { IsActiveAndEnabled: true } own ? own : Runtime.Current.Render.WorldCamera;

    /// <summary>Where the pivot goes on the canvas now (canvas units, top left origin), or none while it is hidden.</summary>
    public Vector2? CanvasPoint => ActiveCamera is { } camera ? PointThrough(camera, camera.WorldToCameraMatrix) : null;

    private Vector2? PointThrough(Camera camera, in Matrix4x4 worldToCamera)
    {
        if (Target is not { } target || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return null;
        var at = camera.WorldToCanvas(target.Position + WorldOffset, worldToCamera);
        if (at.Z < camera.Near || at.Z > camera.Far) return null;
        return new Vector2(at.X, at.Y) + CanvasOffset;
    }

    protected override void OnEnable() => Runtime.Current.Layout.Add(this);

    protected override void OnDisable()
    {
        Runtime.Current.Layout.Remove(this);
        shown = false;
        clip = null;
    }

    /// <summary>Moves the element to its place; false when it is hidden.</summary>
    /// <param name="toParent">Carries canvas units (top left origin) into the parent's local space.</param>
    /// <param name="layout">The layout phase, which works out each camera's matrix once for all anchors.</param>
    internal bool Place(in Matrix4x4 toParent, LayoutSystem layout, out Rect? clip)
    {
        clip = null;
        if (ActiveCamera is not { } camera || PointThrough(camera, layout.WorldToCamera(camera)) is not { } point) return false;
        var local = Vector3.Transform(new Vector3(point, 0f), toParent);
        var t = Transform;
        t.LocalPosition = new Vector3(local.X, local.Y, t.LocalPosition.Z);
        if (ClipToViewport) clip = camera.CanvasRect;
        return true;
    }
}
