/*
 * Fills one row with a resident group's master data and the player's progress, for the resident
 * list and the contract popup alike. Bind supplies the widgets, UpdateData fills them and stores a
 * callback, and OnClicked passes a press on to it. The callback also sets the mode: with one, the
 * button shows whether the group is under contract; with null, the button is hidden.
 */
using System.Globalization;
using _1_Game._0_Scenes._1_RoomDetailView.Scripts;
using Engine;
using Engine.UI;
using UIKit;

namespace _1_Game._0_Scenes._2_ResidentListView.Scripts;

/// <summary>The row of one resident group: its picture, rarity, name, size and stars, and the contract button.</summary>
public class ResidentCell : UITableViewCell
{
    private ResidentIcon? _residentIcon;
    private ResidentRarityIcon? _rarityIcon;
    private TextLabel? _residentName;
    private TextLabel? _residentDescription;
    private ResidentRankIconTableView? _rankIconTable;
    private TextLabel? _buttonText;
    private Button? _button;
    private Action? _onClicked;

    public void Bind(ResidentIcon residentIcon, ResidentRarityIcon rarityIcon, TextLabel residentName, TextLabel residentDescription,
        ResidentRankIconTableView rankIconTable, Button button)
    {
        _residentIcon = residentIcon;
        _rarityIcon = rarityIcon;
        _residentName = residentName;
        _residentDescription = residentDescription;
        _rankIconTable = rankIconTable;
        _button = button;
        _buttonText = UIBuild.LabelOf(button);
    }

    public int ResidentGroupId { get; private set; }

    public Button? Button => _button;

    public string ButtonText => _buttonText?.Text ?? string.Empty;

    public string ResidentName => _residentName?.Text ?? string.Empty;

    public string Description => _residentDescription?.Text ?? string.Empty;

    /// <summary>
    /// The button must be bound before Awake runs, because the click listener is added here and not
    /// in Bind.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _button?.OnClick.AddListener(OnClicked);
    }

    public void UpdateData(int residentGroupId, Action? onClicked)
    {
        // Both are overwritten on each call, so a reused row does not act for the group it showed
        // before.
        ResidentGroupId = residentGroupId;
        _onClicked = onClicked;
        _button?.GameObject.SetActive(onClicked != null);
        UserWorldData world = AppService.userData.worldData;
        if (onClicked != null && _button != null)
        {
            bool contracted = world.TryFindContractedUserRoom(residentGroupId, out _);
            // Set in both directions, since a reused row may still carry the state of another
            // group.
            _button.Interactable = !contracted;
            if (_buttonText != null)
            {
                _buttonText.Text = contracted ? "Contracted" : "Contract";
            }
        }
        ResidentGroupMasterData.ResidentGroupData? row = AppService.masterData.residentGroup.Get(residentGroupId);
        // With an unknown id the button is already updated, but the picture, name, text and stars
        // keep what they last showed.
        if (row == null)
        {
            Log.Error($"ResidentCell: no resident group {residentGroupId}");
            return;
        }
        _residentIcon?.UpdateData(row);
        _rarityIcon?.UpdateData(row);
        if (_residentName != null)
        {
            _residentName.Text = row.name;
        }
        if (_residentDescription != null)
        {
            // A group of three residents reads "Resident x3", with its description on the next
            // line.
            _residentDescription.Text = string.Format(CultureInfo.InvariantCulture, "Resident x{0}\n{1}", row.residents.Length, row.description);
        }
        // When the player has no data for the group, null is passed and the stars are all shown
        // unlit.
        _rankIconTable?.ReloadData(world.TryFindUserResidentGroup(residentGroupId, out UserResidentGroupData group) ? group : null, row);
    }

    public void OnClicked()
    {
        // A group under contract elsewhere cannot be signed again.
        if (_button != null && !_button.Interactable)
        {
            return;
        }
        _onClicked?.Invoke();
    }
}
