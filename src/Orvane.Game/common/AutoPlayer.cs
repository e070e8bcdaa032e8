using System.Numerics;

namespace Orvane;

/// <summary>
/// A stand-in player for runs nobody sits at. It presses through the pointer, as a click does, after a short pause
/// as a person would take: it accepts the privacy popup, takes the way into the current mission's battle, spins
/// whenever the machine stands idle with spins for the bet, at the finish popup continues a lost battle it can pay
/// for and else goes back to the map, and waits while loot boxes open. It takes the place of the host's pointer.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>The buttons that lead into a battle, by object name, the step nearest the battle last.</summary>
    public static readonly string[] WayToBattle = { "Fight" };

    /// <summary>How long it waits, in game seconds, once a press is due: long enough to see what happened.</summary>
    public float thinkTime = 1f;

    private Vector2? _holding;
    private double _readySince = -1;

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
    private static Vector2? NextPress()
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.Find<ConsentPopup>() is { AcceptButton: { } accept }) return CentreOf(accept);
        foreach (var popup in scenes.FindAll<LootWInPopup>())
            if (popup.IsShowing) return null;
        if (scenes.Find<FinishPopupUI>() is { } finish) return FinishPress(finish);
        if (SpinButton() is { } spin) return spin;
        for (int i = WayToBattle.Length - 1; i >= 0; i--)
            if (Named(WayToBattle[i]) is { } button) return CentreOf(button);
        return null;
    }

    // A lost battle goes on while the gold pays for it; anything else goes back to the map.
    private static Vector2? FinishPress(FinishPopupUI finish)
    {
        if (finish.continueBtn is { Interactable: true } go && go.GameObject.ActiveInHierarchy) return CentreOf(go);
        return finish.mainMenuBtn is { } back ? CentreOf(back) : null;
    }

    /// <summary>An active button of the open scenes by object name that takes presses.</summary>
    private static Button? Named(string name)
    {
        foreach (var button in Runtime.Current.Scenes.FindAll<Button>())
            if (button.GameObject.Name == name && button.Interactable) return button;
        return null;
    }

    private static Vector2? CentreOf(Button button)
    {
        if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy || !button.Interactable) return null;
        return button.GameObject.GetComponent<RectLayout>()?.GetCanvasRect().Center;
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
