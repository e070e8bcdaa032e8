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

    /// <summary>The notice over the battle screen, shown only when there is no mission.</summary>
    public static AllClearedNotice Build()
    {
        var (root, card, _) = NoticeCard.Build("All Cleared", Heading, Note);
        var notice = root.AddComponent<AllClearedNotice>();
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
