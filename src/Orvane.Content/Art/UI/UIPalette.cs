namespace Orvane;

/// <summary>The colours of every screen, kept in one place so the screens read as one game.</summary>
public static class UIPalette
{
    /// <summary>The top of the backdrop: a deep night blue.</summary>
    public static readonly Color NightTop = Color.FromHex("#0E1124");

    /// <summary>The bottom of the backdrop, a warmer violet so the screen has depth.</summary>
    public static readonly Color NightBottom = Color.FromHex("#2A1F4A");

    /// <summary>A soft glow laid over the backdrop behind titles.</summary>
    public static readonly Color Glow = Color.FromHex("#6C5CE7").WithAlpha(0.05f);

    /// <summary>Cards and popups.</summary>
    public static readonly Color Card = Color.FromHex("#1E2342");

    /// <summary>The rim just outside a card.</summary>
    public static readonly Color CardEdge = Color.FromHex("#3B4380");

    /// <summary>A row band inside a card, every other row.</summary>
    public static readonly Color Row = Color.FromHex("#262C52");

    /// <summary>The game's gold: titles and the main button.</summary>
    public static readonly Color Accent = Color.FromHex("#FFB93E");

    /// <summary>The lower edge of a gold button, for a pressable look.</summary>
    public static readonly Color AccentShade = Color.FromHex("#C97A12");

    /// <summary>Text on the gold button.</summary>
    public static readonly Color OnAccent = Color.FromHex("#3A2204");

    /// <summary>The face of a button that cannot act now: a flat slate that reads as off beside the gold.</summary>
    public static readonly Color DisabledFace = Color.FromHex("#3C4266");

    /// <summary>The lower edge of a button that cannot act now.</summary>
    public static readonly Color DisabledShade = Color.FromHex("#2A2F4F");

    /// <summary>The caption and icon of a button that cannot act now.</summary>
    public static readonly Color DisabledInk = Color.FromHex("#7F84AA");

    /// <summary>Body text.</summary>
    public static readonly Color Ink = Color.FromHex("#F3F0FF");

    /// <summary>Secondary text: taglines, notes, names in lists.</summary>
    public static readonly Color Muted = Color.FromHex("#A9AED6");

    /// <summary>A row band that is chosen: the carried weapon in a list.</summary>
    public static readonly Color RowSelected = Color.FromHex("#33407A");

    /// <summary>Values that the player should notice in lists.</summary>
    public static readonly Color Highlight = Color.FromHex("#5EE0C8");

    /// <summary>The veil behind a popup.</summary>
    public static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.72f);

    /// <summary>The veil behind a card that fills the screen: what is left of the screen beside it should not read.</summary>
    public static readonly Color DeepDim = new(0.02f, 0.02f, 0.06f, 0.97f);

    /// <summary>Shadows under titles.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>Loss, damage and the enemies' health.</summary>
    public static readonly Color Danger = Color.FromHex("#FF5A6E");

    /// <summary>The fighter's health.</summary>
    public static readonly Color Health = Color.FromHex("#58E07A");
}
