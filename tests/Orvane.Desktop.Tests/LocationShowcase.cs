using System.Numerics;
using Orvane.Engine;
using Camera = Orvane.Engine.Camera;

namespace Orvane.Desktop.Tests;

/// <summary>
/// A location as the battle shows it, with every model standing in a row on the track: the fighter, each unit
/// kind, each weapon, and a fighter swinging a bat. The camera is the battle's view stretched down to the whole
/// window, so the window's top half is exactly what the battle's top half shows; it pans from stop to stop.
/// </summary>
internal sealed class LocationShowcase(string locationId)
{
    public const string Path = "Showcase";
    public const float Width = 8.1f;
    public const float Spacing = 1.35f;

    /// <summary>Camera x at each stop: the start of the track, along the row of models, then further on to the end.</summary>
    public static readonly float[] Stops = [Width / 2f, Width * 1.5f, Width * 2.5f, Width * 3.5f, 44f, 68f];

    public Camera? Camera { get; private set; }

    public List<(string id, GameObject model)> Row { get; } = new();

    /// <summary>Shapes on show, the location's and the models', and how many of them are round (the costly kind).</summary>
    public int Shapes { get; private set; }

    public int RoundShapes { get; private set; }

    public void Start(Runtime runtime)
    {
        Locations.Register(runtime.Scenes);
        runtime.Scenes.Register(Path, Build);
        runtime.Scenes.Load(Path);
    }

    public void MoveTo(float x)
    {
        var t = Camera!.Transform;
        t.Position = t.Position with { X = x };
    }

    private void Build()
    {
        var location = Runtime.Current.Scenes.LoadAdditive(ScenePaths.Location(locationId));
        var dependencies = location.Roots.Select(r => r.GetComponentInChildren<GameLevelDependencies>(includeInactive: true)).First(d => d is not null)!;
        // The battle's first step: the scenery goes half a screen left.
        var environment = dependencies.environment!;
        environment.Position = environment.Position with { X = -Width / 2f };

        var cameraObject = new GameObject("Camera");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, LocationLook.CameraTilt * MathF.PI / 180f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        cameraObject.Transform.LocalRotation = tilt;
        cameraObject.Transform.LocalPosition = new Vector3(Stops[0], LocationLook.CameraHeight, -20f) - up * 3.6f;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Size = 7.2f;
        Camera.Background = LocationLook.Sky(locationId);

        float x = dependencies.playerZPoint!.Position.X;
        Place("fighter", CharacterModels.Fighter(), ref x, 0f);
        foreach (var id in CharacterModels.UnitIds) Place(id, CharacterModels.Unit(id)!, ref x, (Row.Count % 3) * -0.7f);
        foreach (var id in WeaponModels.Ids)
        {
            var weapon = WeaponModels.Build(id)!;
            // Stood on its end, the way it points along the arm.
            Place(id, weapon, ref x, -1f, lift: -Lowest(weapon) + 0.02f, spacing: 0.8f);
        }
        var swinging = CharacterModels.Fighter();
        var hand = swinging.Transform.Find("Hips")!.Find("Torso")!.Find("ArmR")!;
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var bat = WeaponModels.Build("weapon_bat")!;
        bat.Transform.SetParent(hand.Find("ForearmR")!.Find("HandR"), worldPositionStays: false);
        Place("fighter with a bat", swinging, ref x, 0f);
        var shapes = location.Roots.Concat(Row.Select(r => r.model)).SelectMany(r => r.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToList();
        Shapes = shapes.Count;
        RoundShapes = shapes.Count(s => s.Primitive is not Primitive.Box);
    }

    private void Place(string id, GameObject model, ref float x, float z, float lift = 0f, float spacing = Spacing)
    {
        var copy = GameObject.Instantiate(model);
        copy.Transform.Position = new Vector3(x, lift, z);
        Row.Add((id, copy));
        x += spacing;
    }

    /// <summary>The lowest point of a model's shapes, from the corners of each unit mesh.</summary>
    public static float Lowest(GameObject model) => model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Min(r => Corners(r).Min(p => p.Y));

    public static IEnumerable<Vector3> Corners(MeshRenderer renderer)
    {
        float half = 0.5f, halfY = renderer.Primitive is Primitive.Cylinder or Primitive.Capsule ? 1f : 0.5f;
        var matrix = renderer.Transform.WorldMatrix;
        foreach (var cx in new[] { -half, half })
            foreach (var cy in new[] { -halfY, halfY })
                foreach (var cz in new[] { -half, half })
                    yield return Vector3.Transform(new Vector3(cx, cy, cz), matrix);
    }
}
