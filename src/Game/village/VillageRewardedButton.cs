using UIKit;
using Vantu;
using Vantu.HyperCasualUI.Data;

/// <summary>The village's coin button: each watched ad pays 200 coins, saved at once so quitting loses none.</summary>
public class VillageRewardedButton : UITableViewCell
{
    public const int REWARD_COINS = 200;

    private RewardButtonBase? _rewardedButton;

    public RewardButtonBase? RewardedButton => _rewardedButton;

    public void Bind(RewardButtonBase rewardedButton) => _rewardedButton = rewardedButton;

    protected override void Start() => _rewardedButton?.Init(OnReward);

    private void OnReward() =>
        AppService.userData.Claim(new ClaimKey("village ad", GameObject.InstanceId), _ => true, _ => AppService.userData.EarnCoins(REWARD_COINS));
}
