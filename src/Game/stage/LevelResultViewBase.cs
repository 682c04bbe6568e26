using System.Globalization;
using Engine.UI;
using UIKit;

/// <summary>
/// The base of the result screens: the header with the run's rank experience and coins (and a rank-up when the
/// experience crossed one), "Stage {0}", the grid of rewards, and back to the reward receipt.
/// </summary>
public partial class LevelResultViewBase : UIView
{
    private RewardTableView? _rewardTable;
    private TextLabel? _stageName;
    private Image? _mask;
    private Param? _param;

    public void BindBase(RewardTableView? rewardTable, TextLabel stageName, Image mask)
    {
        _rewardTable = rewardTable;
        _stageName = stageName;
        _mask = mask;
    }

    protected Param? ResultParam => _param;

    protected Image? Mask => _mask;

    public string StageName => _stageName?.Text ?? string.Empty;

    public RewardTableView? RewardTable => _rewardTable;

    /// <summary>The header's argument the last start built.</summary>
    public HeaderView.Param? HeaderParam { get; private set; }

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is not Param param)
        {
            return;
        }
        var header = new HeaderView.Param { clearRewards = new List<IResourceData>() };
        if (param.playerRankExp > 0)
        {
            header.clearRewards.Add(new ResourceData(ResourceType.PlayerRankExp, 0, param.playerRankExp));
            int e = AppService.userData.playerRankExp;
            PlayerRankMasterData ranks = AppService.masterData.playerRank;
            int fromRank = ranks.FindPlayerRank(e - param.playerRankExp)?.rank ?? 0;
            int toRank = ranks.FindPlayerRank(e)?.rank ?? 0;
            if (fromRank < toRank)
            {
                header.fromRank = fromRank;
                header.toRank = toRank;
                header.rankUpRewards = Vantu.HyperCasualUI.Data.UserData.GetRankUpRewards(fromRank, toRank);
            }
        }
        if (param.coin > 0)
        {
            header.clearRewards.Add(new ResourceData(ResourceType.Coin, 0, param.coin));
        }
        HeaderParam = header;
        AppService.viewController.AddSubView<HeaderView>(header, false, null);
        _param = param;
        if (_stageName != null)
        {
            _stageName.Text = string.Format(CultureInfo.InvariantCulture, "Stage {0}", param.levelNumber);
        }
        _rewardTable?.ReloadData(param.unlockedChara, param.charaPiece, param.coin, param.playerRankExp, param.gachaTickets, 6, 1);
    }

    public virtual void OnClickedBack() => ShowRewards(false, _rewardTable);

    /// <summary>Adds the reward receipt with the grid's rewards; once it is there this result screen goes.</summary>
    protected void ShowRewards(bool isBonus, RewardTableView? table)
    {
        var rewards = new UIGetRewardView.Param(isBonus, typeof(StageSelectView), table?.rewards ?? []);
        System.Type self = GetType();
        AppService.viewController.AddSubView<UIGetRewardView>(rewards, false, _ =>
        {
            if (_mask != null)
            {
                _mask.Enabled = false;
            }
            AppService.viewController.RemoveSubView(self);
        });
    }
}
