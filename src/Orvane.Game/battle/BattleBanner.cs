namespace Orvane;

/// <summary>A plain "Victory" or "Defeat" over the battle, then back to the main scene a few seconds later.</summary>
public class BattleBanner : Behaviour
{
    public const string VictoryText = "Victory";
    public const string DefeatText = "Defeat";
    /// <summary>Seconds the banner stands before the game goes back to the main scene.</summary>
    public const float ShowTime = 3f;

    public GameObject? panel;
    public Text? label;
    public GameController? game;
    private bool _shown;

    protected override void Start()
    {
        panel?.SetActive(false);
        if (game is not null) game.onBattleEnded += Show;
    }

    public void Show(bool won)
    {
        if (_shown) return;
        _shown = true;
        if (label is not null)
        {
            label.Value = won ? VictoryText : DefeatText;
            label.Color = won ? UiPalette.Accent : UiPalette.Danger;
        }
        panel?.SetActive(true);
        if (panel is not null)
        {
            panel.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
            Tween.Scale(panel.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        }
        Utility.Delay(ShowTime, BackToMain);
    }

    // A fighter that was revived meanwhile fights on: the banner goes, the battle stays.
    private void BackToMain()
    {
        if (game is { IsWin: false, Player.IsDead: false })
        {
            _shown = false;
            panel?.SetActive(false);
            return;
        }
        Runtime.Current.Scenes.Load(OrvaneGame.MainScenePath);
    }

    protected override void OnDestroy()
    {
        if (game is not null) game.onBattleEnded -= Show;
    }
}
