using System.Globalization;

namespace Orvane;

/// <summary>Health with its bar and floating damage numbers; shared by the fighter and the enemies.</summary>
public class Health : Behaviour
{
    /// <summary>The bar's fill; its parent object is what is shown and hidden.</summary>
    public Image? progress;
    /// <summary>Template of the floating damage number, copied on every hit.</summary>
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

    private void SpawnNumber(float dmg) => SpawnText("-" + dmg.ToString(CultureInfo.CurrentCulture));

    private GameObject? SpawnText(string value)
    {
        if (dmgTxt is null) return null;
        dmgTxt.Value = value;
        var holder = progress?.Transform.Parent?.Parent ?? dmgTxt.Transform.Parent;
        if (holder is null) return null;
        var number = GameObject.Instantiate(dmgTxt.GameObject, holder);
        number.SetActive(true);
        return number;
    }
}
