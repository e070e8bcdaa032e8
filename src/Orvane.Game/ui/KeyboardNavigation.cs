namespace Orvane;

/// <summary>
/// The keys of a scene. Ctrl+Q saves and quits anywhere. Escape goes back: the card on top takes it (<see cref="KeyCard"/>);
/// with none, a page other than the home page returns to it, and on the home screen <see cref="onBackHome"/> runs (the
/// quit card on the map, the pause in battle). Enter and Space press the card's default button, or with no card on the
/// home screen <see cref="actTarget"/> (the spin button in battle, the next mission's location on the map). B presses
/// <see cref="betTarget"/> (the bet button) while no card is up. Every press is the one a click would make, under the same rules (a greyed button does nothing). The
/// window going out of use runs <see cref="onFocusLost"/>. The pages' own back-key step (its log line) goes on
/// beside this.
/// </summary>
public class KeyboardNavigation : Behaviour
{
    public const string QuitLog = "Quit with Ctrl+Q";

    /// <summary>The page Escape returns to from the others, and the button that shows it as a press of it would.</summary>
    public PageBase? homePage;
    public Button? homeButton;
    public SceneEvent onBackHome = new();
    public GameObject? actTarget;
    public GameObject? betTarget;
    public SceneEvent onFocusLost = new();

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.Ctrl && input.WentDown(Keys.Q))
        {
            Runtime.Current.Log.Write(QuitLog);
            Runtime.Current.RequestQuit();
            return;
        }
        if (input.FocusLost) onFocusLost.Invoke();
        var card = KeyCard.Top;
        if (input.BackPressed)
        {
            if (card is not null) card.Back();
            else if (AwayFromHome) Runtime.Current.Pointer.Press(homeButton!.GameObject);
            else onBackHome.Invoke();
        }
        else if (input.WentDown(Keys.Enter | Keys.Space))
        {
            if (card is not null) card.Act();
            else if (!AwayFromHome) Press(actTarget);
        }
        else if (input.WentDown(Keys.B) && card is null)
        {
            Press(betTarget);
        }
    }

    private static void Press(GameObject? target)
    {
        if (target is not null && IsAlive(target)) Runtime.Current.Pointer.Press(target);
    }

    private bool AwayFromHome =>
        homePage is not null && IsAlive(homePage) && homePage.pageState != PageBase.State.Opened && homeButton is not null && IsAlive(homeButton);
}
