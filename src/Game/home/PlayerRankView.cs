using UIKit;

/// <summary>The player-rank rewards: the three rank passes' rewards row by row, claimed once the rank is reached.</summary>
public partial class PlayerRankView : UIView
{
    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
    }
}
