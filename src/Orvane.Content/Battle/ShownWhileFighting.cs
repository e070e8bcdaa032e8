namespace Orvane;

/// <summary>
/// Keeps a control of the battle (the HUD's pause button) up only while there is a battle to act on: once it is won,
/// lost or called off the control goes, so nothing under the finish card looks pressable; a continue brings it back.
/// </summary>
public class ShownWhileFighting : Behaviour
{
    public GameObject? target;

    protected override void Update()
    {
        if (target is null) return;
        bool fighting = GameController.instance is not { IsOver: true } game || !IsAlive(game);
        if (target.ActiveSelf != fighting) target.SetActive(fighting);
    }
}
