namespace Orvane;

/// <summary>
/// The colours that make a location: the sky the battle camera clears to, the ground and the track the fighter
/// runs on. The scenery is dressed for the battle view: an orthographic camera at z = −20, raised
/// <see cref="CameraHeight"/> and tilted <see cref="CameraTilt"/> degrees down (as the battle scene sets it up), so
/// the track runs low in the view and each layer behind it shows a little higher, the sky over the farthest.
/// </summary>
public sealed record LocationLook(string Id, Color SkyColor, Color Ground, Color Track)
{
    public const float CameraHeight = 5.8f;
    public const float CameraTilt = 10f;

    /// <summary>What the camera clears to where no location is loaded (or one it does not know).</summary>
    public static readonly Color DefaultSky = Color.FromBytes(49, 77, 121);

    public static readonly IReadOnlyList<LocationLook> All =
    [
        new("docks", Color.FromBytes(150, 196, 226), Color.FromBytes(112, 84, 58), Color.FromBytes(150, 116, 80)),
        new("market", Color.FromBytes(26, 20, 58), Color.FromBytes(58, 44, 50), Color.FromBytes(92, 74, 70)),
        new("subway", Color.FromBytes(18, 22, 24), Color.FromBytes(96, 98, 94), Color.FromBytes(132, 134, 126)),
        new("foundry", Color.FromBytes(92, 44, 30), Color.FromBytes(52, 48, 48), Color.FromBytes(86, 82, 80)),
        new("temple", Color.FromBytes(196, 226, 206), Color.FromBytes(146, 150, 130), Color.FromBytes(196, 188, 160)),
        new("tower", Color.FromBytes(236, 150, 126), Color.FromBytes(88, 92, 108), Color.FromBytes(120, 124, 140)),
    ];

    public static LocationLook? Of(string id) => All.FirstOrDefault(l => l.Id == id);

    /// <summary>The sky of a location, for the battle camera's background.</summary>
    public static Color Sky(string id) => Of(id)?.SkyColor ?? DefaultSky;
}
