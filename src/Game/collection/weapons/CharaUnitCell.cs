/*
 * Shows one weapon, or none, in one of three states and passes taps on to whoever filled the tile.
 * Bind hands over the parts, Awake hooks the buttons, and an UpdateDataFor method then fills the
 * tile: it runs ResetData first to hide what other states show, and switches on what its own state
 * needs. The click handlers send the id in _weaponData to the stored callbacks and do nothing
 * while it is null. SetReadyToChange works apart from the fill and runs an endless tween, which
 * OnDestroy has to stop.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>A weapon tile of the team row or the collection grid: empty, locked (with its unlock condition) or
/// owned (with its level, piece gauge and the buttons of its place).</summary>
public class CharaUnitCell : UITableViewCell
{
    /// <summary>
    /// A factor rather than a flat tint: UpdateDataForLocked multiplies it into the weapon's own
    /// icon colour, which darkens the icon and keeps its hue.
    /// </summary>
    public static Color LockedColor => new(0.45f, 0.45f, 0.45f, 1f);
    public static Color UnlockedColor => new(0.85f, 0.85f, 0.85f, 1f);

    private WeaponIcon? _weaponIcon;
    private Image? _background;
    private Button? _infoButton;
    private Button? _unequipButton;
    private Button? _changeButton;
    private GameObject? _badge;
    private GameObject? _unlockedRoot;
    private CharaLevelDisplay? _levelDisplay;
    private Button? _levelUpButton;
    private Button? _equipButton;
    private GameObject? _lockedRoot;
    private Button? _lockedButton;
    private TextLabel? _lockedText;
    private TextLabel? _lockedButtonText;
    private Color[] _unlockedBackgroundColors = [];
    private Color[] _lockedBackgroundColors = [];
    private WeaponMasterData.WeaponData? _weaponData;
    private Action<int>? _onClickInfo;
    private Action<int>? _onClickMergeLevelInfo;
    private Action<int>? _onClickUnequip;
    private Action<int>? _onWillChange;
    private Action<int>? _onApplyChange;
    private Action<int>? _onClickLocked;
    private Tween? _wobble;

    /// <summary>Set up as a scene file would.</summary>
    public void Bind(WeaponIcon weaponIcon, Image background, Button infoButton, Button unequipButton, Button changeButton, GameObject badge,
        GameObject unlockedRoot, CharaLevelDisplay levelDisplay, Button levelUpButton, Button equipButton, GameObject lockedRoot, Button lockedButton,
        TextLabel lockedText, TextLabel lockedButtonText, Color[] unlockedBackgroundColors, Color[] lockedBackgroundColors)
    {
        _weaponIcon = weaponIcon;
        _background = background;
        _infoButton = infoButton;
        _unequipButton = unequipButton;
        _changeButton = changeButton;
        _badge = badge;
        _unlockedRoot = unlockedRoot;
        _levelDisplay = levelDisplay;
        _levelUpButton = levelUpButton;
        _equipButton = equipButton;
        _lockedRoot = lockedRoot;
        _lockedButton = lockedButton;
        _lockedText = lockedText;
        _lockedButtonText = lockedButtonText;
        _unlockedBackgroundColors = unlockedBackgroundColors;
        _lockedBackgroundColors = lockedBackgroundColors;
    }

    // A tile is a copy of the template: each copy listens for itself.
    protected override void Awake()
    {
        base.Awake();
        // The null checks let an Awake that runs before Bind pass without hooking anything; Bind
        // itself adds no listeners.
        _infoButton?.OnClick.AddListener(OnClickInfoButton);
        _unequipButton?.OnClick.AddListener(OnClickUnEquipButton);
        _changeButton?.OnClick.AddListener(OnClickChangeCharaButton);
        _equipButton?.OnClick.AddListener(OnClickUseButton);
        _lockedButton?.OnClick.AddListener(OnClickLockedButton);
    }

    public Button? equipButton => _equipButton;

    public Button? levelUpButton => _levelUpButton;

    /// <summary>
    /// 0 stands for a tile without a weapon. UICharaListView finds and hides tiles by comparing
    /// this id.
    /// </summary>
    public int weaponId => _weaponData?.id ?? 0;

    public WeaponIcon? WeaponIcon => _weaponIcon;

    public Image? Background => _background;

    public Button? InfoButton => _infoButton;

    public Button? UnequipButton => _unequipButton;

    public Button? ChangeButton => _changeButton;

    public Button? LockedButton => _lockedButton;

    public CharaLevelDisplay? LevelDisplay => _levelDisplay;

    public bool BadgeShown => _badge is { ActiveSelf: true };

    public bool IsLocked => _lockedRoot is { ActiveSelf: true };

    public bool IsReadyToChange => _wobble != null;

    public string LockedText => _lockedText?.Text ?? string.Empty;

    public string LockedButtonText => _lockedButtonText?.Text ?? string.Empty;

    /// <summary>The unlock of a locked weapon by gacha: the screen's jump to the shop.</summary>
    public Action<int>? OnLocked
    {
        set => _onClickLocked = value;
    }

    /// <summary>
    /// Clears what an earlier fill left on the tile. It replaces only the weapon and the info
    /// callback: the change, unequip and level info callbacks stay until UpdateDataForUnlocked sets
    /// them, and the background colour is left to the caller.
    /// </summary>
    public void ResetData(WeaponMasterData.WeaponData? weapon, Action<int>? onClickInfo)
    {
        _weaponData = weapon;
        _onClickInfo = onClickInfo;
        if (_weaponIcon != null)
        {
            _weaponIcon.GameObject.SetActive(weapon != null);
            if (weapon != null)
            {
                _weaponIcon.SetWeapon(weapon);
            }
        }
        _equipButton?.GameObject.SetActive(false);
        _levelUpButton?.GameObject.SetActive(false);
        _infoButton?.GameObject.SetActive(false);
        _unequipButton?.GameObject.SetActive(false);
        _unlockedRoot?.SetActive(false);
        _lockedRoot?.SetActive(false);
        _badge?.SetActive(false);
        if (_lockedText != null)
        {
            _lockedText.Text = string.Empty;
        }
        if (_lockedButtonText != null)
        {
            _lockedButtonText.Text = string.Empty;
        }
    }

    public void UpdateDataForEmpty()
    {
        ResetData(null, null);
        if (_background != null)
        {
            _background.Color = UnlockedColor.WithAlpha(0.5f);
        }
    }

    public void UpdateDataForLocked(WeaponMasterData.WeaponData weapon, Action<int>? onClickInfo)
    {
        ResetData(weapon, onClickInfo);
        _infoButton?.GameObject.SetActive(onClickInfo != null);
        if (_background != null)
        {
            _background.Color = ByRarity(_lockedBackgroundColors, weapon.rarity);
        }
        Color icon = weapon.colorForIcon;
        // Multiplied channel by channel: an icon colour of (1, 0.5, 0) becomes (0.45, 0.225, 0),
        // and the icon's alpha is kept because LockedColor.a is 1.
        _weaponIcon?.SetColor(new Color(LockedColor.r * icon.r, LockedColor.g * icon.g, LockedColor.b * icon.b, LockedColor.a * icon.a), LockedColor);
        _lockedRoot?.SetActive(true);
        // A gacha unlock puts its condition on a button that leads on; other unlock types show it
        // as plain text. Only one label is filled here, as ResetData has just emptied both.
        bool withButton = weapon.unlockType == WeaponMasterData.UnlockType.GachaGroup;
        _lockedButton?.GameObject.SetActive(withButton);
        TextLabel? label = withButton ? _lockedButtonText : _lockedText;
        if (label != null)
        {
            label.Text = weapon.unlockDescription;
        }
    }

    public void UpdateDataForUnlocked(UserWeaponRecordData record, Action<int>? onClickInfo, Action<int>? onClickMergeLevelInfo,
        Action<int>? onWillChange, Action<int>? onApplyChange, Action<int>? onClickUnequip)
    {
        WeaponMasterData.WeaponData? weapon = AppService.masterData.weapon.Get(record.weaponId);
        ResetData(weapon, onClickInfo);
        _onClickMergeLevelInfo = onClickMergeLevelInfo;
        _onWillChange = onWillChange;
        _onApplyChange = onApplyChange;
        _onClickUnequip = onClickUnequip;
        _infoButton?.GameObject.SetActive(onClickInfo != null);
        // The two buttons share one place on the tile, so at most one is shown. The callbacks
        // decide: onWillChange brings up the equip button, and only without it does onClickUnequip
        // bring up the unequip button.
        if (onWillChange != null)
        {
            _equipButton?.GameObject.SetActive(true);
        }
        else if (onClickUnequip != null)
        {
            _unequipButton?.GameObject.SetActive(true);
        }
        // With no master data for the record there is no rarity, level list or icon colour to
        // show. The handlers do nothing in this state, since _weaponData is null too.
        if (weapon == null)
        {
            return;
        }
        _weaponIcon?.SetColor(weapon.colorForIcon, Color.White);
        if (_background != null)
        {
            _background.Color = ByRarity(_unlockedBackgroundColors, weapon.rarity);
        }
        _levelDisplay?.UpdateData(record);
        _unlockedRoot?.SetActive(true);
        _badge?.SetActive(CanLevelUp(AppService.userData, record, weapon));
    }

    /// <summary>The next level exists and the coins and pieces for it are there.</summary>
    public static bool CanLevelUp(UserData user, UserWeaponRecordData record, WeaponMasterData.WeaponData weapon)
    {
        // Levels count from 1 and the list from 0, so the current level is also the index of the
        // next level's entry. With 5 entries, level 2 reads levels[2], the price of level 3, and
        // level 5 has no next. UICharaListView.LevelUpRefusal uses the same index, so change both
        // together.
        IReadOnlyList<WeaponLevelMasterData.WeaponLevelData> levels = weapon.levelDataList;
        if (record.weaponLevel >= levels.Count)
        {
            return false;
        }
        WeaponLevelMasterData.WeaponLevelData next = levels[record.weaponLevel];
        return user.coin >= next.costCoin && record.weaponPieceAmount >= next.costPiece;
    }

    /// <summary>The tile wobbles with its change button shown while the screen picks a slot.</summary>
    public void SetReadyToChange(bool isReady)
    {
        // Stopping first keeps a repeated call from stacking tweens: the old one is killed and the
        // scale is back at 1 before a new one starts from it.
        StopWobble();
        if (isReady)
        {
            _wobble = Transform.DoScale(0.95f, 0.5f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(Transform);
        }
        _changeButton?.GameObject.SetActive(isReady);
    }

    private void StopWobble()
    {
        if (_wobble != null)
        {
            _wobble.Goto(0f);
            _wobble.Kill();
            _wobble = null;
        }
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDestroy()
    {
        StopWobble();
        base.OnDestroy();
    }

    public void OnClickInfoButton()
    {
        if (_weaponData != null)
        {
            _onClickInfo?.Invoke(_weaponData.id);
        }
    }

    public void OnClickCharaBallInfoButton()
    {
        if (_weaponData != null)
        {
            _onClickMergeLevelInfo?.Invoke(_weaponData.id);
        }
    }

    /// <summary>Equip: the screen picks this weapon; with a free slot it joins the team at once.</summary>
    public void OnClickUseButton()
    {
        if (_weaponData == null)
        {
            return;
        }
        // Counted before _onWillChange runs, since that callback may change the team. With 3
        // members and 5 slots the weapon is applied at once, under its own id as no member gives
        // way; with 5 of 5 only the first callback runs and the screen waits for a slot. The order
        // matters too: UICharaListView applies a change only after a weapon was chosen.
        int members = AppService.userData.equippedWeaponIds.Count;
        int slots = AppService.masterData.gameSettings.weaponSlotCount;
        _onWillChange?.Invoke(_weaponData.id);
        if (members < slots)
        {
            _onApplyChange?.Invoke(_weaponData.id);
        }
    }

    public void OnClickUnEquipButton()
    {
        if (_weaponData != null)
        {
            _onClickUnequip?.Invoke(_weaponData.id);
        }
    }

    public void OnClickChangeCharaButton()
    {
        if (_weaponData != null)
        {
            // Sends the id of this tile's weapon, the member that gives up its slot, and not that
            // of the weapon coming in.
            _onApplyChange?.Invoke(_weaponData.id);
        }
    }

    public void OnClickLockedButton()
    {
        if (_weaponData != null)
        {
            _onClickLocked?.Invoke(_weaponData.id);
        }
    }

    /// <summary>
    /// Rarity 1 takes the first colour and values outside the array are clamped: with 5 colours, 0
    /// gives index 0 and 7 gives index 4. The empty array is caught first because Math.Clamp throws
    /// when its upper bound, here -1, lies below the lower one.
    /// </summary>
    private static Color ByRarity(Color[] colors, RarityType rarity) =>
        colors.Length == 0 ? UnlockedColor : colors[Math.Clamp((int)rarity - 1, 0, colors.Length - 1)];
}
