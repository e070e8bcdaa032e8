/*
 * Checks the health counter together with what it shows: the bar, the rising damage numbers and
 * the death callback. Most tests instantiate a unit template, call Init with a maximum, hit it and
 * read the bar's neighbours in the object tree. Number copies are kept and used again once
 * inactive, so the tests also count children and compare object identity.
 */
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class HealthTests : BattleFixture
{
    [Fact]
    public void Hits_lower_the_bar_show_a_number_and_the_last_one_raises_die_once_and_hides_the_bar()
    {
        var unit = GameObject.Instantiate(UnitTemplate("grunt"));
        var health = unit.GetComponent<Health>()!;
        int deaths = 0;
        health.onDie = () => deaths++;
        health.Init(30);

        health.Hit(12);
        Assert.Equal(18f, health.HP);
        // The bar shows the share that is left: 30 - 12 = 18, and 18 / 30 = 0.6.
        Assert.Equal(0.6f, health.progress!.FillAmount, 4);
        // The bar's image sits in an object that is hidden on death, and that object's parent also
        // holds the number copies. The newest number is the last child.
        var holder = health.progress.Transform.Parent!.Parent!;
        var number = holder.Children.Last().GameObject;
        Assert.True(number.ActiveSelf);
        Assert.Equal("-12", number.GetComponent<Text>()!.Value);

        // Takes health to exactly zero, which already counts as dead.
        health.Hit(18);
        Assert.True(health.IsDead);
        Assert.Equal(0f, health.progress.FillAmount);
        Assert.Equal(1, deaths);
        Assert.False(health.progress.Transform.Parent!.GameObject.ActiveSelf);

        health.RefillHP();
        Assert.Equal(30f, health.HP);
        Assert.True(health.progress.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_number_that_has_played_out_is_shown_again_for_the_next_hit_as_a_new_copy_would_be()
    {
        var health = GameObject.Instantiate(UnitTemplate("grunt")).GetComponent<Health>()!;
        health.Init(100);
        var holder = health.progress!.Transform.Parent!.Parent!;
        PlayerModel.CollectedShields = 0;
        health.ShowBlocked();
        var blocked = holder.Children.Last().GameObject;
        Assert.Equal(Health.BlockedText, blocked.GetComponent<Text>()!.Value);
        Assert.Equal(Health.BlockedColour, blocked.GetComponent<Text>()!.Color);

        // Still showing: the next hit gets a copy of its own.
        health.Hit(7);
        var seven = holder.Children.Last().GameObject;
        Assert.NotSame(blocked, seven);

        // Stands for the end of the number's animation: an inactive copy is free to be used again.
        blocked.SetActive(false);
        health.Hit(8);
        // The copy is moved back to the end of the children when reused, as a new one would be.
        Assert.Same(blocked, holder.Children.Last().GameObject);
        var text = blocked.GetComponent<Text>()!;
        Assert.True(blocked.ActiveSelf);
        Assert.Equal("-8", text.Value);
        // This copy last showed a blocked hit in BlockedColour, so colour and size must be set
        // back from dmgTxt on reuse.
        Assert.Equal(health.dmgTxt!.Color, text.Color);
        Assert.Equal(health.dmgTxt.FontSize, text.FontSize);
        Assert.Equal(4, holder.ChildCount); // the bar, the template and two copies
    }

    /// <summary>
    /// A whole number is shown without decimals, and the decimal sign follows the current culture,
    /// as in 12.5 and 12,5.
    /// </summary>
    [Theory]
    [InlineData(10f, "", "-10")]
    [InlineData(12.5f, "", "-12.5")]
    [InlineData(12.5f, "de-DE", "-12,5")]
    public void The_number_is_the_damage_in_the_shortest_form(float dmg, string culture, string shown)
    {
        UseCulture(culture);
        var health = GameObject.Instantiate(UnitTemplate("grunt")).GetComponent<Health>()!;
        health.Init(100);
        health.Hit(dmg);
        Assert.Equal(shown, health.dmgTxt!.Value);
    }

    /// <summary>
    /// With progress and dmgTxt left null and no onDie set, a hit must still subtract and reach
    /// death: 10 - 4 - 6 = 0.
    /// </summary>
    [Fact]
    public void A_health_without_bar_or_number_still_counts()
    {
        var health = new GameObject("Bare").AddComponent<Health>();
        health.Init(10);
        health.Hit(4);
        Assert.Equal(6f, health.HP);
        health.Hit(6);
        Assert.True(health.IsDead);
    }
}
