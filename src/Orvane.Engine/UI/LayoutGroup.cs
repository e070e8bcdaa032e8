using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Lines up the active children of its object in a row or a column, each at its own size (its layout rectangle's
/// size, so a tween of a child's <see cref="RectLayout.SizeDelta"/> pushes its neighbours along), with
/// <see cref="Spacing"/> between them inside the <see cref="Padding"/>. The group moves its children's transforms;
/// scales are left out of the arithmetic, so a child popping in by scale keeps its slot. The frame step's layout
/// phase arranges every enabled group on an active object; <see cref="Arrange"/> does it at once for code that reads
/// positions in between.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    public LayoutAnchor ChildAlignment { get; set; } = LayoutAnchor.UpperLeft;

    /// <summary>Rows run left to right, columns top to bottom.</summary>
    protected abstract bool Horizontal { get; }

    protected override void OnEnable() => Runtime.Current.Layout.Add(this);

    protected override void OnDisable() => Runtime.Current.Layout.Remove(this);

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        RectLayout.Frame(Transform, out var size, out var pivot);
        Arrange(size, pivot);
    }

    /// <param name="size">The group's own size.</param>
    /// <param name="pivot">The group's own pivot: children's local positions are taken from it.</param>
    private void Arrange(Vector2 size, Vector2 pivot)
    {
        var t = Transform;
        int axis = Horizontal ? 0 : 1, cross = 1 - axis;
        float total = 0;
        int placed = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Slot(t.GetChild(i)) is not { } layout) continue;
            total += Component(layout.SizeIn(size), axis);
            placed++;
        }
        if (placed == 0) return;
        total += Spacing * (placed - 1);

        var (alongFraction, acrossFraction) = Fractions(ChildAlignment, Horizontal);
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        var innerMin = new Vector2(Padding.Left, Padding.Top) - pivot * size;
        float along = Component(innerMin, axis) + (Component(inner, axis) - total) * alongFraction;

        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (Slot(child) is not { } layout) continue;
            var childSize = layout.SizeIn(size);
            var childPivot = layout.Pivot;
            float a = along + Component(childSize, axis) * Component(childPivot, axis);
            float c = Component(innerMin, cross) + (Component(inner, cross) - Component(childSize, cross)) * acrossFraction
                + Component(childSize, cross) * Component(childPivot, cross);
            var p = child.LocalPosition;
            child.LocalPosition = Horizontal ? new Vector3(a, c, p.Z) : new Vector3(c, a, p.Z);
            along += Component(childSize, axis) + Spacing;
        }
    }

    /// <summary>The child's layout rectangle when it takes a place in the line: active, laid out, not a canvas of its own.</summary>
    private static RectLayout? Slot(Transform child)
    {
        var go = child.GameObject;
        if (!go.ActiveSelf || go.GetComponent<Canvas>() is not null) return null;
        return go.GetComponent<RectLayout>();
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>How far along the line and across it the children sit in the free space (0 start, 1 end).</summary>
    private static (float Along, float Across) Fractions(LayoutAnchor anchor, bool horizontal)
    {
        int i = (int)anchor;
        float x = (i % 3) / 2f, y = (i / 3) / 2f;
        return horizontal ? (x, y) : (y, x);
    }
}
