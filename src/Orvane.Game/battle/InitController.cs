namespace Orvane;

/// <summary>
/// The battle scene's start-up: loads the current mission's location on top, and when the location's anchors are
/// up, hands them on once (to the battle controller and the spawner, as the scene wires it).
/// </summary>
public class InitController : Behaviour
{
    [Required] public GameLevelDependenciesEvent onInited = new();
    /// <summary>The battle's camera, which clears to the location's sky.</summary>
    public Camera? worldCamera;
    /// <summary>The sky of a location by its id, as the location's look has it.</summary>
    public Func<string, Color>? skyOf;

    protected override void Start()
    {
        GameLevelDependencies.onReady += OnDependenciesReady;
        if (MissionsConfig.CurMissionProps is not { } mission) return;
        string path = ScenePaths.Location(mission.sceneId);
        var scenes = Runtime.Current.Scenes;
        // A table naming a place the game does not have leaves the battle idle rather than failing.
        if (!scenes.Has(path))
        {
            Runtime.Current.Log.Write($"Battle: no location scene \"{path}\" for mission level \"{mission.level}\"; the battle cannot start");
            return;
        }
        if (worldCamera is not null && skyOf is not null) worldCamera.Background = skyOf(mission.sceneId);
        scenes.LoadAdditiveInBackground(path);
    }

    private void OnDependenciesReady(GameLevelDependencies dependencies)
    {
        GameLevelDependencies.onReady -= OnDependenciesReady;
        onInited.Invoke(dependencies);
    }

    protected override void OnDestroy() => GameLevelDependencies.onReady -= OnDependenciesReady;
}
