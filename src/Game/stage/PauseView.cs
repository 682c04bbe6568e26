using Engine;
using Engine.UI;
using UIKit;

/// <summary>The pause screen of a run: the stage's name, the damage so far, resume and quit; the way home shows only
/// once a stage has been cleared.</summary>
public partial class PauseView : UIView
{
    private TextLabel? _stageName;
    private ResultSummaryTableView? _summaryTable;
    private GameObject? _homeButton;
    private Param? _param;

    public void Bind(TextLabel stageName, ResultSummaryTableView summaryTable, GameObject homeButton)
    {
        _stageName = stageName;
        _summaryTable = summaryTable;
        _homeButton = homeButton;
    }

    public string StageName => _stageName?.Text ?? string.Empty;

    public ResultSummaryTableView? SummaryTable => _summaryTable;

    public GameObject? HomeButton => _homeButton;

    public override void StartWith(object? obj)
    {
        base.StartWith(obj);
        if (obj is Param param)
        {
            _param = param;
            if (_stageName != null)
            {
                _stageName.Text = param.stageName ?? string.Empty;
            }
            _summaryTable?.ReloadData(param.charaBallMetaList);
        }
        _homeButton?.SetActive(AppService.userData.clearedMaxLevelNumber > 0);
    }

    public void OnClickedQuit() => _param?.onClickedQuit?.Invoke();

    public void OnClickedResume() => _param?.onClickedResume?.Invoke();
}
