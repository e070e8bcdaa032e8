using System.Numerics;

namespace Orvane;

/// <summary>
/// The screen layer of a scene: owns the scene's pages and shows one of them by type, flies reward splashes to
/// the labels that count them, and saves the record when the scene goes away. The controller created last takes
/// the page requests (<see cref="showPage"/>).
/// </summary>
public class UIController : Behaviour
{
    /// <summary>World units per canvas unit on a canvas that holds reward splashes: a splash's spread and rise
    /// (half a unit across, one and a half up and down, one to rise) then read as a burst a thumb wide.</summary>
    public const float SplashWorldScale = 0.01f;

    /// <summary>Shows the page of a type, hiding the others; set by the controller created last.</summary>
    public static Action<PageBase.ScreenType, bool>? showPage;

    /// <summary>The battle's controller, while there is one.</summary>
    public static UIController? gameUIInstance;

    [Required] public GameObject? rewardSplashTemplate;
    [Required] public Transform? rewardSplashContainer;
    public SceneEvent onCoinsRewardAdded = new();
    public PageBase[] allPages = [];

    protected override void Awake()
    {
        allPages = GameObject.GetComponentsInChildren<PageBase>(includeInactive: true).ToArray();
        showPage = ShowPage;
        Runtime.Current.Time.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(showPage?.Target, this)) showPage = null;
        if (ReferenceEquals(gameUIInstance, this)) gameUIInstance = null;
        PlayerModelBase.SaveData();
    }

    public void ShowPage(PageBase.ScreenType type, bool isBack)
    {
        foreach (var page in allPages)
        {
            if (!IsAlive(page)) continue;
            if (page.screenType == type)
            {
                page.Show(isBack);
            }
            else if (page.pageState == PageBase.State.Opened)
            {
                // The page being left goes out on the side opposite to where the new one comes in.
                page.SetDirection(isBack);
                page.Hide();
            }
        }
    }

    /// <summary>A splash of the amount that flies to <paramref name="target"/>, a world position.</summary>
    public void ShowRewardSplash(IResourceProvider.IconsId icon, int amount, Vector3 target)
    {
        if (rewardSplashTemplate is null) return;
        var copy = GameObject.Instantiate(rewardSplashTemplate, rewardSplashContainer);
        copy.Transform.LocalPosition = new Vector3(Runtime.Current.Random.Range(-1, 1), 0, 0);
        copy.SetActive(true);
        if (copy.GetComponent<RewardSplashUI>() is not { } splash) return;
        splash.onComplete = OnSplashComplete;
        splash.Spawn(icon, amount, target);
    }

    /// <summary>The money's copies are on their way: what was held back for the splash is no longer held.</summary>
    private void OnSplashComplete(IResourceProvider.IconsId icon)
    {
        if (icon != IResourceProvider.IconsId.money) return;
        PlayerModel.ReservedMoneyReward = 0;
        onCoinsRewardAdded.Invoke();
    }

    public static void Reset()
    {
        showPage = null;
        gameUIInstance = null;
    }
}
