/*
 * Checks where horizontal and vertical layout groups put their children. Bar builds the group with
 * its children, and a test then sets spacing, padding or alignment before layout happens. Rects
 * runs a frame, which arranges the children, and reads their canvas rectangles; one test calls
 * Arrange directly instead and needs no frame.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>Rows and columns inside a 400 × 100 bar whose top left is at canvas (50, 800).</summary>
public class LayoutGroupTests
{
    private readonly UIFixture _ui = new();

    private (Image Bar, Image[] Children) Bar<T>(params float[] sizes) where T : LayoutGroup, new()
    {
        var bar = _ui.Panel("bar", null, 50, 800, 400, 100);
        bar.GameObject.AddComponent<T>();
        var children = new Image[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            // Each child is half as high as it is wide, so sizes of 40, 60 and 80 also give the
            // different heights that cross alignment needs.
            children[i] = _ui.Panel($"child {i}", bar.Transform, 0, 0, sizes[i], sizes[i] / 2);
            // Children keep their own pivots; the group places their rectangles, not their pivots.
            children[i].Layout.Pivot = new Vector2(0.5f);
        }
        return (bar, children);
    }

    /// <summary>
    /// Items are matched by element, so the result follows the order of the children array, not the
    /// drawing order.
    /// </summary>
    private Rect[] Rects(Image[] children)
    {
        var items = _ui.Frame();
        return children.Select(c => items.Single(i => i.Element == c).Rect).ToArray();
    }

    /// <summary>
    /// The row is 40 + 60 + 80 plus two gaps of 10, 200 in all. Centred in 400 it starts at 50 +
    /// 100 = 150.
    /// </summary>
    public static TheoryData<LayoutAnchor, float, float> RowAlignments => new()
    {
        // alignment → first child's left edge, top edge (children 40, 60 and 80 wide, 20, 30, 40 high; spacing 10; padding 5)
        { LayoutAnchor.UpperLeft, 55, 805 },
        { LayoutAnchor.MiddleCenter, 50 + (400 - 200) / 2f, 800 + (100 - 20) / 2f },
        { LayoutAnchor.LowerRight, 450 - 5 - 200, 900 - 5 - 20 },
    };

    [Theory]
    [MemberData(nameof(RowAlignments))]
    public void A_row_lines_its_children_up_with_spacing_inside_its_padding(LayoutAnchor alignment, float left, float top)
    {
        var (bar, children) = Bar<HorizontalLayoutGroup>(40, 60, 80);
        var group = bar.GetComponent<HorizontalLayoutGroup>()!;
        group.Spacing = 10;
        group.Padding = Padding.All(5);
        group.ChildAlignment = alignment;

        var rects = Rects(children);

        Assert.Equal(new Rect(left, top, 40, 20), rects[0]);
        // 40 + 10 to the second child, then 60 + 10 more to the third.
        Assert.Equal(left + 50, rects[1].X);
        Assert.Equal(left + 120, rects[2].X);
        // Across the row each child is placed by its own height in the 90 high inner space.
        float across = (top - 805) / 70f;
        // The first child, 20 high, has 70 to spare in the 90 and the third, 40 high, has 50.
        // Centred, top is 840, across is 0.5 and the third child sits at 830.
        Assert.Equal(805 + 50 * across, rects[2].Y, 3);
    }

    [Fact]
    public void A_column_stacks_from_the_top_and_skips_inactive_children()
    {
        var (bar, children) = Bar<VerticalLayoutGroup>(40, 60, 80);
        var group = bar.GetComponent<VerticalLayoutGroup>()!;
        group.Spacing = 4;
        // The first value is the left padding and the third the top one, which puts the first
        // child at (60, 802).
        group.Padding = new Padding(10, 0, 2, 0);
        children[1].GameObject.SetActive(false);

        var items = _ui.Frame();
        var first = items.Single(i => i.Element == children[0]).Rect;
        var third = items.Single(i => i.Element == children[2]).Rect;

        Assert.Equal(new Rect(60, 802, 40, 20), first);
        // 802 + 20 + 4 = 826: the inactive child takes neither its height nor a second gap.
        // Counted in, it would push this one to 860.
        Assert.Equal(new Rect(60, 826, 80, 40), third);
    }

    [Fact]
    public void A_child_growing_by_a_tween_pushes_the_ones_after_it()
    {
        var (bar, children) = Bar<HorizontalLayoutGroup>(40, 40);
        bar.GetComponent<HorizontalLayoutGroup>()!.Spacing = 10;
        // The selected page's button grows from 40 to 100 wide over a second.
        Tween.Size(children[0].Layout, new Vector2(100, 20), 1f).SetEase(Ease.Linear);

        _ui.Host.RunSeconds(0.5);
        var halfway = Rects(children);
        _ui.Host.RunSeconds(1);
        var done = Rects(children);

        // Exactly half way the width is 70; the range leaves room for the frame that Rects adds.
        Assert.InRange(halfway[0].Width, 65, 75);
        // The second child is checked against the first one's actual edge, so this holds whatever
        // the width is in that frame.
        Assert.Equal(halfway[0].XMax + 10, halfway[1].X, 3);
        Assert.Equal(new Rect(50, 800, 100, 20), done[0]);
        Assert.Equal(160, done[1].X, 3);
    }

    [Fact]
    public void Arrange_places_the_children_at_once_for_code_that_reads_them()
    {
        var (bar, children) = Bar<HorizontalLayoutGroup>(40, 60);
        // No frame runs in this test, so the positions below can only come from this call.
        bar.GetComponent<HorizontalLayoutGroup>()!.Arrange();

        Assert.Equal(new Rect(50, 800, 40, 20), children[0].Layout.GetCanvasRect());
        // No spacing is set, so the second child starts right at 50 + 40.
        Assert.Equal(new Rect(90, 800, 60, 30), children[1].Layout.GetCanvasRect());
    }
}
