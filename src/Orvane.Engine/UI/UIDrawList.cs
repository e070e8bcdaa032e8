using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>
/// The UI elements of the open scenes in the order they are drawn: canvases from the lowest sort order up,
/// each in hierarchy order (a parent before its children, earlier siblings first), so later items lie on top.
/// Only enabled elements on objects active in the hierarchy are listed, with UI-layer mesh renderers under a
/// canvas among them, each carrying its whole transform, its group alpha and its mask. Listing only reads: layout
/// groups and world anchors have placed their elements in the frame step's layout phase, and an element whose anchor
/// found no place there is left out with everything under it. The pointer dispatcher hit-tests the same list: in a
/// window the one the host listed to draw the last frame, which is what the player saw when pressing, so the UI is
/// walked once a frame, not twice.
/// </summary>
public sealed class UIDrawList
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.foundIndex.CompareTo(b.foundIndex);

    private readonly List<UIDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Inherited> _starts = new(); // by found index
    private readonly Runtime _runtime;
    private int _listing;
    private long _drawnFrame = -1; // the frame whose end the host listed to draw, while that list stands

    internal UIDrawList(Runtime runtime) => _runtime = runtime;

    /// <summary>What ancestors pass down to an element besides its transform.</summary>
    private readonly record struct Inherited(float Alpha, Rect? Clip, bool BlocksRaycasts, bool Interactable);

    /// <summary>
    /// Lists what to draw now. The returned list is reused by the next call, so read it before collecting again;
    /// collecting allocates nothing once the lists have grown to size.
    /// </summary>
    internal IReadOnlyList<UIDrawItem> Collect()
    {
        Fill();
        return _items;
    }

    /// <summary>Lists what the host draws after a step; the pointer dispatch of the next step hit-tests the same list.</summary>
    internal IReadOnlyList<UIDrawItem> CollectForDrawing()
    {
        Fill();
        _drawnFrame = _runtime.Time.Frame;
        return _items;
    }

    /// <summary>
    /// What the pointer is tested against: the list drawn at the end of the last step if the host drew one, else a
    /// new one (a run without a window). Items of the drawn list may have gone since (a scene load at the start of
    /// the step); the dispatcher passes over those.
    /// </summary>
    internal ReadOnlySpan<UIDrawItem> ForPointer()
    {
        if (_drawnFrame < 0 || _drawnFrame != _runtime.Time.Frame - 1) Fill();
        return CollectionsMarshal.AsSpan(_items);
    }

    /// <summary>
    /// Whether the last listing found the UI-layer model under a canvas: the UI draws it among its elements (or
    /// hides it with them), so a camera of the UI layer leaves it out.
    /// </summary>
    internal bool OnCanvas(MeshRenderer model) => _listing > 0 && model.onCanvasIn == _listing;

    private void Fill()
    {
        _drawnFrame = -1;
        _listing++;
        _items.Clear();
        _canvases.Clear();
        _starts.Clear();
        var none = new Inherited(1f, null, true, true);
        var scenes = _runtime.Scenes.OpenScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++) FindCanvases(roots[r].Transform, none);
        }
        _canvases.Sort(ByDrawOrder);
        // Canvas-local space has its origin at the canvas centre; the items are in canvas units from the top left.
        var offset = Canvas.CanvasPivot * Canvas.ReferenceResolution;
        var toCanvas = Matrix4x4.CreateTranslation(offset.X, offset.Y, 0);
        foreach (var canvas in _canvases)
            Walk(canvas, canvas.Transform, toCanvas, Canvas.ReferenceResolution, Canvas.CanvasPivot, _starts[canvas.foundIndex]);
    }

    /// <param name="above">The groups above <paramref name="t"/>, which a canvas found here starts from.</param>
    private void FindCanvases(Transform t, Inherited above)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.foundIndex = _canvases.Count;
                _canvases.Add(canvas);
                _starts.Add(above);
            }
            else MarkModels(t);
        }
        // A group fades and locks canvases under it too (a popup's own canvas inside a page).
        if (go.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled) above = Apply(above, group);
        for (int i = 0; i < t.ChildCount; i++) FindCanvases(t.GetChild(i), above);
    }

    private static Inherited Apply(Inherited state, CanvasGroup group) =>
        new(state.Alpha * group.Alpha, state.Clip, state.BlocksRaycasts && group.BlocksRaycasts, state.Interactable && group.Interactable);

    /// <param name="toCanvas">Carries points of <paramref name="t"/>'s local space into canvas units.</param>
    private void Walk(Canvas canvas, Transform t, in Matrix4x4 toCanvas, Vector2 size, Vector2 pivot, Inherited from)
    {
        var go = t.GameObject;
        var components = go.Components;
        var state = from;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    state = Apply(state, g);
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
            }
        }

        var localRect = Rect.AroundPivot(size, pivot);
        bool rectDone = false;
        Rect rect = default;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                if (!rectDone)
                {
                    rect = localRect.Bounds(toCanvas);
                    rectDone = true;
                }
                _items.Add(new UIDrawItem(g, rect, g.DrawKind, canvas, localRect, toCanvas, state.Alpha, state.Clip, state.BlocksRaycasts, state.Interactable));
            }
            else if (c is MeshRenderer { Layer: RenderLayer.UI } model && model.IsActiveAndEnabled)
            {
                var half = HalfExtents(model.Primitive);
                var front = new Rect(-half.X, -half.Y, 2 * half.X, 2 * half.Y);
                _items.Add(new UIDrawItem(model, Bounds(half, toCanvas), UIDrawKind.Model, canvas, front, toCanvas, state.Alpha, state.Clip, false, state.Interactable));
                model.onCanvasIn = _listing;
            }
        }

        if (mask is not null)
        {
            var own = rectDone ? rect : localRect.Bounds(toCanvas);
            state = state with { Clip = state.Clip is { } outer ? Intersect(outer, own) : own };
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var childGo = child.GameObject;
            if (!childGo.ActiveInHierarchy || childGo.GetComponent<Canvas>() is not null) continue;
            var childState = state;
            if (childGo.GetComponent<WorldAnchor>() is { } anchor && anchor.IsActiveAndEnabled)
            {
                if (!anchor.shown)
                {
                    MarkModels(child);
                    continue;
                }
                if (anchor.clip is { } v) childState = state with { Clip = state.Clip is { } outer ? Intersect(outer, v) : v };
            }
            var childSize = size;
            var childPivot = pivot;
            if (childGo.GetComponent<RectLayout>() is { } layout)
            {
                childSize = layout.SizeIn(size);
                childPivot = layout.Pivot;
            }
            Walk(canvas, child, child.LocalMatrix * toCanvas, childSize, childPivot, childState);
        }
    }

    // Models under a canvas that are not drawn (below an anchor without a place, under a switched-off canvas) still
    // belong to the UI: marked, they are not drawn by a camera either.
    private void MarkModels(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Layer: RenderLayer.UI } model) model.onCanvasIn = _listing;
        for (int i = 0; i < t.ChildCount; i++) MarkModels(t.GetChild(i));
    }

    /// <summary>The part of both rectangles; an empty one where they do not meet.</summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    /// <summary>Half the size of a primitive's box in its own space.</summary>
    private static Vector3 HalfExtents(Primitive primitive) => primitive switch
    {
        Primitive.Cylinder or Primitive.Capsule => new Vector3(0.5f, 1f, 0.5f),
        Primitive.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>Where a model's box lands on the canvas: the bounds of its eight corners, however it is turned.</summary>
    private static Rect Bounds(Vector3 half, in Matrix4x4 toCanvas)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(local, toCanvas);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
