using System.Collections;


/// <summary>Loads a scene a while after it is created, in place of the open ones or on top of them in the background.</summary>
public class SceneLoader : Behaviour
{
    [Required] public string sceneName = "";
    public bool loadOnAwake;
    public bool loadAsyncOnAwake;
    public float delay;

    protected override void Awake() => Utility.Delay(delay, StartLoading, this);

    private void StartLoading()
    {
        if (loadOnAwake) Load();
        if (loadAsyncOnAwake) LoadAsync();
    }

    public void Load(string _sceneName) => Runtime.Current.Scenes.Load(_sceneName);

    public void Load() => Load(sceneName);

    public void LoadAsync() => StartRoutine(LoadingAsync(sceneName));

    private static IEnumerator LoadingAsync(string name)
    {
        var load = Runtime.Current.Scenes.LoadAdditiveInBackground(name);
        while (!load.IsDone) yield return null;
    }
}
