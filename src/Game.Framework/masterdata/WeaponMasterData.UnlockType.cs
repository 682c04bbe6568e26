public partial class WeaponMasterData
{
    /// <summary>
    /// Selects the meaning of unlockValue: a stage number or a gacha group id.
    /// </summary>
    public enum UnlockType
    {
        None = 0,
        Initial = 1,
        Stage = 2,
        GachaGroup = 3,
        ForEnemy = 4,
    }
}
