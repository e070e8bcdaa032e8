/*
 * Reads each general tuning value once, in Start, writes it to the log and, when a card was
 * assigned, adds a row for it. DisplayName and DisplayValue turn the enum name and number into the
 * player's text, and AddRow places both from the row index. Later changes to the values do not
 * reach rows already made.
 */
using System.Globalization;
using System.Numerics;

namespace Orvane;

/// <summary>Lists the general tuning values on the main scene's card (and in the log), as the tables give them now.</summary>
public class MainSceneInfo : Behaviour
{
    public const float RowHeight = 52f;

    /// <summary>The card the rows go on; rows start under its heading.</summary>
    public Transform? list;

    protected override void Start()
    {
        // The log keeps the raw enum name and the bare number, while the card gets the worded name
        // and the unit.
        GameLog.Write("Main: " + MainScene.Title);
        int row = 0;
        foreach (var name in Enum.GetValues<GeneralConfig.GeneralConfigNames>())
        {
            // Skipped before the row counter moves, so NONE leaves no gap on the card.
            if (name == GeneralConfig.GeneralConfigNames.NONE) continue;
            float value = GeneralConfig.GetValue(name);
            GameLog.Write($"Main: {name}={value.ToString(CultureInfo.CurrentCulture)}");
            if (list is not null) AddRow(list, row++, DisplayName(name), DisplayValue(name, value));
        }
    }

    /// <summary>What a player reads for a tuning name.</summary>
    public static string DisplayName(GeneralConfig.GeneralConfigNames name) => name switch
    {
        GeneralConfig.GeneralConfigNames.Game_Speed => "Game speed",
        GeneralConfig.GeneralConfigNames.Start_Cash => "Starting cash",
        GeneralConfig.GeneralConfigNames.Start_Diamonds => "Starting diamonds",
        GeneralConfig.GeneralConfigNames.Start_ATK => "Starting attack",
        GeneralConfig.GeneralConfigNames.Start_ATK_Cooldown => "Attack cooldown",
        GeneralConfig.GeneralConfigNames.Start_HP => "Starting health",
        GeneralConfig.GeneralConfigNames.Cash_multiplyer => "Cash multiplier",
        GeneralConfig.GeneralConfigNames.Continue_price => "Continue price",
        GeneralConfig.GeneralConfigNames.Spins_Restore_Time => "5 spins back every",
        _ => name.ToString(),
    };

    /// <summary>The value in the device's number format, with its unit where it has one.</summary>
    public static string DisplayValue(GeneralConfig.GeneralConfigNames name, float value)
    {
        // The current culture sets the decimal mark: 1.5 for the game speed reads "1.5×" in
        // English and "1,5×" in German.
        var number = value.ToString(CultureInfo.CurrentCulture);
        // A name without its own case here shows the bare number, just as DisplayName falls back
        // to the enum name.
        return name switch
        {
            GeneralConfig.GeneralConfigNames.Game_Speed or GeneralConfig.GeneralConfigNames.Cash_multiplyer => number + "×",
            GeneralConfig.GeneralConfigNames.Start_ATK_Cooldown => number + " s",
            GeneralConfig.GeneralConfigNames.Spins_Restore_Time => number + " min",
            _ => number,
        };
    }

    private static void AddRow(Transform card, int index, string name, string value)
    {
        // The card's top edge is at -290 from its centre, and 86 units are left for the heading,
        // so rows start at -204.
        float top = -290 + 86;
        // The half centres the row in its slot: row 0 sits at -204 + 26 = -178, row 1 at -126.
        var at = new Vector2(0, top + RowHeight * (index + 0.5f));
        if (index % 2 == 0) UiBuild.Panel(card, "Row Band", UiPalette.Row, at, new Vector2(428, RowHeight - 4), 12);
        // Name and value span the same 380 units, shifted 4 apart, so their outer edges fall at
        // -194 and 194, 20 units inside the band's ends.
        var label = UiBuild.Label(card, "Row " + name, name, 22, UiPalette.Muted, at + new Vector2(-4, 0), new Vector2(380, RowHeight), TextAlign.Left);
        label.Wrap = false;
        var shown = UiBuild.Label(card, "Value " + name, value, 24, UiPalette.Highlight, at + new Vector2(4, 0), new Vector2(380, RowHeight), TextAlign.Right, bold: true);
        shown.Wrap = false;
    }
}
