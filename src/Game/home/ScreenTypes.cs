using Engine;

/// <summary>
/// The screens that the footer, the home dock and the side menu open, by the type the navigator loads. A screen not
/// in the game yet is none: its tab, button or entry stays visible and only says so in the log when tapped.
/// </summary>
public sealed class ScreenTypes
{
    public static ScreenTypes Current => Runtime.Current.GetService(static _ => new ScreenTypes());

    /// <summary>The footer's Battle tab and the dock's Village.</summary>
    public Type? Village { get; set; }

    public Type? Shop { get; set; } = typeof(ShopTopView);

    public Type? WeaponList { get; set; } = typeof(UICharaListView);

    public Type? StageSelect { get; set; } = typeof(StageSelectView);

    public Type? Mail { get; set; }

    public Type? PlayerRank { get; set; } = typeof(PlayerRankView);

    public Type? DailyReward { get; set; }

    public Type? DailyMission { get; set; } = typeof(DailyMissionView);

    /// <summary>The shop's argument that opens it at a section.</summary>
    public Func<ShopSectionMasterData.SectionType, object?> ShopAt { get; set; } = static section => new ShopTopView.Param(toSectionType: section);
}
