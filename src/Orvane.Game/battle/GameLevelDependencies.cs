namespace Orvane;

/// <summary>
/// A location's anchor points for the battle, set with the location scene: the scenery root that the track follow
/// shifts once, the start of the track, its end and where the fighter is put. Before its first frame it tells
/// whoever listens (the battle scene's start-up) that the location is up.
/// </summary>
public class GameLevelDependencies : Behaviour
{
    [Required] public Transform? environment;
    [Required] public Transform? zeroPoint;
    [Required] public Transform? endPoint;
    [Required] public Transform? playerZPoint;

    /// <summary>Raised with the dependencies that became ready.</summary>
    public static event Action<GameLevelDependencies>? onReady;

    protected override void Start() => onReady?.Invoke(this);

    public static void Reset() => onReady = null;
}
