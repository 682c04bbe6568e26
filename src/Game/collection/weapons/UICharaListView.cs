using Engine;
using Engine.Tweens;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>The weapon list: the team row on top, the collection grid below; weapons join the team, swap places in a
/// change mode and level up through the info popup.</summary>
public partial class UICharaListView : UIView, IBackHandler
{
    private CharaUnitCell? _cell;
    private UsingCharaUnitTableView? _usingTable;
    private UnusedCharaUnitTableView? _unusedTable;
    private Button? _cancelButton;
    private GameObject? _shield;
    private CharaInfoTableView? _infoTable;
    private RectTransform? _mergeLevelPanel;
    private UserWeaponRecordData[] _unusedCharas = [];
    private int? _willUseCharaId;
    private Tween? _mergeLevelAnimation;
    private bool _listening;

    /// <summary>Set up as a scene file would.</summary>
    public void Bind(CharaUnitCell cell, UsingCharaUnitTableView usingTable, UnusedCharaUnitTableView unusedTable, Button cancelButton, GameObject shield,
        CharaInfoTableView infoTable, RectTransform mergeLevelPanel)
    {
        _cell = cell;
        _usingTable = usingTable;
        _unusedTable = unusedTable;
        _cancelButton = cancelButton;
        _shield = shield;
        _infoTable = infoTable;
        _mergeLevelPanel = mergeLevelPanel;
    }

    public UserData userData => AppService.userData;

    public UsingCharaUnitTableView? UsingTable => _usingTable;

    public UnusedCharaUnitTableView? UnusedTable => _unusedTable;

    public CharaInfoTableView? InfoTable => _infoTable;

    public Button? CancelButton => _cancelButton;

    public bool InChangeMode => _willUseCharaId != null;

