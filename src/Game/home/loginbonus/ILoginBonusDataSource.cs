/// <summary>What the login-bonus screen reports: the day's reward taken from its overlay, and the screen closed.</summary>
public interface ILoginBonusDataSource
{
    void LoginBonusReceived(LoginBonusMasterData.Reward reward);

    void LoginBonusClosed();
}
