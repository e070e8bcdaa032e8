namespace Orvane;

/// <summary>
/// The way from the main menu into the battle: its buttons (the weapon choice's Fight) load the battle scene,
/// which then loads the current mission's location. With every mission won there is no battle left to open.
/// </summary>
public class MainMenuMap : Behaviour
{
    public const string AllClearedLog = "MainMenuMap: every mission is won, there is no battle to open";

    [Required] public Button[] btns = [];

    protected override void Start()
    {
        foreach (var button in btns) button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        foreach (var button in btns)
            if (IsAlive(button)) button.onClick.RemoveListener(OnClick);
    }

    public void OnClick()
    {
        if (MissionsConfig.CurMissionProps is null)
        {
            Runtime.Current.Log.Write(AllClearedLog);
            return;
        }
        SceneFade.Load(ScenePaths.Game);
    }
}
