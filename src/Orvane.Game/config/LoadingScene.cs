namespace Orvane;

/// <summary>
/// The start scene's component: waits for the player's privacy consent, creates the lasting
/// remote-configuration object and, once its fetch has completed, loads the main scene.
/// </summary>
public class LoadingScene : Behaviour
{
    [Required] public GameObject? remoteConfigTemplate;
    [Required] public GameObject? publisherStartupTemplate;

    protected override void Start()
    {
        // Subscribe first: the start-up object reports an earlier consent while it is being created.
        Runtime.Current.Services.Privacy.OnConsentGiven += PrivacyManagerOnOnConsentGiven;
        if (publisherStartupTemplate is not null) GameObject.Instantiate(publisherStartupTemplate);
    }

    public void PrivacyManagerOnOnConsentGiven(bool gdprApplies, bool consentGiven)
    {
        RemoteConfig.onLoadingComplete += OnLoadingComplete;
        if (remoteConfigTemplate is not null) GameObject.Instantiate(remoteConfigTemplate);
    }

    public void OnLoadingComplete()
    {
        RemoteConfig.onLoadingComplete -= OnLoadingComplete;
        LoadMeta();
    }

    public void LoadMeta() => SceneFade.Load(GameSettings.FirstScene);
}
