/*
 * Builds the battle's pause objects and wires them to a single BattlePause, which sits on the
 * battle object while the card gets a canvas of its own. Build comes first, because Button needs
 * the BattlePause it returns. From then on the buttons only pass clicks on: Resume, Leave and the
 * HUD's button call its methods, and it holds the canvas, group, face and note handed to it here.
 */
using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle's pause card over the whole screen, with Resume (Enter, or Escape again) and Leave battle, and the HUD's
/// pause button between its pills for the mouse.
/// </summary>
public static class PauseCard
{
    public const string Heading = "Paused";
    public const string ResumeName = "Resume";
    public const string LeaveName = "Leave Battle";
    public const string LeaveNote = "Leaving counts as a loss: the gold and boxes of this battle are not paid.";
    public const string PauseButtonName = "Pause Button";
    /// <summary>Above the HUD and the finish popup's layer, under the scene's fade.</summary>
    public const int SortOrder = 50;

    public static BattlePause Build(Transform battle)
    {
        var pause = battle.GameObject.AddComponent<BattlePause>();
        var canvas = UIBuild.Canvas("Pause Card", SortOrder);
        var root = canvas.Transform;
        UIBuild.Fill(root, "Dim", UIPalette.Dim);
        pause.card = canvas.GameObject;
        pause.group = canvas.GameObject.AddComponent<CanvasGroup>();

        // Offsets run from the card's centre with y growing downwards, so the bottom edge is at
        // 210; the leave note, centred at 160 and 50 high, ends at 185.
        var size = new Vector2(440, 420);
        var card = MenuPagesView.Card(root, "Card", new Vector2(0, -20), size);
        pause.face = card;
        var heading = UIBuild.Label(card, "Heading", Heading, new LabelStyle(48, UIPalette.Accent, Bold: true),
            new Vector2(0, -150), new Vector2(400, 60));
        heading.ShadowColor = UIPalette.Shadow;
        heading.ShadowOffset = new Vector2(0, 3);
        heading.Wrap = false;
        pause.note = UIBuild.Label(card, "Note", BattlePause.PausedNote, new LabelStyle(21, UIPalette.Ink), new Vector2(0, -92), new Vector2(390, 32));
        var resume = CardButtons.Main(card, ResumeName, "Resume", new Vector2(0, -10), new Vector2(300, 72));
        resume.onClick.AddListener(pause.Resume);
        var leave = CardButtons.Quiet(card, LeaveName, "Leave battle", new Vector2(0, 82), new Vector2(300, 64));
        leave.onClick.AddListener(pause.Leave);
        UIBuild.Label(card, "Leave Note", LeaveNote, new LabelStyle(17, UIPalette.Muted), new Vector2(0, 160), new Vector2(380, 50));
        var keys = canvas.GameObject.AddComponent<KeyCard>();
        keys.backButton = resume;
        keys.defaultButton = resume;
        canvas.GameObject.SetActive(false);
        return pause;
    }

    /// <summary>A round button with the two bars of a pause, between the HUD's pills.</summary>
    public static Button Button(Transform hud, BattlePause pause)
    {
        var face = UIBuild.Panel(hud, PauseButtonName, new Color(0.05f, 0.06f, 0.14f, 0.9f), Vector2.Zero, new Vector2(60), 30);
        UIBuild.Panel(face.Transform, "Rim", UIPalette.CardEdge.WithAlpha(0.7f), new Vector2(0, 29), new Vector2(30, 2)).RaycastTarget = false;
        // Each bar spans 3 to 11 from the middle, leaving a gap of 6; neither takes presses, so
        // these land on the face, which carries the Button.
        UIBuild.Panel(face.Transform, "Bar Left", UIPalette.Ink, new Vector2(-7, 0), new Vector2(8, 24), 3).RaycastTarget = false;
        UIBuild.Panel(face.Transform, "Bar Right", UIPalette.Ink, new Vector2(7, 0), new Vector2(8, 24), 3).RaycastTarget = false;
        var button = face.GameObject.AddComponent<Button>();
        PressBounce.Add(button);
        button.onClick.AddListener(pause.Pause);
        // The watcher goes on the HUD, not on the face: it switches the face off and must still
        // run to bring it back.
        hud.GameObject.AddComponent<ShownWhileFighting>().target = face.GameObject;
        return button;
    }
}
