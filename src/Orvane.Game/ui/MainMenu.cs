using System.Numerics;

namespace Orvane;

/// <summary>
/// The main menu's bottom bar: the selected button is widened to <see cref="activeSizePercent"/> of an equal share
/// and the others share what is left, each easing to its width; the third button (the map) starts selected.
/// </summary>
public class MainMenu : Behaviour
{
    public const float ResizeSeconds = 0.1f;
    public const int FirstSelected = 2;

    public float activeSizePercent = 1.1f;
    [Required] public MainMenuBtn[] allButtons = [];
    [Required] public RectLayout? allButtonsContainer;
    public SceneEvent onChanged = new();

    /// <summary>The button selected now, and the one before it: a page opened to the left is a way back.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public int PreviousIndex { get; private set; } = -1;

    /// <summary>Whether the last selection moved leftwards along the bar.</summary>
    public bool MovedBack => PreviousIndex >= 0 && ActiveIndex < PreviousIndex;

    protected override void Start()
    {
        foreach (var button in allButtons) button.onClick = OnBtnClick;
        if (allButtons.Length > FirstSelected) Align(allButtons[FirstSelected]);
    }

    public void OnBtnClick(MainMenuBtn activeBtn) => Align(activeBtn);

    public void Align(MainMenuBtn activeBtn)
    {
        if (allButtonsContainer is null || allButtons.Length == 0) return;
        float w = allButtonsContainer.Width;
        int n = allButtons.Length;
        float h = allButtons[0].LayoutNode.Size.Y;
        float a = activeSizePercent * (w / n);
        float b = n > 1 ? (w - a) / (n - 1) : a;

        PreviousIndex = ActiveIndex;
        ActiveIndex = Array.IndexOf(allButtons, activeBtn);
        activeBtn.onActivate.Invoke();
        foreach (var button in allButtons)
        {
            bool active = ReferenceEquals(button, activeBtn);
            Tween.Size(button.LayoutNode, new Vector2(active ? a : b, h), ResizeSeconds);
            if (!active) button.onDeactivate.Invoke();
        }
        onChanged.Invoke();
    }
}
