using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>The number over a struck unit of the battle's templates: how it plays, and that a reused one plays the same.</summary>
public class DamageNumberTests : GameFixture
{
    private readonly record struct Look(Vector3 Scale, float Y, float Alpha, bool Shown);

    private static Look LookOf(GameObject number) =>
        new(number.Transform.LocalScale, number.Transform.LocalPosition.Y, number.GetComponent<Text>()!.Color.A, number.ActiveSelf);

    // Every frame from the hit until it has gone, the look as drawn after the step.
    private List<Look> Play(Health health, float dmg, out GameObject number)
    {
        health.Hit(dmg);
        number = health.progress!.Transform.Parent!.Parent!.Children.Last().GameObject;
        var looks = new List<Look> { LookOf(number) };
        while (number.ActiveSelf && looks.Count < 200)
        {
            Host.Step();
            looks.Add(LookOf(number));
        }
        return looks;
    }

    [Fact]
    public void A_number_pops_rises_and_fades_over_its_life_then_goes_and_the_next_hit_plays_it_again_the_same()
    {
        var unit = GameObject.Instantiate(BattleTemplates.Unit("thug")!);
        unit.SetActive(true);
        var health = unit.GetComponent<Health>()!;
        health.Init(1000);
        var template = health.dmgTxt!;
        var behaviour = template.GetComponent<DamageNumber>()!;
        Host.Step();

        var first = Play(health, 5, out var number);

        // Drawn at once as the template stands; from the next step on, half size and growing.
        Assert.Equal(new Look(template.Transform.LocalScale, template.Transform.LocalPosition.Y, 1f, true), first[0]);
        Assert.Equal(new Vector3(0.5f), first[1].Scale);
        int full = (int)MathF.Ceiling(DamageNumber.PopSeconds / Runtime.Time.Delta) + 1;
        Assert.InRange(first[2].Scale.X, 0.51f, 0.99f);
        Assert.All(first.Skip(full).SkipLast(1), l => Assert.Equal(Vector3.One, l.Scale));
        // It rises all its life and fades over the second half of it.
        Assert.All(first.Skip(1).Zip(first.Skip(2)), p => Assert.True(p.Second.Y <= p.First.Y || !p.Second.Shown));
        int half = (int)(behaviour.lifetime / 2 / Runtime.Time.Delta);
        Assert.All(first.Take(half), l => Assert.Equal(1f, l.Alpha));
        Assert.True(first[^2].Alpha < 0.05f);
        Assert.Equal(template.Transform.LocalPosition.Y - behaviour.rise, first[^2].Y, 1);
        Assert.False(first[^1].Shown);
        Assert.InRange((first.Count - 2) * Runtime.Time.Delta, behaviour.lifetime - 0.02f, behaviour.lifetime + 0.02f);

        var second = Play(health, 5, out var again);
        Assert.Same(number, again);
        Assert.Equal(first, second);
    }
}
