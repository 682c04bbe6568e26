using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// Tells the player, once each, the two ways progress is lost: the profile and its backup were both damaged, so a
/// new game started; or the data folder stopped accepting saves. The message waits until a game screen is up.
/// The save failure may be reported from the save writer's thread.
/// </summary>
public sealed class SaveProblemNotice
{
    public const string NEW_GAME_TITLE = "New game";
    public const string CANNOT_SAVE_TITLE = "Progress not saved";

    private readonly string _folder;
    private bool _damagedPending;
    private volatile bool _saveFailed;
    private bool _saveFailureShown;

    public SaveProblemNotice(string folder) => _folder = folder;

    /// <summary>Both copies of the profile were damaged; they are kept in the data folder.</summary>
    public void ReportDamagedProfile() => _damagedPending = true;

    /// <summary>A save did not reach the disk. Safe from any thread; the player hears of it once.</summary>
    public void ReportSaveFailed() => _saveFailed = true;

    /// <summary>Whether a message waits to be shown.</summary>
    public bool Pending => _damagedPending || (_saveFailed && !_saveFailureShown);

    /// <summary>Opens the waiting message box, if any, once a game screen (not the loading screen) is up.</summary>
    public void ShowWhenReady(PopupService popups, UIViewController? navigator)
    {
        if (!Pending || navigator == null)
        {
            return;
        }
        Type? view = navigator.GetCurrentViewType();
        if (view == null || view == typeof(LaunchScene))
        {
            return;
        }
        if (_damagedPending)
        {
            _damagedPending = false;
            popups.Open(new PopupView.Param
            {
                title = NEW_GAME_TITLE,
                message = $"Your saved progress could not be read, so a new game has started.\nThe damaged files are kept in {_folder}",
                okButtonTitle = "OK",
                onOkClicked = () => { },
            });
            return;
        }
        _saveFailureShown = true;
        Log.Error($"progress cannot be saved in {_folder}; the game keeps trying");
        popups.Open(new PopupView.Param
        {
            title = CANNOT_SAVE_TITLE,
            message = $"Your progress cannot be saved: {SaveFailureCause.Describe(_folder, UserData.SavePath)}. The game keeps trying.",
            okButtonTitle = "OK",
            onOkClicked = () => { },
        });
    }
}
