/*
 * Turns a mission type and its target count into the English sentence shown for the goal. Template
 * picks the pattern and Describe fills it in, with the count as {0} and the word for one or
 * several heroes as {1}. Only the patterns about assigning heroes use {1}; the others ignore it. A
 * new mission type needs a pattern in Template, or Describe returns null for it.
 */
using System.Globalization;

/// <summary>The description of a mission goal, made at import with the target count.</summary>
public static class MissionTypeDescription
{
    /// <summary>The template of a mission type, or null for the types no mission can count (consumed gems and coins).</summary>
    public static string? Template(MissionType type) => type switch
    {
        MissionType.DailyLoginCount => "Login for {0} days",
        MissionType.PlayerRank => "Reach Lv.{0}",
        MissionType.DefeatedEnemiesCount => "Defeat {0} enemies",
        MissionType.ClearedStageNumber => "Clear stage {0}",
        MissionType.ClaimedGemsCount => "Claim {0} gems",
        MissionType.ClaimedCoinsCount => "Claim {0} golds",
        MissionType.WeaponLeveledUpCount => "Level up any weapon for {0} times",
        MissionType.DrawnGachaCount => "Open Weapon Agency for {0} times",
        MissionType.ViewedAdsCount => "View ads for {0} times",
        MissionType.WeaponBallBouncedCount => "Bound hero ball for {0} times",
        MissionType.AssignedRareOrHigherWeaponCount => "Assign {0} {1} that is Rare or higher in a team.",
        MissionType.AssignedEpicOrHigherWeaponCount => "Assign {0} {1} that is Epic or higher in a team.",
        MissionType.AssignedLegendOrHigherWeaponCount => "Assign {0} {1} that is Legend or higher in a team.",
        MissionType.UpgradedPowerLevel => "Upgrade Power to Lv{0}",
        MissionType.UpgradedHpLevel => "Upgrade Hp to Lv{0}",
        MissionType.UpgradedRecoveryHpLevel => "Upgrade Recovery Hp to Lv{0}",
        MissionType.UpgradedCriticalLevel => "Upgrade Critical Rate to Lv{0}",
        MissionType.UpgradedCriticalPowerLevel => "Upgrade Critical Power Rate to Lv{0}",
        MissionType.UpgradedSpeedLevel => "Upgrade Speed to Lv{0}",
        _ => null,
    };

    /// <summary>
    /// Callers must expect null, which is passed on from Template. For
    /// AssignedRareOrHigherWeaponCount a target of 1 begins "Assign 1 hero" and a target of 3
    /// "Assign 3 heroes".
    /// </summary>
    public static string? Describe(MissionType type, long targetCount)
    {
        string? template = Template(type);
        return template == null
            ? null
            : string.Format(CultureInfo.InvariantCulture, template, targetCount, targetCount > 1 ? "heroes" : "hero");
    }
}