    public bool ShieldShown => _shield is { ActiveSelf: true };

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // A list kept from an earlier visit opens as a new one would: out of change mode, no popup open.
        if (InChangeMode)
        {
            OnClickChangeCharaButton(null);
        }
        _shield?.SetActive(false);
        _infoTable?.GameObject.SetActive(true);
        _mergeLevelPanel?.GameObject.SetActive(false);
        if (!_listening)
        {
            _listening = true;
            _infoTable?.closeButton?.OnClick.AddListener(OnClickCloseInfoButton);
            _cancelButton?.OnClick.AddListener(() => OnClickChangeCharaButton(null));
        }
        if (_infoTable != null)
        {
            _infoTable.onClickLevelUpButton = OnClickLevelUpButton;
        }
        _cancelButton?.GameObject.SetActive(false);
        if (_usingTable != null)
        {
            _usingTable.onOpenCharaInfo = OnClickInfoButton;
            _usingTable.onOpenCharaBallInfo = OnClickMergeLevelInfoButton;
            _usingTable.onApplyChangeChara = id => OnClickChangeCharaButton(id);
            _usingTable.onUnequippedChara = OnClickUnequippedCharaButton;
        }
        if (_unusedTable != null)
        {
            _unusedTable.onOpenCharaInfo = OnClickInfoButton;
            _unusedTable.onOpenCharaBallInfo = OnClickMergeLevelInfoButton;
            _unusedTable.onUseChara = OnClickUseButton;
            _unusedTable.onApplyChangeChara = id => OnClickChangeCharaButton(id);
            _unusedTable.onClickLocked = OnClickLockedButton;
            if (_unusedTable.ScrollRect != null)
            {
                _unusedTable.ScrollRect.Vertical = true;
            }
        }
        ReloadData();
        _infoTable?.Hide();
    }

    public void ReloadData()
    {
        UserData user = userData;
        var unused = new List<UserWeaponRecordData>();
        var members = new List<UserWeaponRecordData>();
        foreach (UserWeaponRecordData record in user.ownedWeapons)
        {
            (user.equippedWeaponIds.Contains(record.weaponId) ? members : unused).Add(record);
        }
        unused.Sort(static (a, b) =>
        {
            int rarity = ((int)(b.weaponData?.rarity ?? RarityType.Unknown)).CompareTo((int)(a.weaponData?.rarity ?? RarityType.Unknown));
            return rarity != 0 ? rarity : b.weaponId.CompareTo(a.weaponId);
        });
        _unusedCharas = unused.ToArray();
        if (_cell == null)
        {
            return;
        }
        _usingTable?.ReloadData(members.ToArray(), _cell);
        _unusedTable?.ReloadData(_unusedCharas, user.GetLockWeaponIds(), _cell);
    }

    public void OnClickInfoButton(int charaId)
    {
        TutorialController? tutorial = Tutorial;
        if (tutorial != null && tutorial.IsProgressing(TutorialTask.Progress.Quest4ClickWeapon))
        {
            if (charaId != 1)
            {
                return;
            }
            tutorial.TrySetCompleted(TutorialTask.Progress.Quest4ClickWeapon);
        }
        // A weapon not owned shows at level 1 from a record of its own, never added to the profile.
        UserWeaponRecordData record = userData.GetUserWeapon(charaId) ?? userData.CreateStandaloneWeaponRecord(charaId);
        _shield?.SetActive(true);
        _infoTable?.ReloadDataThenOpen(record);
    }

    public void OnClickMergeLevelInfoButton(int charaId)
    {
        if (_mergeLevelPanel == null)
        {
            return;
        }
        _mergeLevelPanel.GameObject.SetActive(true);
        _shield?.SetActive(true);
        InfoPopupAnimation(_mergeLevelPanel);
    }

    public virtual void InfoPopupAnimation(RectTransform box)
    {
        _mergeLevelAnimation?.Kill();
        _mergeLevelAnimation = PopupService.PlayOpenAnimation(box);
    }

    /// <summary>Change mode: only the chosen grid tile stays, the team tiles wobble and wait for the slot.</summary>
    public void OnClickUseButton(int charaId)
    {
        _willUseCharaId = charaId;
        if (_unusedTable != null)
        {
            foreach (CharaUnitCell cell in _unusedTable.GetAllLoadedCells<CharaUnitCell>())
            {
                cell.GameObject.SetActive(cell.weaponId == charaId);
            }
            if (_unusedTable.ScrollRect != null)
            {
                _unusedTable.ScrollRect.Vertical = false;
            }
        }
        if (_usingTable != null)
        {
            foreach (CharaUnitCell cell in _usingTable.GetAllLoadedCells<CharaUnitCell>())
            {
                cell.SetReadyToChange(true);
            }
        }
        _cancelButton?.GameObject.SetActive(true);
    }

    /// <summary>Leaves change mode; with a member, the chosen weapon takes that member's slot (or a new one).</summary>
    public void OnClickChangeCharaButton(int? fromCharaId)
    {
        _cancelButton?.GameObject.SetActive(false);
        if (_usingTable != null)
        {
            foreach (CharaUnitCell cell in _usingTable.GetAllLoadedCells<CharaUnitCell>())
            {
                cell.SetReadyToChange(false);
            }
        }
        if (_unusedTable != null)
        {
            foreach (CharaUnitCell cell in _unusedTable.GetAllLoadedCells<CharaUnitCell>())
            {
                cell.GameObject.SetActive(true);
            }
            if (_unusedTable.ScrollRect != null)
            {
                _unusedTable.ScrollRect.Vertical = true;
            }
        }
        int? willUse = _willUseCharaId;
        _willUseCharaId = null;
        if (fromCharaId is not { } from || willUse is not { } to)
        {
            return;
        }
        userData.ChangeWeapon(from, to);
        userData.Save();
        ReloadData();
    }

    public void OnClickUnequippedCharaButton(int charaId)
    {
        if (Tutorial?.IsProgressing(TutorialTask.Progress.Quest4ClickWeapon) == true)
        {
            return;
        }
        if (!UsingCharaUnitTableView.CanUnequip(userData.equippedWeaponIds, charaId))
        {
            Log.Warning($"UICharaListView: weapon {charaId} stays in the team");
            return;
        }
        userData.ChangeWeapon(charaId, -1);
        userData.Save();
        ReloadData();
    }

    /// <summary>A press of the popup's level-up button, shown for <paramref name="shownLevel"/>. The coins and pieces
    /// are checked again here, and a second tap that arrives before the popup has shown the new level and its price
    /// does nothing.</summary>
    public void OnClickLevelUpButton(int charaId, int shownLevel)
    {
        UserWeaponRecordData? record = userData.GetUserWeapon(charaId);
        if (record == null)
        {
            return;
        }
        string? refusal = null;
        UserWeaponRecordData? leveled = null;
        bool done = userData.Claim(new ClaimKey("level up", charaId), _ =>
        {
            if (record.weaponLevel != shownLevel)
            {
                return false;
            }
            refusal = LevelUpRefusal(userData, record);
            if (refusal != null)
            {
                return false;
            }
            leveled = userData.LevelUpWeapon(charaId);
            return true;
        });
        if (refusal != null)
        {
            AppService.popupService.Open(new PopupView.Param { message = refusal, okButtonTitle = "OK", onOkClicked = () => { } });
            return;
        }
        if (!done)
        {
            return;
        }
        if (leveled != null)
        {
            _infoTable?.ReloadData(leveled, true);
        }
        ReloadData();
        TutorialController? tutorial = Tutorial;
        if (tutorial != null && tutorial.IsProgressing(TutorialTask.Progress.Quest4LevelUpWeapon))
        {
            tutorial.TrySetCompleted(TutorialTask.Progress.Quest4LevelUpWeapon);
            CloseInfo();
        }
    }

    /// <summary>Why the next level can't be bought now, or none when it can.</summary>
    public static string? LevelUpRefusal(UserData user, UserWeaponRecordData record)
    {
        WeaponMasterData.WeaponData? weapon = record.weaponData;
        if (weapon == null || record.weaponLevel >= weapon.levelDataList.Count)
        {
            return "This weapon is at its top level.";
        }
        WeaponLevelMasterData.WeaponLevelData next = weapon.levelDataList[record.weaponLevel];
        if (record.weaponPieceAmount < next.costPiece)
        {
            return "Not enough pieces.";
        }
        return user.coin < next.costCoin ? "Not enough coins." : null;
    }

    public void OnClickCloseInfoButton()
    {
        if (Tutorial?.IsProgressing(TutorialTask.Progress.Quest4LevelUpWeapon) == true)
        {
            return;
        }
        CloseInfo();
    }

    private void CloseInfo()
    {
        if (_infoTable != null && _infoTable.IsOpen)
        {
            _infoTable.UnloadData(() => _shield?.SetActive(false));
        }
        if (_mergeLevelPanel != null && _mergeLevelPanel.GameObject.ActiveSelf)
        {
            _mergeLevelAnimation?.Kill();
            _mergeLevelAnimation = PopupService.PlayCloseAndHide(_mergeLevelPanel, () => _shield?.SetActive(false));
        }
    }

    /// <summary>A locked weapon that a gacha unlocks: off to the shop.</summary>
    public void OnClickLockedButton(int charaId)
    {
        if (Tutorial?.IsProgressing(TutorialTask.Progress.Quest4ClickWeapon) == true)
        {
            return;
        }
        if (AppService.masterData.weapon.Get(charaId)?.unlockType != WeaponMasterData.UnlockType.GachaGroup)
        {
            return;
        }
        OpenShop();
    }

    // The footer opens at the village and then taps its Shop tab. While that tab is locked (a new profile) the tap
    // would leave the player on the farm, so the shop opens at its weapon agencies over the list, as the dock opens it.
    private static void OpenShop()
    {
        if (new FooterView.CellParam { viewType = FooterView.ViewType.Shop }.locked)
        {
            AppService.viewController.AddSubView<ShopTopView>(new ShopTopView.Param(toSectionType: ShopSectionMasterData.SectionType.Gacha));
            return;
        }
        AppService.viewController.ChangeView<FooterView>(typeof(FarmView), cacheObject: true, onCompleted: v => (v as FooterView)?.SelectShop());
    }

    /// <summary>The loaded grid tile of a weapon the player owns, for the tutorial; none otherwise.</summary>
    public CharaUnitCell? TutorialGetUnlockedCharaUnitCell(int charaId)
    {
        if (userData.GetUserWeapon(charaId) == null || _unusedTable == null)
        {
            return null;
        }
        foreach (CharaUnitCell cell in _unusedTable.GetAllLoadedCells<CharaUnitCell>())
        {
            if (cell.weaponId == charaId)
            {
                return cell;
            }
        }
        return null;
    }

    /// <summary>The back key closes the popup, then leaves change mode.</summary>
    public bool TryHandleBack()
    {
        if (ShieldShown)
        {
            OnClickCloseInfoButton();
            return true;
        }
        if (InChangeMode)
        {
            OnClickChangeCharaButton(null);
            return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        _mergeLevelAnimation?.Kill();
        base.OnDestroy();
    }

    private static TutorialController? Tutorial => AppService.instance != null ? AppService.tutorialController : null;
}
