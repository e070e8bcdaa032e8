namespace Orvane;

/// <summary>
/// The track follow: shifts the scenery once at the start, then keeps the world camera on the fighter, never
/// further left than the track's start.
/// </summary>
public class GameEnvController : Behaviour
{
    public PlayerController? _player;
    public GameLevelDependencies? _dependencies;
    public Transform? _environment;
    public Transform? _zeroPoint;
    public bool _isMovnig;

    public void Init(GameLevelDependencies dependencies, PlayerController? player)
    {
        _dependencies = dependencies;
        Follow(dependencies.environment, dependencies.zeroPoint, player);
    }

    /// <summary>Shifts the scenery root so its x is half a screen width left of the origin, then follows the fighter.</summary>
    public void Follow(Transform? environment, Transform? zeroPoint, PlayerController? player)
    {
        _environment = environment;
        _zeroPoint = zeroPoint;
        _player = player;
        MoveToStart();
    }

    private void MoveToStart()
    {
        if (_environment is not null) Tween.MoveX(_environment, -WorldCamera.Wight / 2f, 0f);
        _isMovnig = true;
    }

    protected override void Update()
    {
        if (!_isMovnig || !IsAlive(_player)) return;
        float w = WorldCamera.Wight;
        float cx = _player.Transform.Position.X + w * 0.125f;
        float left = (_zeroPoint?.Position.X ?? 0f) + w * 0.5f;
        WorldCamera.x = MathF.Max(cx, left);
    }
}
