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
            Assert.Null(model.Scene);
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        Assert.Null(WeaponModels.Build("weapon_laser"));
    }

    public static TheoryData<string, float> Reaches => new()
    {
        // Gloves and knuckles stay on the fist; the rest reach on past it along the forearm.
        { "weapon_fists", 0.1f }, { "weapon_knuckles", 0.1f }, { "weapon_bat", 0.7f }, { "weapon_nunchaku", 0.6f },
        { "weapon_machete", 0.55f }, { "weapon_katana", 0.85f }, { "weapon_hammer", 0.7f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_weapon_sits_in_the_fist_and_points_down_the_forearm(string itemId, float reach)
    {
        var model = WeaponModels.Build(itemId)!;
        var bounds = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(CharacterModelTests.Bounds).ToList();

        float lowest = bounds.Min(b => b.min.Y), highest = bounds.Max(b => b.max.Y);
        Assert.True(-lowest >= reach, $"{itemId} reaches {-lowest} down the arm");
        Assert.True(highest < 0.1f, $"{itemId} sticks {highest} up past the wrist");
        // Centred on the arm: nothing strays far to the side.
        Assert.All(bounds, b => Assert.True(b.min.Z > -0.15f && b.max.Z < 0.15f));
    }

    [Fact]
    public void Units_that_shoot_or_throw_have_a_projectile_and_brawlers_none()
    {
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
