using System.Numerics;

namespace Orvane;

/// <summary>
/// A stand-in player for runs nobody sits at. It presses through the pointer, as a click does, after a short pause
/// as a person would take: it accepts the privacy popup, opens banked loot boxes and waits while they open, picks
/// the current location on the map, takes the owned weapon with the highest power in the weapon choice and fights,
/// spins whenever the machine stands idle with spins for the bet, and at the finish popup continues a lost battle
/// it can pay for and else goes back to the map. It takes the place of the host's pointer.
/// <para>
/// It looks every frame, so it looks only where the engine keeps the behaviours of each kind (a search by type, not a
/// walk of every object), with tests made once, and keeps nothing of what it found: a kept button would need to know
/// when its screen changed, and a fresh look costs less than that check.
/// </para>
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>How long it waits, in game seconds, once a press is due: long enough to see what happened.</summary>
    public float thinkTime = 1f;

    private readonly Func<Button, bool> _isWanted;
    private readonly Func<MapLocation, bool> _isCurrentWithButton;
    private string _wantedPrefix = "", _wantedId = "";
    private Vector2? _holding;
    private double _readySince = -1;

    public AutoPlayer()
    {
        _isWanted = IsWanted;
        _isCurrentWithButton = location => location.standing == MapLocation.Standing.Current && Named(MainScene.LocationPrefix, location.sceneId) is not null;
    }

    public InputSnapshot Poll()
    {
        if (_holding is { } at)
        {
            _holding = null;
            return new InputSnapshot(at, false, false);
        }
        if (NextPress() is not { } target)
        {
            _readySince = -1;
            return default;
        }
        double now = Runtime.Current.Time.Now;
        if (_readySince < 0) _readySince = now;
        if (now - _readySince < thinkTime) return default;
        _readySince = -1;
        _holding = target;
        return new InputSnapshot(target, true, false);
    }

    /// <summary>Where the next press goes, or none while there is nothing to press (or something to watch).</summary>
    private Vector2? NextPress()
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.Find<ConsentPopup>() is { AcceptButton: { } accept }) return CentreOf(accept);
        if (scenes.Find<LootWInPopup>(static popup => popup.IsShowing) is not null) return null;
        if (scenes.Find<FinishPopupUI>() is { } finish) return FinishPress(finish);
        if (SpinButton() is { } spin) return spin;
        return WayToBattle();
    }

    // On the main scene: the boxes first, then the weapon choice if it is open, else the current location.
    private Vector2? WayToBattle()
    {
        if (PlayerModel.LootBoxes > 0 && Named(MainScene.LootIndicatorName, "") is { } boxes) return CentreOf(boxes);
        if (Named(MainScene.FightName, "") is { } fight)
        {
            if (BestWeapon() is { } best && best != PlayerModel.CurentWeapon && Named(MainScene.WeaponEntryPrefix, best) is { } entry)
                return CentreOf(entry);
            return CentreOf(fight);
        }
        if (Runtime.Current.Scenes.Find(_isCurrentWithButton) is { } current && Named(MainScene.LocationPrefix, current.sceneId) is { } button)
            return CentreOf(button);
        return null;
    }

    /// <summary>The owned weapon with the highest power figure of the weapon choice; the first of equals.</summary>
    internal static string? BestWeapon()
    {
        var panel = Runtime.Current.Scenes.Find<PrebattleWeapoonPropsUI>();
        string? best = null;
        float bestPower = float.NegativeInfinity;
        foreach (var id in PlayerModel.OwnedWeapons)
        {
            if (WeaponsConfig.GetItem(id) is not { } row) continue;
            float power = panel?.CalculatePower(row) ?? row.dmg;
            if (power > bestPower) (best, bestPower) = (id, power);
        }
        return best;
    }

    // A lost battle goes on while the gold pays for it; anything else goes back to the map.
    private static Vector2? FinishPress(FinishPopupUI finish)
    {
        if (finish.continueBtn is { Interactable: true } go && go.GameObject.ActiveInHierarchy) return CentreOf(go);
        return finish.mainMenuBtn is { } back ? CentreOf(back) : null;
    }

    /// <summary>The first active button of the open scenes that takes presses, by its object name: a prefix and an id.</summary>
    private Button? Named(string prefix, string id)
    {
        (_wantedPrefix, _wantedId) = (prefix, id);
        return Runtime.Current.Scenes.Find(_isWanted);
    }

    // The name is compared in its two parts, so a look allocates no name.
    private bool IsWanted(Button button)
    {
        var name = button.GameObject.Name;
        return name.Length == _wantedPrefix.Length + _wantedId.Length
            && name.StartsWith(_wantedPrefix, StringComparison.Ordinal) && name.EndsWith(_wantedId, StringComparison.Ordinal)
            && button.Interactable;
    }

    // A button off the canvas (on a page slid away) cannot be pressed by the pointer.
    private static Vector2? CentreOf(Button button)
    {
        if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy || !button.Interactable) return null;
        if (button.GameObject.GetComponent<RectLayout>()?.GetCanvasRect().Center is not { } centre) return null;
        var area = Canvas.ReferenceResolution;
        return centre.X is >= 0 && centre.X <= area.X && centre.Y >= 0 && centre.Y <= area.Y ? centre : null;
    }

    /// <summary>The middle of the spin button on the canvas, when a press there would start a spin.</summary>
    private static Vector2? SpinButton()
    {
        var slots = Slots.instance;
        if (!EngineObject.IsAlive(slots) || !slots.IsActiveAndEnabled || !slots.IsCanSpin) return null;
        if (PlayerModel.SlotsSpinsAmount < PlayerModel.SlotBetMult) return null;
        if (slots.spinBtn is not { } button || button.IsDestroyed || !button.GameObject.ActiveInHierarchy) return null;
        return button.GameObject.GetComponent<RectLayout>()?.GetCanvasRect().Center;
    }
}
