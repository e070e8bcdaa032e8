using System.Numerics;

namespace Orvane;

/// <summary>
/// The frame every location scene shares: the scenery root "Environment" with its ground and three backdrop
/// layers, and beside it (never under it, so shifting the scenery leaves the track alone) "Track", which holds the
/// <see cref="GameLevelDependencies"/> and the anchors. Scenery is placed in the root's own x, which the battle
/// shifts half a screen left at the start; it spans far enough either way for the longest level.
/// </summary>
public sealed class LocationBuilder
{
    public const float TrackStart = 0f;
    /// <summary>Where the fighter comes in: on screen at the start, a little left of the middle.</summary>
    public const float PlayerStart = 2f;
    public const float TrackEnd = 60f;
    public const float SceneryFrom = -10f;
    public const float SceneryTo = 92f;
    public const float SceneryLength = SceneryTo - SceneryFrom;
    public const float SceneryMiddle = (SceneryFrom + SceneryTo) / 2f;

    /// <summary>Depth of the ground's far edge; the far layer stands behind it, its feet sunk out of sight.</summary>
    public const float GroundBack = 16f;

    public LocationBuilder(LocationLook look)
    {
        Look = look;
        Environment = new GameObject("Environment").Transform;
        Ground = ShapeKit.Node(Environment, "Ground", Vector3.Zero);
        Far = ShapeKit.Node(Environment, "Far", Vector3.Zero);
        Middle = ShapeKit.Node(Environment, "Middle", Vector3.Zero);
        Near = ShapeKit.Node(Environment, "Near", Vector3.Zero);

        var track = new GameObject("Track");
        var anchors = track.AddComponent<GameLevelDependencies>();
        anchors.environment = Environment;
        anchors.zeroPoint = ShapeKit.Node(track.Transform, "ZeroPoint", new Vector3(TrackStart, 0, 0));
        anchors.playerZPoint = ShapeKit.Node(track.Transform, "PlayerZPoint", new Vector3(PlayerStart, 0, 0));
        anchors.endPoint = ShapeKit.Node(track.Transform, "EndPoint", new Vector3(TrackEnd, 0, 0));
    }

    public LocationLook Look { get; }
    public Transform Environment { get; }
    public Transform Ground { get; }
    public Transform Far { get; }
    public Transform Middle { get; }
    public Transform Near { get; }

    /// <summary>
    /// The ground slab from the camera to <paramref name="back"/> and the track along it where units stand
    /// (z from −2.7 to 0.7). The slab is deep, so its front face fills the bottom of the view however the camera sits.
    /// </summary>
    public void GroundAndTrack(float back = GroundBack)
    {
        const float front = -16f;
        Box(Ground, "Ground", new Vector3(SceneryMiddle, -2.02f, (front + back) / 2f), new Vector3(SceneryLength, 4f, back - front), Look.Ground);
        Box(Ground, "Track", new Vector3(SceneryMiddle, -0.03f, -1f), new Vector3(SceneryLength, 0.06f, 3.4f), Look.Track);
    }

    public MeshRenderer Box(Transform layer, string name, Vector3 centre, Vector3 size, Color color, Vector3 euler = default) =>
        ShapeKit.Box(layer, name, centre, size, color, euler);

    /// <summary>A box standing on y = <paramref name="floor"/> with its footprint centred at (x, z).</summary>
    public MeshRenderer Block(Transform layer, string name, float x, float z, Vector3 size, Color color, float floor = 0f) =>
        ShapeKit.Box(layer, name, new Vector3(x, floor + size.Y / 2f, z), size, color);

    /// <summary>Places along the scenery every <paramref name="step"/> from <paramref name="first"/>, with the index.</summary>
    public static IEnumerable<(float x, int i)> Along(float step, float first = SceneryFrom, float last = SceneryTo)
    {
        int i = 0;
        for (float x = first; x <= last; x += step) yield return (x, i++);
    }

    /// <summary>A fixed value from 0 to 1 for a place and a purpose, so scenery varies the same way every run.</summary>
    public static float Vary(int i, int salt = 0)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(salt * 19349663 + 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>A colour a little lighter or darker than the given one.</summary>
    public static Color Shade(Color color, float by) =>
        by >= 0 ? Color.Lerp(color, Color.White, by) with { A = color.A } : Color.Lerp(color, Color.Black, -by) with { A = color.A };
}
