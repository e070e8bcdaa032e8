using System.Globalization;

namespace Orvane;

/// <summary>
/// Refills spins with real time, also while the game is closed: every few seconds the time since the stored stamp
/// becomes spins (5 per <c>Spins_Restore_Time</c> minutes), added up to the maximum, and the stamp moves to now.
/// Every scene that shows the count has one, so the count is current wherever it is read. The checks are spaced by
/// the frames' real time, so they go on while the battle is paused.
/// </summary>
public class SlotEnergy : Behaviour
{
    /// <summary>The stamp in Unix seconds as read from the record; below 0 until it has been read.</summary>
    public static long lastOffLoadTime = -1;

    /// <summary>Told the spins each refill adds (the balance simulator tells them from spins won).</summary>
    public static event Action<int>? onRefilled;

    public float checkInterval = 3f;

    /// <summary>Real frame time of the last check (it runs on through a pause); the first frame checks at once.</summary>
    public float lastCheckTime = -3f;

    /// <summary>Spins earned since the stamp; negative while the wall clock stands before it.</summary>
    public static int CollectedEnergy
    {
        get
        {
            float e = WallClock.UnixSeconds - Stamp;
            return GameUtils.RoundToInt(e / 60f / GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Spins_Restore_Time) * 5f);
        }
    }

    /// <summary>Moves the stamp to now, in memory and in the record (which reaches the store at its next save).</summary>
    public static void ResetCollectedEnergy()
    {
        lastOffLoadTime = WallClock.UnixSeconds;
        // Checked every few seconds, but the stamp moves in whole seconds: its text is made and written only when it changed.
        if (_writtenText is null || lastOffLoadTime != _writtenStamp)
        {
            _writtenStamp = lastOffLoadTime;
            _writtenText = lastOffLoadTime.ToString(CultureInfo.InvariantCulture);
        }
        if (PlayerModel.LastOffLoadTime != _writtenText) PlayerModel.LastOffLoadTime = _writtenText;
    }

    // The last stamp written to the record, with its text.
    private static long _writtenStamp;
    private static string? _writtenText;

    private static long Stamp
    {
        get
        {
            if (lastOffLoadTime < 0) lastOffLoadTime = ReadStamp();
            return lastOffLoadTime;
        }
    }

    /// <summary>
    /// The saved stamp, read once a run: "0" (a new record) and any past stamp count as they are. A text that is no
    /// whole number of seconds, or a stamp after now (a clock set back, a headless run's clock, milliseconds), is
    /// mended to now with a line: nothing is gained, and the refill goes on from here instead of stopping for good
    /// or filling at once. Within a run a clock set back still gains nothing and keeps the stamp.
    /// </summary>
    private static long ReadStamp()
    {
        var text = PlayerModel.LastOffLoadTime;
        long now = WallClock.UnixSeconds;
        bool seconds = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var stamp);
        if (seconds && stamp <= now) return stamp;
        var why = seconds ? $"{stamp} is {stamp - now} s after now" : $"\"{LogText.Cut(text, 40)}\" is not a time in whole seconds";
        PlayerModel.LastOffLoadTime = now.ToString(CultureInfo.InvariantCulture);
        Runtime.Current.Log.Write($"Saved record: lastOffLoadTime {why}; mended to now ({now})");
        return now;
    }

    protected override void Update()
    {
        float now = (float)Runtime.Current.Time.RealNow;
        if (now - checkInterval < lastCheckTime) return;
        lastCheckTime = now;
        int spins = PlayerModel.SlotsSpinsAmount;
        int max = PlayerModel.MaxSpins;
        if (spins < max)
        {
            int earned = CollectedEnergy;
            // The time keeps adding up until a whole spin is earned (or the clock passes the stamp again).
            if (earned <= 0) return;
            // In 64 bits: a stamp of long ago (or a restore time of 0) earns more than an int holds.
            PlayerModel.SlotsSpinsAmount = (int)Math.Min((long)spins + earned, max);
            onRefilled?.Invoke(PlayerModel.SlotsSpinsAmount - spins);
        }
        // Also when full, so no time is banked while the count stands at the maximum.
        ResetCollectedEnergy();
    }

    public static void Reset()
    {
        lastOffLoadTime = -1;
        _writtenText = null;
        onRefilled = null;
    }
}
