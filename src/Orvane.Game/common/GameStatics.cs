namespace Orvane;

/// <summary>Resets every game-wide static at once, so each test (or a fresh run) starts from nothing.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        PlayerModel.Reset();
        RemoteConfig.Reset();
        GameSettings.Reset();
        GeneralConfig.Reset();
        Utility.Reset();
        ItemsConfig.Reset();
        LootConfig.Reset();
        SlotsConfig.Reset();
        LevelConfig.Reset();
        AllEnemiesConfig.Reset();
        MissionsConfig.Reset();
        WeaponsConfig.Reset();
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
