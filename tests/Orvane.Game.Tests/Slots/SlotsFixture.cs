using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>
/// The slot machine as the battle screen builds it, on a wall clock that stands still (so the refill adds nothing
/// unless a test moves the clock), with the packed tables or a "slots" table of the test's own.
/// </summary>
public abstract class SlotsFixture : GameFixture
{
    protected static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    protected ManualWallClock Wall { get; private set; } = new(Noon);

    protected Slots Machine { get; private set; } = null!;

    protected override RuntimeOptions Options() => base.Options() with { Wall = Wall };

    /// <summary>The packed tables, with the "slots" table replaced.</summary>
    protected void UseSlotsTable(string json) => UsePackedWith(("slots", json));

    /// <summary>The packed tables, with some replaced by the test's own.</summary>
    protected void UsePackedWith(params (string table, string json)[] tables)
    {
        var dir = NewFolder("orvane-slots-");
        foreach (var file in Directory.GetFiles(PackedResources)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        foreach (var (table, json) in tables) File.WriteAllText(Path.Combine(dir, table + ".json"), json);
        Restart(Options() with { ResourcesDir = dir });
    }

    /// <summary>One row that every draw lands on.</summary>
    protected void UseOnlyOutcome(string id, int amount) =>
        UseSlotsTable($$"""[{"name":"only","probability":1,"result":{{amount}},"id":"{{id}}"}]""");

    protected long Now => new DateTimeOffset(Wall.UtcNow).ToUnixTimeSeconds();

    /// <summary>Builds the machine on a canvas, by default with the refill stamp at now, and steps its first frame.</summary>
    protected Slots BuildMachine(bool stampNow = true)
    {
        IconPainter.Register(Runtime.Resources);
        ReelIconPainter.Register(Runtime.Resources);
        GameSounds.Register(Runtime.Resources);
        if (stampNow) PlayerModel.LastOffLoadTime = Now.ToString(CultureInfo.InvariantCulture);
        var canvas = UIBuild.Canvas("Battle Screen");
        Machine = SlotMachineView.Build(canvas.Transform);
        Host.Run(1);
        return Machine;
    }

    protected SlotsUI Panel => Machine.GetComponent<SlotsUI>()!;

    /// <summary>A battle controller for the machine to pay into; with a weapon id, a fighter carrying that weapon.</summary>
    protected GameController Battle(string? weaponId = null)
    {
        var game = new GameObject("Battle").AddComponent<GameController>();
        if (weaponId is null) return game;
        PlayerModel.CurentWeapon = weaponId;
        var fighter = new GameObject("Fighter");
        var weapon = fighter.AddComponent<PlayerWeaponController>();
        weapon.Init();
        game.player = fighter.AddComponent<PlayerController>();
        game.player.weapon = weapon;
        return game;
    }

    /// <summary>Presses Spin and steps until the machine is idle again; false when it never got there.</summary>
    protected bool SpinToEnd(int maxFrames = 600)
    {
        Machine.Spin();
        return Host.RunUntil(() => !Machine.isSpining, maxFrames);
    }

    protected int Lines(string start) => Log.Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
}
