using Engine;
using UIKit;

/// <summary>What a host does to run the game: register its scenes and resources, then load the first scene.</summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in.</summary>
    public const string FIRST_SCENE = nameof(LaunchScene);

    /// <summary>Registers every scene of the game and returns the name of the first one.</summary>
    public static string Install(Runtime runtime)
    {
        // Found on workers while the first scene is built and the services start: the tables (unless the host
        // began them) and the build's ad keys.
        AppService.ReadTablesAhead(runtime);
        Vantu.AdKeys.FindAhead();
        GameArt.Register(runtime);
        GameSounds.Register(runtime);
        SceneManager scenes = runtime.Scenes;
        scenes.Register(nameof(LaunchScene), LaunchSceneBuilder.Build);
        PopupViewScene.Register(scenes);
        ApartmentViewScene.Register(scenes);
        HeaderViewScene.Register(scenes);
        FooterViewScene.Register(scenes);
        FarmViewScene.Register(scenes);
        ShopTopViewScene.Register(scenes);
        GachaAnimationViewScene.Register(scenes);
        GachaOddsDetailViewScene.Register(scenes);
        Vantu.HyperCasualUI.UIItemShopViewScene.Register(scenes);
        StageSelectViewScene.Register(scenes);
        StaminaRecoveryViewScene.Register(scenes);
        UIGetRewardViewScene.Register(scenes);
        UIReviveViewScene.Register(scenes);
        PauseViewScene.Register(scenes);
        UILevelClearViewScene.Register(scenes);
        UILevelSelectViewScene.Register(scenes);
        UICharaListViewScene.Register(scenes);
        DailyMissionViewScene.Register(scenes);
        PlayerRankViewScene.Register(scenes);
        DailyRewardViewScene.Register(scenes);
        MailViewScene.Register(scenes);
        UILoginBonusViewScene.Register(scenes);
        return FIRST_SCENE;
    }
}
