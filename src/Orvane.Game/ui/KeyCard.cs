namespace Orvane;

/// <summary>
/// A card on screen that answers the keys while it is up: Escape presses its way back, Enter and Space its default
/// button, each as a click would (the same dip, sound and rule). The card that came up last is the one on top, and
/// only it hears the keys. A card whose way back is no button (a popup that closes by itself) says what Escape does
/// in <see cref="onBack"/>; one with neither ignores Escape.
/// </summary>
public class KeyCard : Behaviour
{
    private static readonly List<KeyCard> Open = new();

    public Button? backButton;
    public Button? defaultButton;
    public SceneEvent onBack = new();

    /// <summary>The card on top, if any is up.</summary>
    public static KeyCard? Top
    {
        get
        {
            for (int i = Open.Count - 1; i >= 0; i--)
                if (IsAlive(Open[i]) && Open[i].IsActiveAndEnabled) return Open[i];
            return null;
        }
    }

    protected override void OnEnable()
    {
        Open.Remove(this);
        Open.Add(this);
    }

    protected override void OnDisable() => Open.Remove(this);

    protected override void OnDestroy() => Open.Remove(this);

    /// <summary>Escape: the way back, else what the card does instead.</summary>
    public void Back()
    {
        if (Pressable(backButton)) Press(backButton!);
        else onBack.Invoke();
    }

    /// <summary>Enter or Space: the default button; when it cannot act now (greyed, or not on this card), the way back.</summary>
    public void Act()
    {
        if (Pressable(defaultButton)) Press(defaultButton!);
        else Back();
    }

    // A press could reach it and it would act: a button greyed, hidden or on a part of the card still fading in is passed over.
    private static bool Pressable(Button? button) =>
        button is not null && IsAlive(button) && button.Interactable && PointerDispatcher.CanPress(button.GameObject);

    private static void Press(Button button) => Runtime.Current.Pointer.Press(button.GameObject);

    public static void Reset() => Open.Clear();
}
