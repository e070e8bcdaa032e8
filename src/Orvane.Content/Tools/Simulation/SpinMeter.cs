namespace Orvane;

/// <summary>
/// Counts the spins that go out (bets) and come in (payouts, refunds, pickups) from the player model's notices,
/// and tells the refill apart by its own notice.
/// </summary>
public sealed class SpinMeter
{
    private int _last;
    private int _in;

    public SpinMeter()
    {
        _last = PlayerModel.SlotsSpinsAmount;
        PlayerModel.onSlotEnergyChanged += Changed;
        SlotEnergy.onRefilled += Refill;
    }

    public int Spent { get; private set; }

    public int Refilled { get; private set; }

    public int Won => _in - Refilled;

    private void Changed()
    {
        int now = PlayerModel.SlotsSpinsAmount;
        if (now < _last) Spent += _last - now;
        else _in += now - _last;
        _last = now;
    }

    private void Refill(int spins) => Refilled += spins;
}
