using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Content;

public class LocationSceneTests : GameFixture
{
    /// <summary>The battle view's width at the portrait layout: the unit the track is measured in.</summary>
    private const float W = 8.1f;

    public static TheoryData<string> Ids => new(Locations.Ids);

    private GameLevelDependencies Open(string id)
    {
        Locations.Register(Runtime.Scenes);
        var scene = Runtime.Scenes.LoadAdditive(ScenePaths.Location(id));
        var found = scene.Roots.SelectMany(r => r.GetComponentsInChildren<GameLevelDependencies>(includeInactive: true)).ToList();
        return Assert.Single(found);
    }

    [Fact]
    public void Every_location_of_the_mission_table_has_a_scene_and_a_sky_of_its_own()
    {
        Locations.Register(Runtime.Scenes);

        foreach (var id in MissionsConfig.AllLocationsIds)
            Assert.True(Runtime.Scenes.Has("Scenes/Locations/" + id), $"no scene for location {id}");
        var skies = Locations.Ids.Select(LocationLook.Sky).ToList();
        Assert.Equal(skies.Count, skies.Distinct().Count());
        Assert.DoesNotContain(LocationLook.DefaultSky, skies);
        Assert.Equal(LocationLook.DefaultSky, LocationLook.Sky("moon"));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_anchors_lie_on_the_ground_in_track_order_outside_the_scenery(string id)
    {
        var d = Open(id);

        Assert.NotNull(d.environment);
        var anchors = new[] { d.zeroPoint, d.playerZPoint, d.endPoint };
        Assert.All(anchors, Assert.NotNull);
        var (zero, player, end) = (d.zeroPoint!.Position, d.playerZPoint!.Position, d.endPoint!.Position);
        Assert.True(zero.X < player.X && player.X < end.X, $"{id}: {zero.X} < {player.X} < {end.X}");
        // The fighter starts on screen, left of the middle, and the level runs for many screens.
        Assert.InRange(player.X - zero.X, 1f, W / 2f);
        Assert.True(end.X - zero.X >= 6 * W);
        Assert.All(anchors, a => Assert.Equal(0f, a!.Position.Y));
        foreach (var anchor in anchors)
            for (var p = anchor!.Parent; p is not null; p = p.Parent)
                Assert.NotSame(d.environment, p);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void After_the_starting_shift_every_screen_of_the_track_has_ground_and_scenery(string id)
    {
        var d = Open(id);
        var env = d.environment!;
        env.Position = env.Position with { X = -W / 2f };
        // The spawner's last unit stands about a screen past the end anchor, and a fighter that has won stays in front
        // of it; the scenery reaches a camera width beyond that and a screen more to spare. Left of the start the
        // camera never goes.
        float from = -W, to = d.endPoint!.Position.X + 3f * W;

        var ground = env.Find("Ground")!.Find("Ground")!.GetComponent<MeshRenderer>()!;
        var (min, max) = CharacterModelTests.Bounds(ground);
        Assert.True(min.X <= from && max.X >= to, $"{id}: the ground spans {min.X}..{max.X}, the track needs {from}..{to}");
        Assert.Equal(0f, max.Y, 1);

        var layers = new[] { "Far", "Middle", "Near" }
            .ToDictionary(layer => layer, layer => env.Find(layer)!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Select(CharacterModelTests.Bounds).ToList());
        // Each layer by itself reaches both ends: a layer that stopped early would leave a gap in its depth.
        foreach (var (layer, pieces) in layers)
        {
            Assert.True(pieces.Min(p => p.min.X) <= from && pieces.Max(p => p.max.X) >= to,
                $"{id}: the {layer} layer spans {pieces.Min(p => p.min.X)}..{pieces.Max(p => p.max.X)}, the track needs {from}..{to}");
        }
        var shapes = layers.Values.SelectMany(p => p).ToList();
        for (float left = from; left + W <= to; left += W / 2f)
        {
            // Long shapes (water, a wall, a wire) count too, but a screen wants a few things of its own.
            int seen = shapes.Count(s => s.max.X > left && s.min.X < left + W && s.max.X - s.min.X < 3 * W);
            Assert.True(seen >= 4, $"{id}: only {seen} pieces of scenery between x = {left} and {left + W}");
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Nothing_stands_on_the_track_or_in_front_of_it(string id)
    {
        var d = Open(id);

        // Units stand at z from -2 to 0 with their bodies a little either side; anything that rises there would
        // hide them or stand in the fighter's way.
        foreach (var shape in d.environment!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var (min, max) = CharacterModelTests.Bounds(shape);
            Assert.True(min.Z > 0.7f || max.Y <= 0.02f, $"{id}: {shape.GameObject.Name} rises to {max.Y} at z {min.Z}..{max.Z}");
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_location_keeps_to_its_drawing_budget_mostly_in_boxes(string id)
    {
        var d = Open(id);
        var shapes = d.environment!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.InRange(shapes.Count, 30, 120);
        int round = shapes.Count(s => s.Primitive is not Primitive.Box);
        Assert.True(round * 3 <= shapes.Count, $"{id}: {round} of {shapes.Count} shapes are round");
    }

    [Fact]
    public void A_location_announces_its_anchors_once_before_its_first_frame()
    {
        var heard = new List<GameLevelDependencies>();
        GameLevelDependencies.onReady += heard.Add;

        var d = Open("docks");
        Assert.Empty(heard);
        Host.Step();
        Host.Step();

        Assert.Same(d, Assert.Single(heard));
    }

    [Fact]
    public void A_location_with_nobody_listening_comes_up_quietly()
    {
        Open("temple");

        Host.Step();

        Assert.Empty(Log.Lines);
    }
}
