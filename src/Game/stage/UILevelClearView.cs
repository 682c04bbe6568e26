/*
 * Shows the result of a won run and pays its bonus after an ad. StartWith derives the multiple
 * from the run's character pieces and writes it to the bonus grid, the ad button and the ratio
 * label, so the three agree. The ad button calls OnReceivedReward, which reads the same multiple
 * again, pays the part beyond the first reward through a claim on the user data and has the base
 * class show the result. The flag _bonusGranted stops a second payment.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vantu;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// The clear screen: the run's rewards and an ad that grants them again, two or three times over in all (twice
/// when the run brought more than 3 pieces). The bonus is granted once, however many ads end.
/// </summary>
public class UILevelClearView : LevelResultViewBase
{
    public const string BONUS_EVENT = "reward_clear_x{0}";

    private RewardTableView? _bonusRewardTable;
    private TextLabel? _rewardRatioLabel;
    private RewardButtonBase? _addRewardButton;
    private ResultSummaryTableView? _summaryTable;
    private GameObject? _victoryObject;
    private GameObject? _summaryObject;
    private GameObject? _inheritedCharaRoot;
    private int _rewardRatio = 3;
    private bool _bonusGranted;

    public void Bind(RewardTableView bonusRewardTable, TextLabel rewardRatioLabel, RewardButtonBase addRewardButton, ResultSummaryTableView summaryTable,
        GameObject victoryObject, GameObject summaryObject, GameObject inheritedCharaRoot)
    {
        _bonusRewardTable = bonusRewardTable;
        _rewardRatioLabel = rewardRatioLabel;
        _addRewardButton = addRewardButton;
        _summaryTable = summaryTable;
        _victoryObject = victoryObject;
        _summaryObject = summaryObject;
        _inheritedCharaRoot = inheritedCharaRoot;
    }

    public int RewardRatio => _rewardRatio;

    public string RewardRatioText => _rewardRatioLabel?.Text ?? string.Empty;

    public string AddRewardButtonText => _addRewardButton?.ButtonText?.Text ?? string.Empty;

    public RewardButtonBase? AddRewardButton => _addRewardButton;

    public RewardTableView? BonusRewardTable => _bonusRewardTable;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // These panels overlap in the window, so the start leaves just the one with the reward
        // grids active.
        _victoryObject?.SetActive(false);
        _summaryObject?.SetActive(false);
        _inheritedCharaRoot?.SetActive(true);
        if (obj is Param param)
        {
            int pieces = 0;
            foreach (int n in param.charaPiece.Values)
            {
                pieces += n;
            }
            // Counts pieces over all characters: 2 + 2 = 4 gives a multiple of 2, while exactly 3
            // still gives 3.
            _rewardRatio = pieces > 3 ? 2 : 3;
            _bonusRewardTable?.ReloadData(param.unlockedChara, param.charaPiece, param.coin, param.playerRankExp, param.gachaTickets, 6, _rewardRatio);
            if (AbTests.IsNewResultUi)
            {
                _summaryTable?.ReloadData(param.charaBallMetaList);
            }
        }
        if (_addRewardButton != null)
        {
            // Must follow the choice of the multiple, which the caption quotes, as in "GET 3X";
            // without a Param the field's current value is used.
            _addRewardButton.Init(OnReceivedReward, string.Format(CultureInfo.InvariantCulture, "GET {0}X", _rewardRatio));
            _addRewardButton.GameObject.SetActive(true);
        }
        if (_rewardRatioLabel != null)
        {
            _rewardRatioLabel.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", _rewardRatio);
        }
    }

    /// <summary>After the bonus ad was watched: the rewards again, (ratio − 1) times, once.</summary>
    public void OnReceivedReward()
    {
        if (_bonusGranted)
        {
            Log.Warning("UILevelClearView: the bonus was already granted");
            return;
        }
        // The event carries the full multiple, so a ratio of 3 sends "reward_clear_x3" although
        // the grant below adds only 2 more.
        AppService.systemService?.SendEvent(string.Format(CultureInfo.InvariantCulture, BONUS_EVENT, _rewardRatio));
        if (_rewardRatio < 2)
        {
            Log.Error("bonusRewardRatio < 1なので、ボーナス報酬おかしい");
            return;
        }
        Param? param = ResultParam;
        if (param == null)
        {
            return;
        }
        // Set only after the checks above, so a call that ends early for want of a Param doesn't
        // use up the bonus.
        _bonusGranted = true;
        // The button goes with the grant: a later ad must find nothing to pay again.
        _addRewardButton?.GameObject.SetActive(false);
        // The run's own reward counts as the first share: with ratio 3, 3 pieces bring 6 more, 9
        // in all.
        int m = _rewardRatio - 1;
        UserData profile = AppService.userData;
        // The key holds this object's instance id, which ties the claim to this screen, and the
        // condition always passes; all payments happen inside the claim's second callback.
        profile.Claim(new ClaimKey("level clear bonus", GameObject.InstanceId), _ => true, _ =>
        {
            foreach (KeyValuePair<int, int> pieces in param.charaPiece)
            {
                profile.EarnWeaponPiece(pieces.Key, m * pieces.Value);
            }
            foreach (ResourceData ticket in param.gachaTickets)
            {
                profile.AddResource(ticket, null, m);
            }
            profile.AddResource(new ResourceData(ResourceType.Coin, 0, param.coin), null, m);
            profile.AddResource(new ResourceData(ResourceType.PlayerRankExp, 0, param.playerRankExp), null, m);
        });
        ShowRewards(true, _bonusRewardTable);
    }
}
