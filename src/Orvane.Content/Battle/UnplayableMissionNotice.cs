namespace Orvane;

/// <summary>
/// A mission the battle cannot be fought for (its location or its units are missing from the game): a card says why,
/// and a moment later the game goes back to the map, with nothing won or lost.
/// </summary>
public class UnplayableMissionNotice : Behaviour
{
    public const string Heading = "This mission cannot be played";
    public const string Back = " Back to the map…";

    public GameObject? card;
    public Text? note;

    public static UnplayableMissionNotice Build()
    {
        var (root, card, note) = NoticeCard.Build("Unplayable Mission", Heading, "");
        var notice = root.AddComponent<UnplayableMissionNotice>();
        notice.card = card;
        notice.note = note;
        return notice;
    }

    /// <summary>Shows why (the battle's own words, as it logged them) and goes back to the map.</summary>
    public void Show(string reason)
    {
        if (note is not null) note.Value = char.ToUpperInvariant(reason[0]) + reason[1..] + "." + Back;
        card?.SetActive(true);
        Invoke(BackToMenu, AllClearedNotice.ReturnDelay);
    }

    private void BackToMenu() => SceneFade.Load(ScenePaths.Main);
}
