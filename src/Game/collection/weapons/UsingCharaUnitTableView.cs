/*
 * Shows the team as a fixed row whose length comes from the slot count in the game settings, not
 * from the number of members. ReloadData stores the members and the tile template before it starts
 * the reload, because CellAtIndexInTableView needs both and throws without a template. Each member
 * tile gets the unequip callback only if CanUnequip allows that weapon to leave.
 */
using UIKit;

/// <summary>The team row: one tile per weapon slot, the members first, then empty tiles.</summary>
public class UsingCharaUnitTableView : UITableView, IUITableViewDataSource, IUITableViewMargin
{
    public const float CELL_LENGTH = 198f;

    private CharaUnitCell? _cell;
    /// <summary>
    /// Holds the caller's array itself, not a copy, so later changes to it show up when a tile is
    /// next built.
    /// </summary>
    private UserWeaponRecordData[] _members = [];

    public Action<int>? onOpenCharaInfo;
    public Action<int>? onOpenCharaBallInfo;
    public Action<int>? onApplyChangeChara;
    public Action<int>? onUnequippedChara;

    public IReadOnlyList<UserWeaponRecordData> Members => _members;

    public void ReloadData(UserWeaponRecordData[] members, CharaUnitCell cell)
    {
        _members = members;
        _cell = cell;
        dataSource = this;
        marginDataSource = this;
        ReloadData(0);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => AppService.masterData.gameSettings.weaponSlotCount;

    public float LengthForCellInTableView(UITableView tableView, int index) => CELL_LENGTH;

    public float LengthForUpperMarginInTableView(UITableView tableView, int rowIndex) => 5f;

    public float LengthForLowerMarginInTableView(UITableView tableView, int rowIndex) => 5f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        CharaUnitCell cell = ReuseOrCreateCell(_cell ?? throw new InvalidOperationException("UsingCharaUnitTableView has no tile template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);
        cell.SetReadyToChange(false);
        // With 4 slots and 2 members, indexes 2 and 3 become empty tiles.
        if (index >= _members.Length)
        {
            cell.UpdateDataForEmpty();
            return cell;
        }
        UserWeaponRecordData record = _members[index];
        // Checked against the equipped ids in the user data, not against _members.
        bool removable = CanUnequip(AppService.userData.equippedWeaponIds, record.weaponId);
        cell.UpdateDataForUnlocked(record, onOpenCharaInfo, onOpenCharaBallInfo, null, onApplyChangeChara, removable ? onUnequippedChara : null);
        return cell;
    }

    /// <summary>A member may leave unless it is the last one or the last plant of the team.</summary>
    public static bool CanUnequip(IReadOnlyList<int> team, int weaponId)
    {
        if (team.Count <= 1 || !team.Contains(weaponId))
        {
            return false;
        }
        int plants = 0;
        foreach (int id in team)
        {
            plants += IsPlant(id) ? 1 : 0;
        }
        // A weapon that is no plant may leave freely; a plant needs a second one to stay behind.
        // In a team of one plant and one other weapon, only the other may leave.
        return !IsPlant(weaponId) || plants > 1;
    }

    /// <summary>
    /// An id missing from the master data counts as no plant.
    /// </summary>
    private static bool IsPlant(int weaponId) => AppService.masterData.weapon.Get(weaponId)?.type == FurnitureGroupMasterData.FurnitureType.Plant;
}
