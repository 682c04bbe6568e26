using System.Globalization;
using Engine;
using Vantu.HybridCasual;
using Vantu.HyperCasualUI;
using Vantu.HyperCasualUI.Data;

/// <summary>The game's stage data: every stage is named "DUMMY" with no icon, 99 stages are listed beyond the
/// cleared maximum, and picking one spends its stamina or opens the stamina popup.</summary>
public class UILevelSelectViewCallbacks : ILevelSelectDataSource
{
    public const string LEVEL_NAME = "DUMMY";
    public const int LEVELS_BEYOND_CLEARED = 99;
    public const string LEVEL_DATA_DELETED_EVENT = "Level Data Deleted";

    public string LevelSelectLevelName(int levelNumber) => LEVEL_NAME;

    public Transform? LevelSelectIconTransform(int levelNumber) => null;

    public int LevelSelectClearedMaxLevelNumber() => AppService.userData.clearedMaxLevelNumber;

    public int LevelSelectLevelNumberMoreThanClearedMaxLevel() => LEVELS_BEYOND_CLEARED;

    public int LevelSelectStarNumberOfClearedLevel(int levelNumber) => 0;

    public int LevelSelectRewardNumber(int levelNumber) => 0;

    /// <summary>Spends a stage's stamina and makes it the current stage; a stage other than the current one
    /// forgets the saved run. Too little stamina opens the stamina popup instead. Nothing else follows a start.</summary>
    public void LevelSelectClickedLevel(int levelNumber)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "levelIndex:{0} is clicked.", levelNumber));
        UserData profile = AppService.userData;
        bool other = levelNumber != profile.currentLevelNumber;
        bool tooLittle = false;
        if (profile.Claim(new ClaimKey("stage start", levelNumber), _ =>
        {
            tooLittle = !profile.TryConsumeStamina(UserData.CONSUMED_STAMINA_PER_STAGE);
            if (tooLittle)
            {
                return false;
            }
            profile.currentLevelNumber = levelNumber;
            return true;
        }))
        {
            if (other)
            {
                MainGameData.Delete();
                AppService.systemService?.SendEvent(LEVEL_DATA_DELETED_EVENT);
            }
            return;
        }
        // A second press in the frame of a start is refused by the claim and opens nothing.
        if (tooLittle)
        {
            OpenStaminaRecovery();
        }
    }

    /// <summary>Adds the stamina popup with input blocked until it is on screen; the block ends on every outcome,
    /// a failed add included.</summary>
    public static void OpenStaminaRecovery()
    {
        InputBlocker.Token token = AppService.inputBlocker.Block();
        AppService.viewController.AddSubView<StaminaRecoveryView>(null, false, _ => token.Dispose());
    }
}
