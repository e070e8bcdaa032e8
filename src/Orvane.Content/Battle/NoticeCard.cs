using System.Numerics;

namespace Orvane;

/// <summary>
/// A card over the whole battle screen saying why there is no battle, on a canvas of its own above the HUD, the machine
/// and the finish popup, with a dim that takes the presses meant for what lies under it. Built hidden.
/// </summary>
public static class NoticeCard
{
    /// <summary>Above every other canvas of the battle scene but the transient messages.</summary>
    public const int SortOrder = 80;

    /// <summary>The notice's object (where its behaviour goes), the card to show, and its note.</summary>
    public static (GameObject root, GameObject card, Text note) Build(string name, string heading, string note)
    {
        var canvas = UIBuild.Canvas(name, SortOrder);
        var card = GameObject.CreateChild("Card", canvas.Transform);
        card.AddComponent<RectLayout>().Stretch();
        UIBuild.Fill(card.Transform, "Dim", UIPalette.Dim);
        var face = MenuPagesView.Card(card.Transform, "Face", new Vector2(0, -60), new Vector2(440, 250));
        var title = UIBuild.Label(face, "Heading", heading, new LabelStyle(32, UIPalette.Accent, Bold: true),
            new Vector2(0, -62), new Vector2(400, 80));
        title.ShadowColor = UIPalette.Shadow;
        var text = UIBuild.Label(face, "Note", note, new LabelStyle(20, UIPalette.Muted), new Vector2(0, 46), new Vector2(400, 110));
        card.SetActive(false);
        return (canvas.GameObject, card, text);
    }
}
