public partial class StaminaRecoveryCell
{
    /// <summary>
    /// Gem or ad; StaminaRecoveryCell.UpdateData throws on any other value.
    /// </summary>
    public enum ButtonType
    {
        Gem = 0,
        Rewarded = 1,
    }
}
