/// <summary>How something is paid.</summary>
public enum CostType
{
    Free = 0,
    Rewarded = 1,
    Coin = 2,
    Gem = 3,
    GachaTicket = 4,
    PlayerRank = 5,
}
