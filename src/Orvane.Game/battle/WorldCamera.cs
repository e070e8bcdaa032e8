namespace Orvane;

/// <summary>
/// The battle's world camera: its x along the track, and the width of the world it shows, the battle's unit of
/// length (units are spaced in screen widths, a revived fighter is set back by one).
/// </summary>
public class WorldCamera : Behaviour
{
    private static WorldCamera? _instance;
    private Camera? _cam;

    /// <summary>The camera's world x; writing keeps its y and z.</summary>
    public static float x
    {
        get => Instance is { } i ? i.Transform.Position.X : 0f;
        set
        {
            if (Instance is not { } i) return;
            i.Transform.Position = i.Transform.Position with { X = value };
        }
    }

    /// <summary>The visible width of the world: orthographic size × aspect × 2; 0 without a camera.</summary>
    public static float Wight => Instance?.Camera is { } cam ? cam.Size * cam.Aspect * 2f : 0f;

    private static WorldCamera? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = Runtime.Current.Scenes.Find<WorldCamera>();
            return _instance;
        }
    }

    private Camera? Camera
    {
        get
        {
            if (!IsAlive(_cam)) _cam = GetComponent<Camera>();
            return _cam;
        }
    }

    public static void Reset() => _instance = null;
}
