/*
 * Builds small canvases through UIFixture and checks both the listing that Collect returns and the
 * pointer events that reach the elements. The drawing tests look items up by the name of their
 * game object and compare alpha, clip, rectangle or transform. The pointer tests attach logs that
 * write to one shared list, so the list shows which element was reached and in what order.
 * Rectangles are in canvas units, with y growing downwards.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>What the draw list passes down to each element: group alpha, masks, and the pointer rules that follow.</summary>
public class DrawListTests
{
    private readonly UIFixture _ui = new();
    private readonly List<string> _lines = new();

    private IReadOnlyList<UIDrawItem> Items => _ui.Host.Runtime.UI.Collect();

    /// <summary>
    /// Single throws when no item or more than one has the name, so names must be unique within a
    /// test and the element must be listed.
    /// </summary>
    private UIDrawItem ItemOf(string name) => Items.Single(i => i.Element.GameObject.Name == name);

    /// <summary>
    /// Each logged panel writes to the same list, so a press that reaches the wrong element shows
    /// up as an unexpected line.
    /// </summary>
    private Image Logged(string name, Transform? parent, float x, float y, float w, float h)
    {
        var image = _ui.Panel(name, parent, x, y, w, h);
        image.GameObject.AddComponent<PointerLog>().Lines = _lines;
        return image;
    }

    /// <summary>
    /// Null stands for no group at all. Each group's alpha is clamped before it is multiplied, so 2
    /// and 0.4 give 0.4 and not 0.8, and NaN counts as 0.
    /// </summary>
    public static TheoryData<float?, float?, bool, float> Alphas => new()
    {
        // the popup's group, the card's group, whether the card's group is enabled → the label's alpha
        { null, null, true, 1f },
        { 0.5f, null, true, 0.5f },
        { 0.5f, 0.5f, true, 0.25f },
        { 0.5f, 0.5f, false, 0.5f },   // a disabled group does nothing
        { 2f, 0.4f, true, 0.4f },      // clamped to 1
        { float.NaN, 1f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Alphas))]
    public void Group_alphas_multiply_down_the_tree(float? popupAlpha, float? cardAlpha, bool cardEnabled, float expected)
    {
        var popup = _ui.Panel("popup", null, 0, 0, 540, 960);
        var card = _ui.Panel("card", popup.Transform, 20, 20, 300, 300);
        var label = GameObject.CreateChild("label", card.Transform).AddComponent<Text>();
        if (popupAlpha is { } p) popup.GameObject.AddComponent<CanvasGroup>().Alpha = p;
        if (cardAlpha is { } c)
        {
            var group = card.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = c;
            group.Enabled = cardEnabled;
        }

        Assert.Equal(expected, ItemOf("label").Alpha, 5);
        // NaN is replaced first because Math.Clamp would pass it through.
        Assert.Equal(popupAlpha is { } a ? Math.Clamp(float.IsNaN(a) ? 0 : a, 0, 1) : 1f, ItemOf("popup").Alpha, 5); // the group's own picture fades too
        Assert.Equal(label.Color, Color.White); // colours are left alone
    }

    [Fact]
    public void A_group_also_fades_a_canvas_of_its_own_under_it()
    {
        var page = _ui.Panel("page", null, 0, 0, 540, 960);
        var group = page.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // Set only on the page's group, so the card's false below must have come down across the
        // nested canvas.
        group.Interactable = false;
        var popup = GameObject.CreateChild("popup canvas", page.Transform).AddComponent<Canvas>();
        popup.SortOrder = 5;
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _ui.Panel("card", popup.Transform, 0, 0, 100, 100);
        var elsewhere = new GameObject("other canvas").AddComponent<Canvas>();
        _ui.Panel("other", elsewhere.Transform, 0, 0, 100, 100);

        // 0.5 from the page times 0.5 from the popup: a canvas of its own does not start again at
        // 1.
        Assert.Equal(0.25f, ItemOf("card").Alpha, 5);
        Assert.False(ItemOf("card").Interactable);
        Assert.Equal(1f, ItemOf("other").Alpha);
        Assert.True(ItemOf("other").Interactable);
    }

    [Fact]
    public void Masks_cut_their_children_to_their_rectangle_and_nested_masks_to_both()
    {
        var reels = _ui.Panel("reels", null, 100, 100, 300, 200);
        reels.GameObject.AddComponent<RectMask>();
        _ui.Panel("strip", reels.Transform, 0, -100, 100, 600);
        // The cell covers x 300 to 500 and y 250 to 450, while the reels end at x 400 and y 300.
        // The overlap, 100 by 50 at (300, 250), is the icon's clip.
        var cell = _ui.Panel("cell", reels.Transform, 200, 150, 200, 200);
        cell.GameObject.AddComponent<RectMask>();
        _ui.Panel("icon", cell.Transform, 0, 0, 50, 50);
        var off = _ui.Panel("off", reels.Transform, 0, 0, 10, 10);
        var offMask = off.GameObject.AddComponent<RectMask>();
        // A disabled mask cuts nothing itself, but its children keep the clip of the reels further
        // up.
        offMask.Enabled = false;
        _ui.Panel("inside off", off.Transform, 0, 0, 5, 5);
        _ui.Panel("after", null, 0, 0, 10, 10);

        // A mask cuts what is under it, not its own picture.
        Assert.Null(ItemOf("reels").Clip);
        Assert.Equal(new Rect(100, 100, 300, 200), ItemOf("strip").Clip);
        Assert.Equal(new Rect(300, 250, 100, 50), ItemOf("icon").Clip);
        Assert.Equal(new Rect(100, 100, 300, 200), ItemOf("inside off").Clip);
        Assert.Null(ItemOf("after").Clip);
    }

    [Fact]
    public void The_pointer_presses_only_what_a_mask_shows()
    {
        // The masked panel logs as well, so a press that fell through the strip to its parent
        // would be seen.
        var reels = Logged("reels", null, 100, 100, 300, 200);
        reels.GameObject.AddComponent<RectMask>();
        Logged("strip", reels.Transform, 0, -100, 100, 600);

        _ui.Click(150, 50);   // the strip pokes out above the window: the press goes past it
        _ui.Click(150, 150);

        Assert.Equal(["strip:down", "strip:up", "strip:click"], _lines);
    }

    public static TheoryData<bool, bool, string[]> Groups => new()
    {
        // blocks raycasts, interactable → what the press at the popup's place reaches
        { true, true, ["popup:down"] },
        { false, true, ["back:down"] },    // a popup that lets the pointer through
        { true, false, [] },               // a popup fading out: caught, but nothing pressed, also not behind it
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_may_let_the_pointer_through_or_take_no_presses(bool blocks, bool interactable, string[] expected)
    {
        Logged("back", null, 0, 0, 540, 960);
        var popup = _ui.Panel("popup group", null, 100, 100, 200, 200);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        // With the group's own picture out of the way, the popup child alone decides whether the
        // press is caught.
        popup.RaycastTarget = false;
        Logged("popup", popup.Transform, 0, 0, 200, 200);

        // Press does not let go, so only "down" lines are expected.
        _ui.Press(150, 150);

        Assert.Equal(expected, _lines);
    }

    [Fact]
    public void A_turned_element_is_hit_on_its_own_shape_and_drawn_with_its_whole_transform()
    {
        // A 100 × 100 square turned an eighth about its centre at (200, 200): a diamond reaching 70.7 each way.
        var square = Logged("square", null, 150, 150, 100, 100);
        square.Layout.Pivot = new Vector2(0.5f);
        // With the pivot at the centre this position names the centre, so the unturned square
        // covers 150 to 250 both ways.
        square.Layout.AnchoredPosition = new Vector2(200, 200);
        square.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var label = GameObject.CreateChild("label", square.Transform).AddComponent<Text>();
        label.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // Both points are judged from the centre, where the diamond holds those whose two
        // distances add up to less than 70.7. Here they are 45 + 45 = 90, a miss; at (200, 135)
        // they are 0 + 65, a hit.
        _ui.Click(155, 155);   // inside the bounding box, outside the diamond
        _ui.Click(200, 135);   // the diamond's upper point, outside the unturned square

        Assert.Equal(["square:down", "square:up", "square:click"], _lines);
        var item = ItemOf("label");
        Assert.Equal(new Rect(-50, -50, 100, 100), item.LocalRect);
        // The point 50 to the right in the label is halved to 25 by its scale, then turned 45
        // degrees by the parent, landing about 17.7 right and 17.7 down from the centre.
        var corner = Vector2.Transform(new Vector2(50, 0), item.ToCanvas);
        var expected = new Vector2(200, 200) + 25 * new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4));
        Assert.True(Vector2.Distance(expected, corner) < 1e-3f, $"{corner}");
    }

    [Fact]
    public void UI_models_under_a_canvas_are_listed_in_hierarchy_order_with_their_outline()
    {
        _ui.Panel("card", null, 0, 0, 200, 200);
        var weapon = new GameObject("weapon");
        weapon.Transform.SetParent(_ui.Canvas.Transform, worldPositionStays: false);
        // Local positions under the canvas count from its centre, (270, 480): 270 - 170 = 100 and
        // 480 - 380 = 100.
        weapon.Transform.LocalPosition = new Vector3(-170, -380, 0); // canvas point (100, 100)
        weapon.Transform.LocalScale = new Vector3(40, 40, 40);
        weapon.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var model = weapon.AddComponent<MeshRenderer>();
        model.Primitive = Primitive.Capsule;
        model.Layer = RenderLayer.UI;
        // This renderer keeps its default layer, so it must be missing from the listing although
        // it sits under the canvas.
        var world = new GameObject("world shape").AddComponent<MeshRenderer>();
        world.Transform.SetParent(_ui.Canvas.Transform, worldPositionStays: false);
        _ui.Panel("popup", null, 0, 0, 200, 200);

        var items = Items;

        Assert.Equal(["card", "weapon", "popup"], items.Select(i => i.Element.GameObject.Name));
        Assert.Equal(UIDrawKind.Model, items[1].Kind);
        Assert.Same(model, items[1].Model);
        // The capsule lies on its side: 80 long across, 40 thick.
        var r = items[1].Rect;
        // Around the centre (100, 100) the outline runs from 60 to 140 across and from 80 to 120
        // down. The tolerance absorbs rounding from the turn.
        Assert.True(Math.Abs(r.X - 60) < 1e-3 && Math.Abs(r.Width - 80) < 1e-3 && Math.Abs(r.Y - 80) < 1e-3 && Math.Abs(r.Height - 40) < 1e-3, $"{r}");
    }

    [Fact]
    public void The_listing_knows_the_UI_models_under_a_canvas_drawn_or_hidden_and_no_others()
    {
        // Passing null as the parent leaves the model at the top of the scene, outside every
        // canvas.
        MeshRenderer Model(string name, Transform? parent)
        {
            var model = new GameObject(name).AddComponent<MeshRenderer>();
            if (parent is not null) model.Transform.SetParent(parent, worldPositionStays: false);
            model.Layer = RenderLayer.UI;
            return model;
        }
        new GameObject("camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        var shown = Model("shown", _ui.Canvas.Transform);
        var bar = _ui.Panel("bar", null, 0, 0, 40, 8);
        bar.GameObject.AddComponent<WorldAnchor>().Target = null; // no place: hidden with everything under it
        var hidden = Model("under a hidden anchor", bar.Transform);
        var off = new GameObject("switched-off canvas").AddComponent<Canvas>();
        off.Enabled = false;
        var unlisted = Model("under a switched-off canvas", off.Transform);
        var free = Model("outside every canvas", null);

        var items = _ui.Frame();

        Assert.Contains(items, i => i.Model == shown);
        Assert.DoesNotContain(items, i => i.Model == hidden || i.Model == unlisted);
        var ui = _ui.Host.Runtime.UI;
        // OnCanvas depends on the place in the hierarchy, not on being drawn: the hidden model and
        // the one under the disabled canvas count too. Only the model with no canvas above it is
        // refused.
        Assert.True(ui.OnCanvas(shown) && ui.OnCanvas(hidden) && ui.OnCanvas(unlisted));
        Assert.False(ui.OnCanvas(free));
    }
}
