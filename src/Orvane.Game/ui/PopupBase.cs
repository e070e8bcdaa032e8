namespace Orvane;

/// <summary>
/// A panel that opens when its popup type is announced (<see cref="Show(PopupType)"/>) and closes by deactivating
/// its object. Build a popup on an active object and deactivate it afterwards: it listens for announcements from
/// its creation to its destruction, also while closed. A popup given a card and a group pops in when it opens.
/// </summary>
public class PopupBase : Behaviour
{
    public enum PopupType
    {
        None = 0,
        Page1 = 1,
        Page2 = 2,
    }

    public const float PopInSeconds = 0.25f;

    /// <summary>Every living popup's filter; an announcement reaches each of them.</summary>
    public static Action<PopupType>? OnShowAction;

    public SceneEvent OnShow = new();
    public SceneEvent OnHide = new();
    public PopupType popupType;

    /// <summary>The panel that grows into place as the popup opens; none opens it as it stands.</summary>
    public Transform? card;

    /// <summary>The group faded in as the popup opens.</summary>
    public CanvasGroup? group;

    /// <summary>Sounds as the popup opens and as it closes; none stays quiet.</summary>
    public PlaySound? openSound;
    public PlaySound? closeSound;

    protected override void Awake() => OnShowAction += TryShow;

    protected override void OnDestroy() => OnShowAction -= TryShow;

    public static void Show(PopupType popupType) => OnShowAction?.Invoke(popupType);

    public virtual void Show()
    {
        if (!IsAlive(this)) return;
        GameObject.SetActive(true);
        openSound?.Play();
        PopIn();
        OnShow.Invoke();
    }

    public virtual void Hide()
    {
        if (!IsAlive(this)) return;
        if (GameObject.ActiveSelf) closeSound?.Play();
        GameObject.SetActive(false);
        OnHide.Invoke();
    }

    private void TryShow(PopupType type)
    {
        if (IsAlive(this) && type == popupType) Show();
    }

    private void PopIn()
    {
        if (card is not null && IsAlive(card))
        {
            Tween.KillAll(card);
            card.LocalScale = new System.Numerics.Vector3(0.9f);
            Tween.Scale(card, 1f, PopInSeconds).SetEase(Ease.OutBack);
        }
        if (group is not null && IsAlive(group))
        {
            var faded = group;
            faded.Alpha = 0f;
            Tween.Float(0f, 1f, PopInSeconds * 0.8f, a => faded.Alpha = a, faded);
        }
    }

    public static void Reset() => OnShowAction = null;
}
