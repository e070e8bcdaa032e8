namespace Orvane;

/// <summary>One button of the main menu's bar; the bar tells it when it is the selected one.</summary>
public class MainMenuBtn : Behaviour
{
    public Action<MainMenuBtn>? onClick;
    public SceneEvent onActivate = new();
    public SceneEvent onDeactivate = new();
    private RectLayout? layoutNode;

    public RectLayout LayoutNode => layoutNode ??= GetComponent<RectLayout>()!;

    public void MakeActive() => onActivate.Invoke();

    public void MakeInactive() => onDeactivate.Invoke();

    /// <summary>Bound to the button's click.</summary>
    public void OnClick() => onClick?.Invoke(this);
}
