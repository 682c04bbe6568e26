public partial class UnusedCharaUnitTableView
{
    /// <summary>A grid tile: an owned weapon outside the team, or a weapon not owned yet.</summary>
    public sealed class CellParam
    {
        public UserWeaponRecordData? unlockedUserWeapon;
        public WeaponMasterData.WeaponData? lockedWeapon;

#pragma warning disable IDE1006 // the game's shared name
        public bool isLocked => unlockedUserWeapon == null;
#pragma warning restore IDE1006
    }
}
