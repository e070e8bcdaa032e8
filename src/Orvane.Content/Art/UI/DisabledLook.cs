namespace Orvane;

/// <summary>
/// How a button looks while it cannot act: its face and edge turn slate and its caption and icon go dim, so it
/// no longer reads as pressable; when it can act again its own colours come back. Every gold button gets one
/// (<see cref="UIBuild.Button"/>); any other button can take one with <see cref="Add"/>. The colours to come back
/// to are the ones the parts have as the button goes off, so another look set while it can act (a quieter face for
/// a second choice, say) survives. Each part keeps the opacity it has, so a card fading in or out fades its greyed
/// buttons with it.
/// </summary>
public class DisabledLook : Behaviour
{
    public Button? button;
    public Image? face;
    public Image? edge;
    /// <summary>The caption and icons on the face.</summary>
    public List<Graphic> marks = new();

    // The colours the parts have while the button can act, taken as it goes off.
    public Color faceColor;
    public Color edgeColor;
    public List<Color> markColors = new();
    private bool _off;

    /// <summary>Gives a button the look: its face (the image that takes the presses), its edge if it has one, and what is drawn on it.</summary>
    public static DisabledLook Add(Button button, Image face, Image? edge, params Graphic[] marks)
    {
        var look = button.GameObject.AddComponent<DisabledLook>();
        look.button = button;
        look.face = face;
        look.faceColor = face.Color;
        look.edge = edge;
        look.edgeColor = edge?.Color ?? Color.Clear;
        foreach (var mark in marks) look.AddMark(mark);
        // The slate face is the whole look; the engine's half-transparent tint on top would only muddy it.
        button.DisabledColor = Color.White;
        button.onInteractableChanged.AddListener(look.Show);
        look.Show(button.Interactable);
        return look;
    }

    /// <summary>Something more drawn on the face (an icon added after the button was built).</summary>
    public void AddMark(Graphic mark)
    {
        marks.Add(mark);
        markColors.Add(mark.Color);
        if (_off) mark.Color = UIPalette.DisabledInk.WithAlpha(mark.Color.A);
    }

    public void Show(bool interactable)
    {
        if (!interactable && !_off)
        {
            if (face is not null) faceColor = face.Color;
            if (edge is not null) edgeColor = edge.Color;
            for (int i = 0; i < marks.Count; i++) markColors[i] = marks[i].Color;
        }
        _off = !interactable;
        Paint(face, interactable ? faceColor : UIPalette.DisabledFace);
        Paint(edge, interactable ? edgeColor : UIPalette.DisabledShade);
        for (int i = 0; i < marks.Count; i++) Paint(marks[i], interactable ? markColors[i] : UIPalette.DisabledInk);
    }

    private static void Paint(Graphic? graphic, Color color)
    {
        if (graphic is not null && IsAlive(graphic)) graphic.Color = color.WithAlpha(graphic.Color.A);
    }
}
