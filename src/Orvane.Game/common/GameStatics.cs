namespace Orvane;

/// <summary>Resets every game-wide static at once, so each test (or a fresh run) starts from nothing.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        ResetPlay();
        GeneralConfig.Reset();
        ItemsConfig.Reset();
        LootConfig.Reset();
        SlotsConfig.Reset();
        LevelConfig.Reset();
        AllEnemiesConfig.Reset();
        MissionsConfig.Reset();
        WeaponsConfig.Reset();
    }

    /// <summary>
    /// Everything but the tables: the record, the singletons of the scenes and the delayed calls. The balance
    /// simulator starts each battle so, with the tables read once for the whole run.
    /// </summary>
    public static void ResetPlay()
    {
        PlayerModel.Reset();
        RemoteConfig.Reset();
        GameSettings.Reset();
        Utility.Reset();
        Slots.Reset();
        SlotEnergy.Reset();
        GameController.Reset();
        EnemyItem.Reset();
        WorldCamera.Reset();
        PlaySound.Reset();
        GameLevelDependencies.Reset();
        PageBase.Reset();
        PopupBase.Reset();
        UIController.Reset();
        KeyCard.Reset();
        SceneFade.Reset();
    }
}
