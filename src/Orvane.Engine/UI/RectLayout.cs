using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The layout rectangle of a UI element. Anchors and pivot are fractions of the parent's and the own
/// rectangle, (0, 0) the top left and (1, 1) the bottom right. The size is the anchors' span of the parent plus
/// <see cref="SizeDelta"/>; with both anchors at one point the size delta is the size. The element's transform local
/// position is where its pivot sits in the parent (relative to the parent's pivot, canvas units, y down), so moves of
/// the transform and <see cref="AnchoredPosition"/> are two views of one place. A resize keeps the anchored positions
/// of this element and everything under it, so children stay where their anchors put them.
/// An object under a canvas without a layout rectangle takes its parent's rectangle.
/// </summary>
public sealed class RectLayout : Component
{
    private static readonly List<(RectLayout Layout, Vector2 Anchored)> Kept = new();

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors' reference point (the anchors' span at the pivot's fractions).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var at = AnchorReference() + value;
            Transform.LocalPosition = new Vector3(at, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Width and height in canvas units, before any scale.</summary>
    public Vector2 Size
    {
        get
        {
            ParentFrame(Transform, out var parentSize, out _);
            return SizeIn(parentSize);
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in its own local space (the pivot at the origin), canvas units.</summary>
    public Rect LocalRect => Rect.AroundPivot(Size, _pivot);

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The nearest canvas at or above this element, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The rectangle on its canvas in canvas units (top left origin, y down), scale and moves included.</summary>
    public Rect GetCanvasRect()
    {
        var toCanvas = Matrix4x4.Identity;
        for (var t = Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
            toCanvas *= t.LocalMatrix;
        return LocalRect.Bounds(toCanvas).Offset(Canvas.CanvasPivot * Canvas.ReferenceResolution);
    }

    /// <summary>The rectangle in world units (x and y of the UI's world, y up), as its bounding box.</summary>
    public Rect GetWorldRect() => LocalRect.Bounds(Transform.WorldMatrix);

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The size and pivot that children of this node lay themselves out in.</summary>
    internal static void Frame(Transform t, out Vector2 size, out Vector2 pivot)
    {
        if (t.GameObject.GetComponent<Canvas>() is not null)
        {
            size = Canvas.ReferenceResolution;
            pivot = Canvas.CanvasPivot;
            return;
        }
        if (t.GameObject.GetComponent<RectLayout>() is { } layout)
        {
            ParentFrame(t, out var parentSize, out _);
            size = layout.SizeIn(parentSize);
            pivot = layout._pivot;
            return;
        }
        ParentFrame(t, out size, out pivot);
    }

    private static void ParentFrame(Transform t, out Vector2 size, out Vector2 pivot)
    {
        if (t.Parent is null)
        {
            // A tree outside any canvas (a template) lays out as if it filled one.
            size = Canvas.ReferenceResolution;
            pivot = Canvas.CanvasPivot;
            return;
        }
        Frame(t.Parent, out size, out pivot);
    }

    private Vector2 AnchorReference()
    {
        ParentFrame(Transform, out var parentSize, out var parentPivot);
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return (anchor - parentPivot) * parentSize;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        // Keep the anchored positions of this element and of its whole subtree across the change.
        Kept.Clear();
        Kept.Add((this, AnchoredPosition));
        KeepChildren(Transform);
        field = value;
        foreach (var (layout, anchored) in Kept) layout.AnchoredPosition = anchored;
        Kept.Clear();
    }

    private static void KeepChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<Canvas>() is not null) continue;
            if (child.GameObject.GetComponent<RectLayout>() is { } layout) Kept.Add((layout, layout.AnchoredPosition));
            KeepChildren(child);
        }
    }
}
