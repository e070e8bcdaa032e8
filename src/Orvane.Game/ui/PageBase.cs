namespace Orvane;

/// <summary>
/// A full screen of a scene, chosen by its screen type. It slides in and out through its own animation states
/// "show" and "hide" (the bool "isNext" picks the side), and hiding leaves its object active: the "hide" state takes
/// it off screen. Pages are shown through <see cref="LazyShow()"/> so that the scene's controller hides the others.
/// </summary>
public class PageBase : Behaviour
{
    public enum ScreenType
    {
        None = 0,
        Slots = 1,
        PlayGame = 2,
        Inventory = 3,
        Talents = 4,
        Events = 5,
    }

    public enum State
    {
        Hiden = 0,
        Opened = 1,
    }

    public const string ShowState = "show";
    public const string HideState = "hide";
    public const string IsNextParameter = "isNext";

    /// <summary>The page shown last; none at start. Shared by every scene, so it outlives the page it names.</summary>
    public static PageBase? CurPage;

    /// <summary>Game time of the last back press that counted, shared by all pages.</summary>
    public static float lastBackPressedTime;

    public ScreenType screenType;
    public SceneEvent OnShow = new();
    public SceneEvent OnShowFromBack = new();
    public SceneEvent OnHide = new();
    public State pageState = State.Hiden;
    public Animator? animator;
    public float backPressedDelay = 0.3f;

    /// <summary>
    /// What the page shows, switched off once its hide has played out so that a page off screen costs nothing to
    /// list or draw; none keeps everything on.
    /// </summary>
    public GameObject? content;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (content is not null && pageState == State.Hiden) content.SetActive(false);
    }

    protected override void Update()
    {
        if (pageState != State.Opened || !BackKey.WentDown) return;
        float now = (float)Runtime.Current.Time.Now;
        if (lastBackPressedTime < now - backPressedDelay)
        {
            lastBackPressedTime = now;
            Runtime.Current.Log.Write("Back from " + GameObject.Name);
        }
    }

    public virtual void Show(bool isBack)
    {
        if (ReferenceEquals(CurPage, this)) return;
        Runtime.Current.Log.Write(GameObject.Name);
        CurPage = this;
        pageState = State.Opened;
        if (content is not null) content.SetActive(true);
        if (HasAnimation)
        {
            animator!.SetBool(IsNextParameter, !isBack);
            animator.Play(ShowState);
        }
        if (isBack) OnShowFromBack.Invoke();
        else OnShow.Invoke();
        OnShowed();
    }

    public virtual void Hide()
    {
        if (pageState == State.Opened && HasAnimation) animator!.Play(HideState);
        else if (content is not null) content.SetActive(false);
        pageState = State.Hiden;
        OnHide.Invoke();
    }

    /// <summary>Hook after the page is shown.</summary>
    public virtual void OnShowed() { }

    public void LazyShow() => LazyShow(false);

    public void LazyShow(bool isBack) => UIController.showPage?.Invoke(screenType, isBack);

    /// <summary>Fires <see cref="OnShow"/>, for wiring in a scene.</summary>
    public void CallOnShowEvent() => OnShow.Invoke();

    /// <summary>Called by the end of the "hide" clips: the page is off screen now, unless it was shown again meanwhile.</summary>
    public void OnHideFinished()
    {
        if (pageState == State.Hiden && content is not null) content.SetActive(false);
    }

    /// <summary>Sets the side the next hide leaves to; the controller calls it before hiding a page on the way to another.</summary>
    public void SetDirection(bool isBack)
    {
        if (HasAnimation) animator!.SetBool(IsNextParameter, !isBack);
    }

    private bool HasAnimation => animator is not null && animator.HasController;

    public static void Reset()
    {
        CurPage = null;
        lastBackPressedTime = 0f;
    }
}
