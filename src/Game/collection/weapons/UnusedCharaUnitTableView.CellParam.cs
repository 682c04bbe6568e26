public partial class UnusedCharaUnitTableView
{
    /// <summary>A grid tile: an owned weapon outside the team, or a weapon not owned yet.</summary>
    public sealed class CellParam
    {
        public UserWeaponRecordData? unlockedUserWeapon;
        public WeaponMasterData.WeaponData? lockedWeapon;

        public bool isLocked => unlockedUserWeapon == null;
    }
}
