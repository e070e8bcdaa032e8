using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle scene opened with every mission won (from the command line, say): there is no battle left, so a
/// card says so and the game goes back to the main menu, rather than leaving an empty track standing for ever.
/// </summary>
public class AllClearedNotice : Behaviour
{
    public const string Heading = "Every location is cleared";
    public const string Note = "There is no battle left to fight. Back to the map…";
    public const string Log = "Battle: every mission is won, there is no battle to fight; back to the main menu";
    public const float ReturnDelay = 2.5f;

    public GameObject? card;

    /// <summary>The notice on the battle's canvas, shown only when there is no mission.</summary>
    public static AllClearedNotice Build(Transform canvas)
    {
        var go = GameObject.CreateChild("All Cleared", canvas);
        go.AddComponent<RectLayout>().Stretch();
        var notice = go.AddComponent<AllClearedNotice>();
        var card = GameObject.CreateChild("Card", go.Transform);
        card.AddComponent<RectLayout>().Stretch();
        UIBuild.Fill(card.Transform, "Dim", UIPalette.Dim);
        var face = MenuPagesView.Card(card.Transform, "Face", new Vector2(0, -60), new Vector2(440, 220));
        var heading = UIBuild.Label(face, "Heading", Heading, new LabelStyle(32, UIPalette.Accent, Bold: true),
            new Vector2(0, -40), new Vector2(400, 80));
        heading.ShadowColor = UIPalette.Shadow;
        UIBuild.Label(face, "Note", Note, new LabelStyle(20, UIPalette.Muted), new Vector2(0, 52), new Vector2(400, 56));
        card.SetActive(false);
        notice.card = card;
        return notice;
    }

    protected override void Start()
    {
        if (MissionsConfig.CurMissionProps is not null) return;
        Runtime.Current.Log.Write(Log);
        card?.SetActive(true);
        Invoke(BackToMenu, ReturnDelay);
    }

    private void BackToMenu() => SceneFade.Load(ScenePaths.Main);
}
