namespace Orvane;

/// <summary>
/// A blow of the fighter on its way: its damage and sound wait for the moment it lands. The fighter keeps the ones
/// that have landed for its next blows, so a fight queues its blows without making anything new.
/// </summary>
internal sealed class PendingBlow
{
    private readonly PlayerController _fighter;

    public PendingBlow(PlayerController fighter)
    {
        _fighter = fighter;
        Land = Landed;
    }

    public float damage;
    public PlaySound? sound;

    /// <summary>What the delay calls when the blow lands.</summary>
    public Action Land { get; }

    private void Landed() => _fighter.LandBlow(this);
}
