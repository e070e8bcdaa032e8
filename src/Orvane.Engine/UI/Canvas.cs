using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The root of a UI tree: a canvas of 540 × 960 units that the host scales to the window. Inside it,
/// positions are canvas units with y growing downward (local positions of the elements). The canvas object's own
/// transform carries them into the UI's world space, where y grows upward like the battle world: its scale is
/// (<see cref="WorldScale"/>, −<see cref="WorldScale"/>, <see cref="WorldScale"/>), and its origin is the canvas centre.
/// A canvas under another canvas starts a tree of its own, drawn by its own sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The size of every canvas in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(540, 960);

    /// <summary>Where a canvas's local origin sits on it: the centre.</summary>
    public static readonly Vector2 CanvasPivot = new(0.5f, 0.5f);

    private float _worldScale = 1f;

    internal int foundIndex;

    /// <summary>Canvases are drawn from the lowest sort order up; equal orders in the order they are found.</summary>
    public int SortOrder { get; set; }

    /// <summary>World units per canvas unit, for world positions of UI elements.</summary>
    public float WorldScale
    {
        get => _worldScale;
        set
        {
            _worldScale = value;
            if (awoken) ApplyScale();
        }
    }

    /// <summary>The whole canvas in canvas units.</summary>
    public static Rect Bounds => new(0, 0, ReferenceResolution.X, ReferenceResolution.Y);

    protected override void Awake() => ApplyScale();

    private void ApplyScale() => Transform.LocalScale = new Vector3(_worldScale, -_worldScale, _worldScale);
}
