namespace Orvane;

/// <summary>
/// The battle scene's start-up: loads the current mission's location on top, and when the location's anchors are
/// up, hands them on once (to the battle controller and the spawner, as the scene wires it). A mission that could
/// never be won (no location, no units that can take part) is called off before anything starts, and the scene is
/// told why, so the player is not held in a battle with no way out.
/// </summary>
public class InitController : Behaviour
{
    [Required] public GameLevelDependenciesEvent onInited = new();
    /// <summary>The battle's camera, which clears to the location's sky.</summary>
    public Camera? worldCamera;
    /// <summary>The sky of a location by its id, as the location's look has it.</summary>
    public Func<string, Color>? skyOf;
    /// <summary>The spawner, asked whether any unit of the level can take part.</summary>
    public GameEnemiesAndLootGenerator? spawner;
    /// <summary>Raised with the reason when the current mission cannot be played.</summary>
    public SceneEvent<string> onCannotPlay = new();

    public const string CannotPlay = "This mission cannot be played: ";

    protected override void Start()
    {
        GameLevelDependencies.onReady += OnDependenciesReady;
        if (MissionsConfig.CurMissionProps is not { } mission) return;
        // Decided before the location loads, so a battle that cannot happen sends no start to the analytics.
        string? reason = WhyCannotPlay(spawner is null ? null : spawner.HasTemplate);
        if (reason is not null)
        {
            Runtime.Current.Log.Write($"Battle: {CannotPlay}{reason}; back to the main menu");
            GameController.instance?.CallOff();
            onCannotPlay.Invoke(reason);
            return;
        }
        if (worldCamera is not null && skyOf is not null) worldCamera.Background = skyOf(mission.sceneId);
        Runtime.Current.Scenes.LoadAdditiveInBackground(ScenePaths.Location(mission.sceneId));
    }

    /// <summary>
    /// Why the current mission could never be won: the game has no scene for its location, or (when <paramref name="hasUnit"/>
    /// says which unit kinds the game can make) none of its level's units can take part. None when it can be played, and
    /// when every mission is won. The map asks before a battle is started, the battle as it starts.
    /// </summary>
    public static string? WhyCannotPlay(Func<string, bool>? hasUnit)
    {
        if (MissionsConfig.CurMissionProps is not { } mission) return null;
        string path = ScenePaths.Location(mission.sceneId);
        if (!Runtime.Current.Scenes.Has(path)) return $"there is no location \"{mission.sceneId}\" (no scene \"{path}\")";
        return hasUnit is null ? null : GameEnemiesAndLootGenerator.WhyNoBattle(hasUnit);
    }

    private void OnDependenciesReady(GameLevelDependencies dependencies)
    {
        GameLevelDependencies.onReady -= OnDependenciesReady;
        onInited.Invoke(dependencies);
    }

    protected override void OnDestroy() => GameLevelDependencies.onReady -= OnDependenciesReady;
}
