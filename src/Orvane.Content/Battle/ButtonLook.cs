namespace Orvane;

/// <summary>
/// Two looks of one button: primary (the gold face it was built with, for the thing to press) and secondary (a quiet
/// row-coloured face with a light caption, for the other way out beside it).
/// </summary>
public class ButtonLook : Behaviour
{
    public Image? face;
    public Image? edge;
    public Text? caption;
    public Color primaryFace = UIPalette.Accent;
    public Color primaryEdge = UIPalette.AccentShade;
    public Color primaryInk = UIPalette.OnAccent;
    public Color secondaryFace = UIPalette.Row;
    public Color secondaryEdge = UIPalette.CardEdge;
    public Color secondaryInk = UIPalette.Ink;

    /// <summary>Adds the looks to a button built by <see cref="UIBuild.Button"/>, with the edge drawn under its face.</summary>
    public static ButtonLook Add(Button button, Image? edge)
    {
        var look = button.GameObject.AddComponent<ButtonLook>();
        look.face = button.GameObject.GetComponent<Image>();
        look.edge = edge;
        look.caption = button.Transform.Find("Caption")?.GameObject.GetComponent<Text>();
        return look;
    }

    public void SetPrimary(bool primary)
    {
        if (face is not null) face.Color = primary ? primaryFace : secondaryFace;
        if (edge is not null) edge.Color = primary ? primaryEdge : secondaryEdge;
        if (caption is not null) caption.Color = primary ? primaryInk : secondaryInk;
    }
}
