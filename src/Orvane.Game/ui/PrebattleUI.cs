using System.Numerics;

namespace Orvane;

/// <summary>
/// The weapon choice before a battle: the next mission's location, the weapons owned with the carried one framed,
/// the carried weapon's model turning (the fists' own motion for bare hands), its properties and power, and the
/// Fight button. Picking an entry makes that weapon the one carried into the battle.
/// </summary>
public class PrebattleUI : Behaviour
{
    public const string NoMissionLog = "PrebattleUI: every mission is won, there is no battle to choose a weapon for";
    /// <summary>An owned weapon's entry is named this followed by the weapon id.</summary>
    public const string WeaponEntryPrefix = "Weapon ";

    [Required] public GameObject? itemTemplate;
    public Text? locationName;
    [Required] public Transform? weapons;
    public Transform? weaponHandPoint;
    public GameObject? fitsAnimation;
    public GameObject? meleeAnimation;
    public PrebattleWeapoonPropsUI? _prebattleWeapoonPropsUI;
    /// <summary>The weapons' models by weapon id (their names), made to the stage's size; the carried one is shown as a copy.</summary>
    public GameObject[] weapons3d = [];
    public GameObject? cur3dWeapon;
    public List<PrebattleWeaponItemUI> addedWeapon = new();

    /// <summary>The seconds the screen takes to shrink and fade away on the way back.</summary>
    public const float HideSeconds = 0.2f;

    /// <summary>The card that pops in as the screen opens; none opens it as it stands.</summary>
    public Transform? card;

    /// <summary>The screen's group, faded in as it opens and out as it closes; it takes no press while closing.</summary>
    public CanvasGroup? group;

    /// <summary>Sounds as the screen opens and as it starts to close; none stays quiet.</summary>
    public PlaySound? openSound;
    public PlaySound? closeSound;

    /// <summary>Opens the screen, unless there is no mission left to fight.</summary>
    public void Show()
    {
        if (MissionsConfig.CurMissionProps is null)
        {
            Runtime.Current.Log.Write(NoMissionLog);
            return;
        }
        // Opening again while closing takes the close back.
        Tween.KillAll(this);
        openSound?.Play();
        GameObject.SetActive(true);
        Init();
        if (card is not null)
        {
            Tween.KillAll(card);
            card.LocalScale = new Vector3(0.9f);
            Tween.Scale(card, 1f, PopupBase.PopInSeconds).SetEase(Ease.OutBack);
        }
        if (group is not null)
        {
            var faded = group;
            faded.Interactable = true;
            faded.Alpha = 0f;
            Tween.Float(0f, 1f, PopupBase.PopInSeconds * 0.8f, a => faded.Alpha = a, this);
        }
    }

    /// <summary>Back to the map: the card shrinks as the screen fades, then it closes.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveSelf || group is { Interactable: false }) return;
        closeSound?.Play();
        if (card is null || group is null)
        {
            Close();
            return;
        }
        var faded = group;
        faded.Interactable = false;
        Tween.KillAll(card);
        Tween.KillAll(this);
        Tween.Scale(card, 0.9f, HideSeconds);
        Tween.Float(faded.Alpha, 0f, HideSeconds, a => faded.Alpha = a, this).OnComplete(Close);
    }

    private void Close()
    {
        if (!IsAlive(this)) return;
        Clean();
        if (cur3dWeapon is not null) Destroy(cur3dWeapon);
        cur3dWeapon = null;
        GameObject.SetActive(false);
    }

    public void Init()
    {
        Clean();
        if (locationName is not null) locationName.Value = MissionsConfig.CurMissionProps?.locationName ?? "";
        var owned = PlayerModel.OwnedWeapons;
        // A carried weapon that is not listed (the table lacks it) cannot be shown or fought with: carry the first listed.
        if (owned.Count > 0 && !owned.Contains(PlayerModel.CurentWeapon, StringComparer.Ordinal))
        {
            Runtime.Current.Log.Write("PrebattleUI: the carried weapon " + PlayerModel.CurentWeapon + " is not among the weapons listed; carrying " + owned[0]);
            PlayerModel.CurentWeapon = owned[0];
        }
        if (itemTemplate is not null && weapons is not null)
        {
            foreach (var id in owned)
            {
                var item = GameObject.Instantiate(itemTemplate, weapons).GetComponent<PrebattleWeaponItemUI>();
                if (item is null) continue;
                item.GameObject.Name = WeaponEntryPrefix + id;
                item.GameObject.SetActive(true);
                item.onClick = OnWeaponClick;
                item.Init(id);
                addedWeapon.Add(item);
            }
        }
        Apply3DWeapon();
    }

    public void Clean()
    {
        foreach (var item in addedWeapon)
            if (IsAlive(item)) Destroy(item.GameObject);
        addedWeapon.Clear();
    }

    public void Apply3DWeapon()
    {
        string cur = PlayerModel.CurentWeapon;
        string def = WeaponsConfig.FirstItem?.itemId ?? "";
        bool bare = cur == def;
        fitsAnimation?.SetActive(bare);
        if (cur3dWeapon is not null) Destroy(cur3dWeapon);
        cur3dWeapon = null;
        meleeAnimation?.SetActive(!bare);
        if (!bare && weaponHandPoint is not null)
        {
            foreach (var template in weapons3d)
            {
                if (template.Name != cur) continue;
                var copy = GameObject.Instantiate(template, weaponHandPoint);
                copy.SetActive(true);
                foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>())
                    renderer.Layer = RenderLayer.UI;
                cur3dWeapon = copy;
            }
        }
        _prebattleWeapoonPropsUI?.Init(cur);
    }

    public void OnWeaponClick(PrebattleWeaponItemUI item)
    {
        PlayerModel.CurentWeapon = item.WeaponID;
        foreach (var entry in addedWeapon) entry.UpdateUI();
        Apply3DWeapon();
    }
}
