/*
 * Shows reward splashes through UIController in a small scene and checks them at chosen moments of
 * simulated time. OpenScene builds that scene and fills the three fields, so each test calls it
 * before reading them. ShowRewardSplash then makes a splash, Splash finds it, and the Host calls
 * advance the frames between checks. Most waits are picked to fall just before or just after a
 * step of the splash, so changing a delay in the splash moves the checks here too.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The reward splash made by the screen layer: its copies, its rising text, its flight and its end.</summary>
public class RewardSplashTests : GameFixture
{
    private UIController _controller = null!;
    private Transform _container = null!;
    private Text _counter = null!;

    /// <summary>
    /// The icons and the template are registered first because the scene callback loads the
    /// template by path. The callback also hands the template and the container to the controller,
    /// which ShowRewardSplash needs before its first call.
    /// </summary>
    private void OpenScene()
    {
        IconPainter.Register(Runtime.Resources);
        RewardSplashTemplate.Register(Runtime.Resources);
        Runtime.Scenes.Register("Scenes/Splash", () =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            canvas.WorldScale = UIController.SplashWorldScale;
            _counter = UIBuild.Label(canvas.Transform, "Counter", "0", new LabelStyle(30, UIPalette.Ink),
                new Vector2(-200, -400), new Vector2(100, 40));
            _container = GameObject.CreateChild("Splashes", canvas.Transform).AddComponent<RectLayout>().Transform;
            _controller = canvas.GameObject.AddComponent<UIController>();
            _controller.rewardSplashTemplate = Runtime.Resources.Load<GameObject>(RewardSplashTemplate.Path);
            _controller.rewardSplashContainer = _container;
        });
        Runtime.Scenes.Load("Scenes/Splash");
        Host.Run(1);
    }

    /// <summary>
    /// Searches the open scenes again at each read, so the tests keep the result in a local and can
    /// still ask about a splash that has been destroyed.
    /// </summary>
    private RewardSplashUI? Splash => Runtime.Scenes.Find<RewardSplashUI>();

    /// <summary>
    /// The length of the array is the number of copies expected and its order is the order of
    /// making. More reward does not mean more copies: 250 gives three, while 99 gives six smaller
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(250, new[] { 1f, 1f, 0.75f })]
    [InlineData(99, new[] { 0.75f, 0.75f, 0.75f, 0.75f, 0.75f, 0.75f })]
    [InlineData(3, new[] { 0.75f, 0.5f })]
    [InlineData(1, new[] { 0.5f })]
    public void The_amount_makes_one_copy_a_frame_in_chunks_each_growing_to_its_size(int amount, float[] scales)
    {
        OpenScene();
        _controller.ShowRewardSplash(IResourceProvider.IconsId.money, amount, _counter.Transform.Position);
        var splash = Splash!;
        // Stops one short of the full number, since the last copy is counted after three spare
        // frames, which also shows that no further copy follows. With an amount of 1 the loop body
        // does not run at all.
        for (int made = 1; made < scales.Length; made++)
        {
            Assert.Equal(made, splash.copies.Count);
            Host.Run(1);
        }
        Host.Run(3);
        Assert.Equal(scales.Length, splash.copies.Count);
        // Long enough for the last copy to reach its size, yet inside the half second before the
        // burst ends, so the copies still exist under the fly container.
        Host.RunSeconds(0.35);
        Assert.Equal(scales, splash.copies.Select(c => c.Transform.LocalScale.X).Select(s => MathF.Round(s, 3)));
        Assert.All(splash.copies, c => Assert.Same(splash.flyContainer, c.Transform.Parent));
        Assert.All(splash.copies, c => Assert.Same(splash.iconOrigin!.Sprite, c.GetComponent<Image>()!.Sprite));
        Assert.False(splash.iconOrigin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_text_rises_one_unit_and_fades_out_in_two_seconds()
    {
        OpenScene();
        _controller.ShowRewardSplash(IResourceProvider.IconsId.spin, 12, _counter.Transform.Position);
        var splash = Splash!;
        var text = splash.floatingText!;
        Assert.Equal("+12", text.Value);
        // The height comes from the splash and not from the text, so the text must end exactly one
        // unit above the splash itself.
        float start = splash.Transform.Position.Y;

        Host.RunSeconds(2.0);
        Assert.Equal(start + 1f, text.Transform.Position.Y, 4);
        Assert.Equal(0f, text.Color.A, 4);
    }

    [Fact]
    public void The_copies_fly_to_the_counter_and_are_gone_when_they_land()
    {
        OpenScene();
        var target = _counter.Transform.Position;
        _controller.ShowRewardSplash(IResourceProvider.IconsId.money, 20, target);
        var splash = Splash!;
        Host.Run(2);
        // A list of its own keeps hold of both copies, so they can still be checked after landing
        // whatever the splash does with its list.
        var copies = splash.copies.ToList();
        Assert.Equal(2, copies.Count);

        // Out of the burst and into the flight: 0.5 s after the last copy, then 0.4 s before it leaves.
        Host.RunSeconds(0.5 + 0.4 + 0.15);
        var first = copies[0].Transform.Position;
        Assert.True(Vector3.Distance(first, target) < 4f, $"half way, the first copy is near the counter: {first} against {target}");
        Host.RunSeconds(0.5);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        // The splash outlives its copies: landing removes them but not their owner.
        Assert.False(splash.IsDestroyed);
    }

    /// <summary>
    /// Only the money icon touches the reserve. The spin row must leave all 75 in place and raise
    /// no coin event.
    /// </summary>
    [Theory]
    [InlineData(IResourceProvider.IconsId.money, 0, 1)]
    [InlineData(IResourceProvider.IconsId.spin, 75, 0)]
    public void A_money_splash_releases_the_reserved_reward_once_its_copies_are_on_their_way(IResourceProvider.IconsId icon, int reservedAfter, int added)
    {
        OpenScene();
        int coins = 0;
        _controller.onCoinsRewardAdded.AddListener(() => coins++);
        // The reserve differs from the 10 shown by the splash, so ending at 0 proves that the
        // whole reserve is released and not just the amount on screen.
        PlayerModel.ReservedMoneyReward = 75;

        _controller.ShowRewardSplash(icon, 10, _counter.Transform.Position);
        Host.RunSeconds(1.0); // one copy, then 0.5 s, then the call 0.5 s later
        Assert.Equal(75, PlayerModel.ReservedMoneyReward);
        // Together with the check before it, this places the release between 1.0 and 1.1 seconds.
        Host.RunSeconds(0.1);
        Assert.Equal(reservedAfter, PlayerModel.ReservedMoneyReward);
        Assert.Equal(added, coins);
    }

    [Fact]
    public void An_empty_reward_makes_no_copies_completes_after_a_second_and_goes_after_three_and_a_half()
    {
        OpenScene();
        var completed = new List<double>();
        _controller.ShowRewardSplash(IResourceProvider.IconsId.money, 0, _counter.Transform.Position);
        var splash = Splash!;
        // Set before any further frame runs, so the call that comes a second later cannot be
        // missed. The start time is read in the same frame.
        splash.onComplete = _ => completed.Add(Runtime.Time.Now);
        double start = Runtime.Time.Now;

        Host.RunSeconds(3.4);
        Assert.Empty(splash.copies);
        Assert.Single(completed);
        Assert.InRange(completed[0] - start, 0.99, 1.05);
        Assert.False(splash.IsDestroyed);
        // Brings the total to 3.55 seconds. The splash was still there at 3.4, so its end lies
        // around three and a half.
        Host.RunSeconds(0.15);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void Splash_copies_start_at_either_of_two_places_beside_the_container()
    {
        OpenScene();
        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            _controller.ShowRewardSplash(IResourceProvider.IconsId.spin, 0, Vector3.Zero);
            var splashes = Runtime.Scenes.FindAll<RewardSplashUI>();
            // The newest splash is taken as the last one found. All forty draws together must give
            // exactly the two places, so a third place or a missing one fails.
            seen.Add(splashes[^1].Transform.LocalPosition.X);
        }
        Assert.Equal(new HashSet<float> { -1f, 0f }, seen);
    }

    [Fact]
    public void A_missing_icon_is_logged_by_name_and_the_splash_runs_on()
    {
        OpenScene();
        // Neither the icon nor the default picture: the provider has nothing to give.
        Restart(new RuntimeOptions { ResourcesDir = PackedResources, Seed = 1 });
        // The restart brings a new runtime, so the template has to be registered again. The icons
        // are left out on purpose, which is what makes the lookup of the spin icon fail.
        RewardSplashTemplate.Register(Runtime.Resources);
        var go = GameObject.Instantiate(Runtime.Resources.Load<GameObject>(RewardSplashTemplate.Path)!, UIBuild.Canvas("Canvas").Transform);
        var splash = go.GetComponent<RewardSplashUI>()!;
        splash.Spawn(IResourceProvider.IconsId.spin, 2, Vector3.Zero);
        Host.Run(2);
        Assert.Contains("Icon spin Not found", Log.Lines);
        // An amount of 2 still makes its one copy, so the missing picture does not stop the burst.
        Assert.Single(splash.copies);
    }
}
