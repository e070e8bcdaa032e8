using System.Globalization;

namespace Orvane;

/// <summary>Health with its bar and floating damage numbers; shared by the fighter and the enemies.</summary>
public class Health : Behaviour
{
    /// <summary>The bar's fill; its parent object is what is shown and hidden.</summary>
    public Image? progress;
    /// <summary>Template of the floating damage number, copied for a hit (or a copy that has played out is shown again).</summary>
    public Text? dmgTxt;
    public Action? onDie;
    public float _hp;
    public float _maxHP;

    public float HP => _hp;

    public bool IsDead => _hp <= 0;

    public void Init(float maxHP)
    {
        ShowBar(true);
        _hp = _maxHP = maxHP;
        UpdateUI();
    }

    public void Hit(float dmg)
    {
        SpawnNumber(dmg);
        if (_hp - dmg <= 0)
        {
            _hp = 0;
            onDie?.Invoke();
            ShowBar(false);
        }
        else
        {
            _hp -= dmg;
        }
        UpdateUI();
    }

    public void RefillHP()
    {
        ShowBar(true);
        _hp = _maxHP;
        UpdateUI();
    }

    private void UpdateUI()
    {
        if (progress is not null) progress.FillAmount = _maxHP > 0 ? MathF.Max(_hp / _maxHP, 0f) : 0f;
    }

    private void ShowBar(bool shown)
    {
        if (progress?.Transform.Parent is { } bar) bar.GameObject.SetActive(shown);
    }

    /// <summary>A hit a shield took: no damage, but the word rises where the number would, so the blow still shows.</summary>
    public void ShowBlocked()
    {
        if (dmgTxt is null) return;
        var copy = SpawnText(BlockedText);
        if (copy?.GetComponent<Text>() is { } word)
        {
            word.Color = BlockedColour;
            word.FontSize = dmgTxt.FontSize * 0.8f;
        }
    }

    public const string BlockedText = "Blocked";
    /// <summary>The shields' blue, as on the slot machine's shield icons.</summary>
    public static readonly Color BlockedColour = Color.FromHex("#6FB7FF");

    private readonly CopyPool _numbers = new();
    // A unit takes the same blow again and again: the text of an amount is made once.
    private float _shownDamage;
    private string? _shownDamageText;
    private CultureInfo? _shownDamageCulture;

    private void SpawnNumber(float dmg) => SpawnText(DamageText(dmg));

    private string DamageText(float dmg)
    {
        var culture = CultureInfo.CurrentCulture;
        if (_shownDamageText is null || BitConverter.SingleToInt32Bits(dmg) != BitConverter.SingleToInt32Bits(_shownDamage) || culture != _shownDamageCulture)
        {
            _shownDamage = dmg;
            _shownDamageCulture = culture;
            _shownDamageText = "-" + dmg.ToString(culture);
        }
        return _shownDamageText;
    }

    private GameObject? SpawnText(string value)
    {
        if (dmgTxt is null) return null;
        dmgTxt.Value = value;
        var holder = progress?.Transform.Parent?.Parent ?? dmgTxt.Transform.Parent;
        if (holder is null) return null;
        var number = _numbers.Take(dmgTxt.GameObject, holder);
        // A number shown before comes back with the template's text and look (a blocked hit recolours its copy).
        if (number.GetComponent<Text>() is { } text)
        {
            text.Value = dmgTxt.Value;
            text.Color = dmgTxt.Color;
            text.FontSize = dmgTxt.FontSize;
        }
        number.SetActive(true);
        return number;
    }
}
