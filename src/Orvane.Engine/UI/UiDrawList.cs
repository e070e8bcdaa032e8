using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The interface elements of the open scenes in the order they are drawn: canvases from the lowest sort order up,
/// each in hierarchy order (a parent before its children, earlier siblings first), so later items lie on top.
/// Only enabled elements on objects active in the hierarchy are listed. Rectangles include the transforms' moves and
/// scales (rotations give the bounding box). The pointer dispatcher hit-tests the same list.
/// </summary>
public sealed class UiDrawList
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.foundIndex.CompareTo(b.foundIndex);

    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();
    private readonly Runtime _runtime;

    internal UiDrawList(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Lists what to draw now. The returned list is reused by the next call, so read it before collecting again;
    /// collecting allocates nothing once the lists have grown to size.
    /// </summary>
    public IReadOnlyList<UiDrawItem> Collect()
    {
        Fill();
        return _items;
    }

    private void Fill()
    {
        _items.Clear();
        _canvases.Clear();
        var scenes = _runtime.Scenes.OpenScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++) FindCanvases(roots[r].Transform);
        }
        _canvases.Sort(ByDrawOrder);
        var offset = Canvas.CanvasPivot * Canvas.ReferenceResolution;
        foreach (var canvas in _canvases)
            Walk(canvas, canvas.Transform, Matrix4x4.Identity, Canvas.ReferenceResolution, Canvas.CanvasPivot, offset);
    }

    private void FindCanvases(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsActiveAndEnabled)
        {
            canvas.foundIndex = _canvases.Count;
            _canvases.Add(canvas);
        }
        for (int i = 0; i < t.ChildCount; i++) FindCanvases(t.GetChild(i));
    }

    /// <param name="toCanvas">Carries points of <paramref name="t"/>'s local space into its canvas's local space.</param>
    private void Walk(Canvas canvas, Transform t, in Matrix4x4 toCanvas, Vector2 size, Vector2 pivot, Vector2 offset)
    {
        var go = t.GameObject;
        var components = go.Components;
        bool rectDone = false;
        Rect rect = default;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (!rectDone)
            {
                rect = Rect.AroundPivot(size, pivot).Bounds(toCanvas).Offset(offset);
                rectDone = true;
            }
            _items.Add(new UiDrawItem(g, rect, g.DrawKind, canvas));
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var childGo = child.GameObject;
            if (!childGo.ActiveInHierarchy || childGo.GetComponent<Canvas>() is not null) continue;
            var childSize = size;
            var childPivot = pivot;
            if (childGo.GetComponent<RectLayout>() is { } layout)
            {
                childSize = layout.SizeIn(size);
                childPivot = layout.Pivot;
            }
            Walk(canvas, child, child.LocalMatrix * toCanvas, childSize, childPivot, offset);
        }
    }
}
