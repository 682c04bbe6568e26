public partial class WeaponMasterData
{
    /// <summary>
    /// Import falls back to Unknown when it reads this column.
    /// </summary>
    public enum ShooterAimType
    {
        Unknown = 0,
        Near = 1,
        Specific = 2,
        Penetrate = 3,
    }
}
