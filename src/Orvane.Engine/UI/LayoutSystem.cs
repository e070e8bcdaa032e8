using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The layout phase of the frame step, after everything that moves or resizes things has run and what was destroyed
/// has gone: every enabled layout group on an active object lines up its children, then every enabled world anchor
/// puts its element over its target (outer anchors before the ones inside them). The UI's draw list and the
/// pointer read the places as they are; nothing needs to list the UI to have things placed.
/// </summary>
internal sealed class LayoutSystem
{
    private static readonly Vector2 CanvasOrigin = Canvas.CanvasPivot * Canvas.ReferenceResolution;

    private readonly List<LayoutGroup> _groups = new();
    private readonly List<WorldAnchor> _anchors = new();
    private readonly List<Transform> _chain = new();

    // Worked out once in a phase: the camera's matrix, and the inverse of the last parent-to-canvas matrix (the bars
    // over the units all stand on canvases of their own, so they share it).
    private Camera? _camera;
    private Matrix4x4 _worldToCamera;
    private Matrix4x4 _toCanvas, _toParent;
    private bool _hasInverse, _invertible;

    // The behaviours' own enabled bookkeeping guarantees one join per leave.
    internal void Add(LayoutGroup group) => _groups.Add(group);

    internal void Remove(LayoutGroup group) => _groups.Remove(group);

    internal void Add(WorldAnchor anchor) => _anchors.Add(anchor);

    internal void Remove(WorldAnchor anchor) => _anchors.Remove(anchor);

    internal void Step()
    {
        // A group's arrangement reads sizes only, so the groups may go in any order; anchors read the places the
        // groups above them have just set.
        for (int i = 0; i < _groups.Count; i++) _groups[i].Arrange();
        _camera = null;
        _hasInverse = false;
        SortByDepth();
        for (int i = 0; i < _anchors.Count; i++) Place(_anchors[i]);
    }

    private void Place(WorldAnchor anchor)
    {
        anchor.shown = false;
        anchor.clip = null;
        if (ParentToCanvas(anchor.Transform) is not { } parentToCanvas) return;
        if (!_hasInverse || parentToCanvas != _toCanvas)
        {
            _invertible = Matrix4x4.Invert(parentToCanvas, out _toParent);
            _toCanvas = parentToCanvas;
            _hasInverse = true;
        }
        if (_invertible) anchor.shown = anchor.Place(_toParent, this, out anchor.clip);
    }

    /// <summary>The camera's world-to-camera matrix, worked out once in a phase (placing anchors moves no camera).</summary>
    internal Matrix4x4 WorldToCamera(Camera camera)
    {
        if (!ReferenceEquals(camera, _camera))
        {
            _camera = camera;
            _worldToCamera = camera.WorldToCameraMatrix;
        }
        return _worldToCamera;
    }

    /// <summary>
    /// Carries the parent's local points into canvas units of the nearest canvas above, multiplied from the canvas
    /// down as the draw list does; none outside a canvas that is drawn (or for an anchor on the canvas itself).
    /// </summary>
    private Matrix4x4? ParentToCanvas(Transform element)
    {
        _chain.Clear();
        Canvas? canvas = null;
        if (element.GameObject.GetComponent<Canvas>() is not null) return null;
        for (var t = element.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
                break;
            }
            _chain.Add(t);
        }
        if (canvas is null || !canvas.IsActiveAndEnabled) return null;
        var toCanvas = Matrix4x4.CreateTranslation(CanvasOrigin.X, CanvasOrigin.Y, 0);
        for (int i = _chain.Count - 1; i >= 0; i--) toCanvas = _chain[i].LocalMatrix * toCanvas;
        _chain.Clear();
        return toCanvas;
    }

    // Few anchors, nearly always in order already: an insertion sort is cheap, stable and allocates nothing.
    private void SortByDepth()
    {
        for (int i = 0; i < _anchors.Count; i++) _anchors[i].depth = Depth(_anchors[i].Transform);
        for (int i = 1; i < _anchors.Count; i++)
        {
            var a = _anchors[i];
            int j = i - 1;
            while (j >= 0 && _anchors[j].depth > a.depth) { _anchors[j + 1] = _anchors[j]; j--; }
            _anchors[j + 1] = a;
        }
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
