namespace Orvane;

/// <summary>The battle's analytics events; nothing is sent before the player has given privacy consent.</summary>
public static class GameAnalytics
{
    public static void GameStarted(int level)
    {
        if (Allowed(out var services)) services.Analytics.GameStarted(level);
    }

    public static void GameFinished(bool completed, int score, int? level)
    {
        if (Allowed(out var services)) services.Analytics.GameFinished(completed, score, level);
    }

    // Events raised before consent are dropped, not kept for later.
    private static bool Allowed(out EngineServices services)
    {
        services = Runtime.Current.Services;
        return services.Privacy.HasConsent;
    }
}
