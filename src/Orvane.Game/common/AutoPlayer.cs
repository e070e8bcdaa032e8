using System.Numerics;

namespace Orvane;

/// <summary>
/// A stand-in player for runs nobody sits at: whenever the slot machine stands idle and there are spins enough for
/// the bet, it presses the spin button through the pointer, as a click does, after a short pause as a person would
/// take; otherwise it leaves the game alone. It takes the place of the host's pointer.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>How long it waits, in game seconds, once the machine is ready before it presses: long enough to see the win.</summary>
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
        if (SpinButton() is not { } button)
        {
            _readySince = -1;
            return default;
        }
        double now = Runtime.Current.Time.Now;
        if (_readySince < 0) _readySince = now;
        if (now - _readySince < thinkTime) return default;
        _readySince = -1;
        _holding = button;
        return new InputSnapshot(button, true, false);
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
