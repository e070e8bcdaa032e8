/*
 * Builds one card over the screen and reuses it for each opening. Build creates the parts,
 * connects the two buttons and their keys to Stay and Quit, and leaves the object inactive. Show
 * activates it and starts a scale and a fade, Stay deactivates it, and Quit logs and then asks the
 * runtime to stop. The object's active flag is the only record of whether the card is open.
 */
using System.Numerics;

namespace Orvane;

/// <summary>
/// Escape on the map asks before the game ends: Quit saves and closes the game (Enter presses it), Stay goes back to
/// the map (Escape again).
/// </summary>
public class QuitCard : Behaviour
{
    public const string Heading = "Leave Orvane?";
    public const string Note = "Your progress is saved on this computer.";
    public const string QuitName = "Quit";
    public const string StayName = "Stay";
    public const string QuitLog = "Quit from the map";
    public const float PopInSeconds = 0.22f;
    public const int SortOrder = 70;

    public Transform? card;
    public CanvasGroup? group;

    /// <summary>The card over the whole main screen, closed until Escape on the map.</summary>
    public static QuitCard Build()
    {
        var canvas = UIBuild.Canvas("Quit Card", SortOrder);
        var root = canvas.Transform;
        UIBuild.Fill(root, "Dim", UIPalette.Dim);
        var quit = canvas.GameObject.AddComponent<QuitCard>();
        quit.group = canvas.GameObject.AddComponent<CanvasGroup>();
        var size = new Vector2(440, 300);
        var card = MenuPagesView.Card(root, "Card", new Vector2(0, -20), size);
        quit.card = card;
        var heading = UIBuild.Label(card, "Heading", Heading, new LabelStyle(36, UIPalette.Accent, Bold: true),
            new Vector2(0, -96), new Vector2(400, 48));
        heading.ShadowColor = UIPalette.Shadow;
        heading.Wrap = false;
        UIBuild.Label(card, "Note", Note, new LabelStyle(20, UIPalette.Muted), new Vector2(0, -30), new Vector2(380, 56));
        var stay = CardButtons.Quiet(card, StayName, "Stay", new Vector2(-104, 82), new Vector2(176, 68));
        stay.onClick.AddListener(quit.Stay);
        var leave = CardButtons.Main(card, QuitName, "Quit", new Vector2(104, 82), new Vector2(176, 68));
        leave.onClick.AddListener(quit.Quit);
        var keys = canvas.GameObject.AddComponent<KeyCard>();
        keys.backButton = stay;
        keys.defaultButton = leave;
        // Switched off only once all is connected; Show returns at once on an active object, so a
        // card left on here would never play its opening.
        canvas.GameObject.SetActive(false);
        return quit;
    }

    public void Show()
    {
        // A repeated call while the card is open must not restart the animation from small and
        // transparent.
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
        if (card is not null)
        {
            // A scale tween left from an earlier opening would compete with the new one, so it
            // ends before the scale is set back to 0.9.
            Tween.KillAll(card);
            card.LocalScale = new Vector3(0.9f);
            Tween.Scale(card, 1f, PopInSeconds).SetEase(Ease.OutBack);
        }
        if (group is not null)
        {
            group.Alpha = 0f;
            // The fade takes 0.22 × 0.8 = 0.176 s, so the card is opaque shortly before its scale
            // settles.
            Tween.Float(0f, 1f, PopInSeconds * 0.8f, SetAlpha, this);
        }
    }

    public void Stay() => GameObject.SetActive(false);

    /// <summary>The game ends after this frame; closing it saves the record.</summary>
    public void Quit()
    {
        Runtime.Current.Log.Write(QuitLog);
        Runtime.Current.RequestQuit();
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
