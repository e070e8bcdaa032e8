using System.Numerics;

namespace Orvane;

/// <summary>
/// Small helpers that build UI objects with the game's look. Positions are canvas units from the centre of
/// the parent (y down), sizes are canvas units; <see cref="Stretch"/> fills the parent.
/// </summary>
public static class UIBuild
{
    /// <summary>A canvas as a root of the scene being built, or under a parent.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : GameObject.CreateChild(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The world camera that clears the window behind the UI.</summary>
    public static Camera WorldCamera(Color background)
    {
        var go = new GameObject("Main Camera");
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.Background = background;
        return camera;
    }

    /// <summary>A plain panel of a colour, rounded by <paramref name="radius"/>.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 position, Vector2 size, float radius = 0f)
    {
        var image = GameObject.CreateChild(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        Place(image.Layout, position, size);
        return image;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image Fill(Transform parent, string name, Color color)
    {
        var image = GameObject.CreateChild(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Layout.Stretch();
        return image;
    }

    /// <summary>A full-canvas backdrop: a gradient from <paramref name="top"/> to <paramref name="bottom"/> with a soft glow behind where the title sits.</summary>
    public static Image Backdrop(Transform canvas, Color top, Color bottom, float glowY)
    {
        var image = Fill(canvas, "Backdrop", Color.White);
        image.Sprite = BackdropPainter.For(top, bottom, UIPalette.Glow, glowY);
        return image;
    }

    /// <summary>A label in a style; wraps at its width unless told otherwise.</summary>
    public static Text Label(Transform parent, string name, string value, LabelStyle style, Vector2 position, Vector2 size)
    {
        var text = GameObject.CreateChild(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = style.FontSize;
        text.Color = style.Color;
        text.Align = style.Align;
        text.Bold = style.Bold;
        Place(text.Layout, position, size);
        return text;
    }

    /// <summary>
    /// The gold button: a darker lower edge under a rounded face with the caption on it. The face takes the presses,
    /// shows the pressed tint and clicks as it goes down; while it is not interactable it turns slate with a dim
    /// caption (its <see cref="DisabledLook"/>; an icon put on it later joins with <see cref="DisabledLook.AddMark"/>).
    /// The listener is added by the caller (a method of a component).
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        float radius = size.Y / 2f;
        var edge = Panel(parent, name + " Edge", UIPalette.AccentShade, position + new Vector2(0, 5), size, radius);
        edge.RaycastTarget = false;
        var face = Panel(parent, name, UIPalette.Accent, position, size, radius);
        var button = face.GameObject.AddComponent<Button>();
        button.PressedColor = new Color(0.85f, 0.8f, 0.75f);
        PressSound.Add(button);
        var label = Label(face.Transform, "Caption", caption, new LabelStyle(size.Y * 0.42f, UIPalette.OnAccent, Bold: true), Vector2.Zero, size);
        label.Wrap = false;
        DisabledLook.Add(button, face, edge, label);
        return button;
    }

    /// <summary>Above the pages (0), the weapon choice (20), the finish (40) and loot (50) popups and the splashes (60); only the privacy popup (100) is higher.</summary>
    public const int ToastSortOrder = 90;

    /// <summary>
    /// The screen's transient messages: a pill of the card's colour with a rim, on a canvas of its own over every
    /// other layer of the scene, centred at <paramref name="y"/>; hidden until it is given a message.
    /// </summary>
    public static Toast Toast(float y, float width = 480f)
    {
        var canvas = Canvas("Toast", ToastSortOrder);
        var toast = canvas.GameObject.AddComponent<Toast>();
        toast.group = canvas.GameObject.AddComponent<CanvasGroup>();
        toast.group.Alpha = 0f;
        toast.group.BlocksRaycasts = false;
        toast.group.Interactable = false;
        var size = new Vector2(width, 40);
        var pill = GameObject.CreateChild("Pill", canvas.Transform);
        Place(pill.AddComponent<RectLayout>(), new Vector2(0, y), size);
        toast.pill = pill.Transform;
        Panel(pill.Transform, "Rim", UIPalette.CardEdge, Vector2.Zero, size + new Vector2(4), size.Y / 2 + 2).RaycastTarget = false;
        Panel(pill.Transform, "Face", UIPalette.Card.WithAlpha(0.95f), Vector2.Zero, size, size.Y / 2).RaycastTarget = false;
        toast.label = Label(pill.Transform, "Message", "", new LabelStyle(19, UIPalette.Ink), Vector2.Zero, size - new Vector2(24, 0));
        toast.label.Wrap = false;
        toast.label.RaycastTarget = false;
        return toast;
    }

    /// <summary>Centre-anchored placement at a position from the parent's centre.</summary>
    public static void Place(RectLayout layout, Vector2 position, Vector2 size)
    {
        layout.AnchorMin = new Vector2(0.5f);
        layout.AnchorMax = new Vector2(0.5f);
        layout.Pivot = new Vector2(0.5f);
        layout.SizeDelta = size;
        layout.AnchoredPosition = position;
    }
}
