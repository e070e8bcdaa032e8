using Orvane;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Every box that holds a figure on its own holds the widest figure the game writes there: in the window's own font,
/// the short form's widest ("999,999", past which it turns to millions) fits the purse, the spins, the records'
/// stats, the battle's gold, the finish card's gold, the machine's pay-out and the reward tiles; the weapon pill's
/// word for the bare fists fits it too.
/// </summary>
public sealed class FigureBoxWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-figure-boxes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static readonly string Widest = AmountText.Short(AmountText.ShortFrom - 1);

    [WindowFact]
    public void The_menus_figure_boxes_hold_the_widest_short_figure()
    {
        using var host = Open(ScenePaths.Main);
        var menu = host.Runtime.Scenes.Find<MainUIController>()!;
        var records = host.Runtime.Scenes.Find<RecordsPage>(includeInactive: true)!;
        var loot = host.Runtime.Scenes.Find<LootWInPopup>(includeInactive: true)!;
        var opening = host.Runtime.Scenes.Find<LootOpeningCard>(includeInactive: true)!;
        AssertHolds(host, Widest, ("purse", menu.moneyText), ("spins", menu.energyText), ("gold earned", records.goldText),
            ("boxes earned", records.boxesText), ("loot popup tile", loot.lootItemImage!.amount), ("loot page tile", opening.tiles[0].amount));
    }

    [WindowFact]
    public void The_battles_figure_boxes_hold_the_widest_short_figure_and_the_fists()
    {
        using var host = Open(ScenePaths.Game);
        var hud = GameUIController.Instance!;
        var finish = host.Runtime.Scenes.Find<FinishPopupUI>(includeInactive: true)!;
        var panel = host.Runtime.Scenes.Find<SlotsUI>()!;
        AssertHolds(host, Widest, ("battle gold", hud.goldText), ("finish gold", finish.money), ("finish loot tile", finish.itemTemplate!.amount),
            ("machine pay-out", panel.totalMoneyText));
        AssertHolds(host, GameUIController.UnlimitedUses, ("weapon uses", hud.usesText));
    }

    private DesktopHost Open(string scene)
    {
        var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = _dir, Seed = 1, GrantConsent = true });
        host.Runtime.RunOnMainThread(() => Program.GameStart(new LaunchOptions { Scene = scene, GrantConsent = true })(host.Runtime));
        for (int i = 0; i < 600 && host.Runtime.Scenes.ActiveScene?.Path != scene; i++) host.Runtime.Step();
        for (int i = 0; i < 10; i++) host.Runtime.Step();
        return host;
    }

    private static void AssertHolds(DesktopHost host, string figure, params (string box, Text? label)[] boxes)
    {
        foreach (var (box, label) in boxes)
        {
            Assert.NotNull(label);
            float width = host.Text.Measure(figure, label.FontSize, label.Bold).X;
            Assert.True(width <= label.Layout.Width, $"the {box}: \"{figure}\" is {width:0} wide in a box of {label.Layout.Width:0}");
        }
    }
}
