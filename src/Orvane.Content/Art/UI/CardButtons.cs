using System.Numerics;

namespace Orvane;

/// <summary>The two buttons at the foot of a small card: the gold one that Enter presses, and a quieter way back.</summary>
public static class CardButtons
{
    /// <summary>The gold button, with its dip.</summary>
    public static Button Main(Transform card, string name, string caption, Vector2 at, Vector2 size)
    {
        var button = UIBuild.Button(card, name, caption, at, size);
        PressBounce.Add(button);
        return button;
    }

    /// <summary>The same shape in the card's own colours, so the gold one reads as the one to press.</summary>
    public static Button Quiet(Transform card, string name, string caption, Vector2 at, Vector2 size)
    {
        var button = Main(card, name, caption, at, size);
        if (card.Find(name + " Edge")?.GameObject.GetComponent<Image>() is { } edge) edge.Color = UIPalette.CardEdge;
        if (button.GetComponent<Image>() is { } face) face.Color = UIPalette.Row;
        if (button.Transform.Find("Caption")?.GameObject.GetComponent<Text>() is { } label) label.Color = UIPalette.Ink;
        return button;
    }
}
