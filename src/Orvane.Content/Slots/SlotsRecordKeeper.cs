namespace Orvane;

/// <summary>
/// Writes the player record when the machine's scene goes away (leaving the battle or quitting the game), so the
/// spins spent and the refill stamp count on the next start.
/// </summary>
public class SlotsRecordKeeper : Behaviour
{
    protected override void OnDestroy() => PlayerModel.SaveData();
}
