/*
 * Checks the built weapon and projectile models by measuring their mesh parts, and the weapon
 * icons by comparing their pixels. Models come from the Build methods, which take an id and give
 * null for an unknown one; bounds are worked out by CharacterModelTests.Bounds. Several tests find
 * parts by name prefix, such as "Ring " or "Link ", so renaming a part in a model breaks them.
 * Only the icon test needs the engine's resources, and it registers the painter first.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Content;

public class WeaponAndProjectileModelTests : GameFixture
{
    [Fact]
    public void Every_weapon_of_the_weapon_table_has_a_model_named_by_its_id()
    {
        foreach (var row in WeaponsConfig.AllItems)
        {
            var model = WeaponModels.Build(row.itemId);
            Assert.True(model is not null, $"no model for {row.itemId}");
            Assert.Equal(row.itemId, model.Name);
            // The model comes back outside any scene, so building one does not by itself place it
            // in the open scene.
            Assert.Null(model.Scene);
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        Assert.Null(WeaponModels.Build("weapon_laser"));
    }

    /// <summary>
    /// The least distance a model must extend below its own origin, by weapon id.
    /// </summary>
    public static TheoryData<string, float> Reaches => new()
    {
        // Gloves and knuckles stay on the fist; the rest reach on past it along the forearm (the nunchaku's loose
        // stick swung out to the side).
        { "weapon_fists", 0.1f }, { "weapon_knuckles", 0.1f }, { "weapon_bat", 0.7f }, { "weapon_nunchaku", 0.5f },
        { "weapon_machete", 0.55f }, { "weapon_katana", 0.85f }, { "weapon_hammer", 0.7f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_weapon_sits_in_the_fist_and_points_down_the_forearm(string itemId, float reach)
    {
        var model = WeaponModels.Build(itemId)!;
        var bounds = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(CharacterModelTests.Bounds).ToList();

        // The weapon points along -Y from the fist at the origin, so its reach is the lowest Y
        // with the sign turned: a bottom at -0.72 is a reach of 0.72, enough for the bat's 0.7.
        float lowest = bounds.Min(b => b.min.Y), highest = bounds.Max(b => b.max.Y);
        Assert.True(-lowest >= reach, $"{itemId} reaches {-lowest} down the arm");
        Assert.True(highest < 0.1f, $"{itemId} sticks {highest} up past the wrist");
        // Centred on the arm: nothing strays far to the side.
        Assert.All(bounds, b => Assert.True(b.min.Z > -0.15f && b.max.Z < 0.15f));
    }

    [Fact]
    public void Brass_knuckles_are_four_finger_rings_with_their_holes_over_a_palm_grip()
    {
        var model = WeaponModels.Build("weapon_knuckles")!;
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var rings = parts.Where(p => p.GameObject.Name.StartsWith("Ring ", StringComparison.Ordinal)).ToList();
        var holes = parts.Where(p => p.GameObject.Name.StartsWith("Hole ", StringComparison.Ordinal)).ToList();

        Assert.Equal(4, rings.Count);
        Assert.Equal(4, holes.Count);
        // Open towards the camera, side by side along the fist, each with a darker hole inside.
        Assert.All(rings, r => Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, r.Transform.LocalRotation).Z) > 0.9f));
        // Heights are rounded to two decimals first, so rings that differ by a mere rounding error
        // count as one and fail the test.
        Assert.Equal(4, rings.Select(r => MathF.Round(r.Transform.LocalPosition.Y, 2)).Distinct().Count());
        // Zip pairs holes and rings by their order in the model, so both must be added in the same
        // finger order.
        Assert.All(holes.Zip(rings), h => Assert.True(h.First.Transform.LocalScale.X < h.Second.Transform.LocalScale.X * 0.6f));
        Assert.Contains(parts, p => p.GameObject.Name == "Grip");
    }

    [Fact]
    public void The_nunchakus_loose_stick_hangs_at_a_wide_angle_to_the_held_one_from_a_chain()
    {
        var model = WeaponModels.Build("weapon_nunchaku")!;
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // The direction of a stick's length: its local Y axis turned by its own rotation. Single
        // fails if the name is missing or used twice.
        Vector3 Axis(string name) => Vector3.Transform(Vector3.UnitY, parts.Single(p => p.GameObject.Name == name).Transform.LocalRotation);

        // A stick has no front or back, so Abs folds the angle into 0 to 90 degrees: directions
        // 120 degrees apart have a dot product of -0.5, which becomes 0.5 and reads as 60.
        float degrees = MathF.Acos(MathF.Abs(Vector3.Dot(Axis("Stick Held"), Axis("Stick Loose")))) * 180f / MathF.PI;
        Assert.True(degrees >= 45f, $"the sticks are {degrees}° apart");
        Assert.Equal(3, parts.Count(p => p.GameObject.Name.StartsWith("Link ", StringComparison.Ordinal)));
    }

    [Fact]
    public void No_two_weapon_icons_look_alike_at_the_size_they_are_shown()
    {
        WeaponIconPainter.Register(Runtime.Resources);
        // The icon at 32 pixels: for each pixel it covers (at least half), its colour in coarse steps, so that two
        // icons look alike where both shape and material agree.
        var looks = WeaponModels.Ids.ToDictionary(id => id, id =>
        {
            var texture = Runtime.Resources.Load<Sprite>("Icons/" + id)!.Texture;
            var look = new Dictionary<int, int>();
            // Side of the square block of texture pixels behind one shown pixel: a texture 128
            // wide gives 4, so 16 pixels are averaged.
            int step = texture.Width / 32;
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                {
                    var sum = Vector4.Zero;
                    for (int dy = 0; dy < step; dy++)
                        for (int dx = 0; dx < step; dx++)
                        {
                            var c = texture.GetPixel(x * step + dx, y * step + dy);
                            // Colours are weighted by alpha, so that see-through pixels do not
                            // tint the average; dividing by the summed alpha below undoes the
                            // weight.
                            sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                        }
                    if (sum.W / (step * step) < 0.5f) continue;
                    var colour = new Vector3(sum.X, sum.Y, sum.Z) / sum.W;
                    // Packs four steps per channel into one number from 0 to 63. The factor 3.99
                    // keeps a full channel at step 3: the colour (1, 0.5, 0) gives 3 * 16 + 1 * 4
                    // + 0 = 52.
                    look[y * 32 + x] = (int)(colour.X * 3.99f) * 16 + (int)(colour.Y * 3.99f) * 4 + (int)(colour.Z * 3.99f);
                }
            return look;
        });
        foreach (var a in looks)
            foreach (var b in looks.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
            {
                int same = a.Value.Count(p => b.Value.TryGetValue(p.Key, out var c) && c == p.Value);
                // Shared pixels over those covered by either icon, so a small icon inside a large
                // one does not count as alike: 100 equal pixels of 400 covered give 0.25 and pass.
                float alike = same / (float)a.Value.Keys.Union(b.Value.Keys).Count();
                Assert.True(alike < 0.35f, $"{a.Key} and {b.Key} look alike in {alike:P0} of their pixels");
            }
    }

    [Fact]
    public void Units_that_shoot_or_throw_have_a_projectile_and_brawlers_none()
    {
        // "thrower" is checked as well, whether or not the table has a row for it.
        var ranged = AllEnemiesConfig.AllItems.Where(r => r.ranged || r.throwing).Select(r => r.enemyId).Append("thrower");
        foreach (var id in ranged)
        {
            var projectile = ProjectileModels.Build(id);
            Assert.True(projectile is not null, $"no projectile for {id}");
            Assert.Null(projectile.Scene);
            // It flies along +x: longer that way than it is tall.
            var bounds = projectile.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(CharacterModelTests.Bounds).ToList();
            Assert.True(bounds.Max(b => b.max.X) - bounds.Min(b => b.min.X) >= bounds.Max(b => b.max.Y) - bounds.Min(b => b.min.Y));
        }
        foreach (var id in new[] { "thug", "champion", "coin_pile", "" })
            Assert.Null(ProjectileModels.Build(id));
    }
}
