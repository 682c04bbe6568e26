/*
 * Fills the reward receipt from a Param once its widgets are known. Bind stores the widgets, then
 * StartWith picks the background, loads the grid and keeps the screen type that OnOkButtonClicked
 * hands on. A widget that is missing is skipped, so Bind has to come before StartWith for the
 * screen to be filled.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>The reward receipt: the rewards of a stage in a grid under "You got rewards!"; OK returns to the
/// footer with a given screen, the stage select unless told otherwise.</summary>
public partial class UIGetRewardView : UIView
{
    public const int COLUMNS = 6;
    public const int MAX_ROWS = 2;
    public const float CELL_MARGIN = 5f;
    public const float CELL_LENGTH = 130f;
    public const string MESSAGE = "You got rewards!";

    private RewardTableView? _rewardTable;
    private TextLabel? _msg;
    private Sprite? _normalBackground;
    private Sprite? _bonusBackground;
    private Image? _backgroundImage;
    private System.Type _backSceneType = typeof(StageSelectView);

    public void Bind(RewardTableView rewardTable, TextLabel msg, Sprite? normalBackground, Sprite? bonusBackground, Image backgroundImage)
    {
        _rewardTable = rewardTable;
        _msg = msg;
        _normalBackground = normalBackground;
        _bonusBackground = bonusBackground;
        _backgroundImage = backgroundImage;
    }

    public System.Type BackSceneType => _backSceneType;

    public RewardTableView? RewardTable => _rewardTable;

    public string Message => _msg?.Text ?? string.Empty;

    public Sprite? Background => _backgroundImage?.Sprite;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        // Reset first, so a start without a Param can't inherit the destination of an earlier
        // start.
        _backSceneType = typeof(StageSelectView);
        if (obj is Param param)
        {
            if (_backgroundImage != null)
            {
                _backgroundImage.Sprite = param.isBonus ? _bonusBackground : _normalBackground;
            }
            _backSceneType = param.backSceneType ?? typeof(StageSelectView);
            // Null rewards become an empty list, so the grid is reloaded either way; 6 columns by
            // 2 rows make 12 cells.
            _rewardTable?.ReloadData(param.rewards ?? [], COLUMNS, MAX_ROWS, CELL_MARGIN, CELL_LENGTH, null);
        }
        if (_msg != null)
        {
            _msg.Text = MESSAGE;
        }
    }

    /// <summary>
    /// The view changed to is the footer; the stored type travels as its argument and is not opened
    /// from here.
    /// </summary>
    public void OnOkButtonClicked() => AppService.viewController.ChangeView<FooterView>(_backSceneType, true, null);
}
