public partial class TutorialTask
{
    /// <summary>The step ids; the profile stores completed steps by these numbers, so the values are fixed.</summary>
    public enum Progress
    {
        Quest1UpgradePower = 0,
        Quest1Cleared = 1,
        Quest2UpgradeHp = 2,
        Quest2Cleared = 3,
        Quest3ClearStage1 = 4,
        Quest3Cleared = 5,
        Quest4GoToWeaponList = 6,
        Quest4ClickWeapon = 7,
        Quest4LevelUpWeapon = 8,
        GoToBattleAfterLevelUpWeapon = 9,
        Quest4Cleared = 10,
        Quest5UpgradeSpeed = 11,
        Quest5Cleared = 12,
        Quest6ClearStage2 = 13,
        Quest6Cleared = 14,
        Quest7GoToShop = 15,
        Quest7DrawGacha = 16,
    }
}
