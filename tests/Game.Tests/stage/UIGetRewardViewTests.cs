/*
 * Opens the reward screen with or without a Param, checks what it took from it, then presses OK
 * and checks the sub view under the footer. Each row of Openings is one full pass, and the return
 * type is checked twice: as stored by the view, and as really opened.
 */
namespace Game.Tests.Stage;

/// <summary>The reward receipt on its own: with and without its argument, and where OK goes.</summary>
public sealed class UIGetRewardViewTests
{
    /// <summary>
    /// In the first row no Param is built, so its bonus flag has no effect and StageSelectView is
    /// what the view falls back to.
    /// </summary>
    public static TheoryData<bool, bool, System.Type> Openings => new()
    {
        // with an argument, bonus, OK opens the footer with
        { false, false, typeof(StageSelectView) },
        { true, false, typeof(UICharaListView) },
        { true, true, typeof(StageSelectView) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_reward_screen_shows_its_rewards_and_returns_to_the_footer(bool withParam, bool bonus, System.Type back)
    {
        using var f = new StageFixture();
        RewardTableView.CellParam[] rewards =
        [
            new() { resourceType = ResourceType.Coin, amount = 300 },
            new() { resourceType = ResourceType.FreeGem, amount = 20 },
            new() { resourceType = ResourceType.PlayerRankExp, amount = 50 },
        ];
        AppService.viewController.ChangeView<UIGetRewardView>(withParam ? new UIGetRewardView.Param(bonus, back, rewards) : null);
        f.Settle();
        UIGetRewardView view = f.Find<UIGetRewardView>()!;

        Assert.Equal("You got rewards!", view.Message);
        Assert.Equal(back, view.BackSceneType);
        // Without a Param the table is empty, not missing.
        Assert.Equal(withParam ? 3 : 0, view.RewardTable!.NumberOfCells);
        if (withParam)
        {
            Assert.Equal(StageArt.Sprite(bonus ? StageArt.REWARD_BACKGROUND_BONUS : StageArt.REWARD_BACKGROUND), view.Background);
        }

        view.OnOkButtonClicked();
        // Waits for the navigator as well, since the old view can vanish before the footer is
        // ready.
        f.Host.RunUntil(() => f.Find<UIGetRewardView>() == null && !AppService.viewController.IsBusy, 300, "OK leaves");
        Assert.Equal(typeof(FooterView), AppService.viewController.GetCurrentViewType());
        Assert.Contains(back, AppService.viewController.EnumerateCurrentSubViewTypes());
    }
}
