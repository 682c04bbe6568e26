using Engine;
using UIKit;
using Vantu.HyperCasualUI.Data;

/// <summary>
/// Tells the player, in one box each, whenever progress is or may be lost: the profile was damaged and its backup
/// loaded (the last save is gone); both copies were damaged, so a new game started; the data folder stopped
/// accepting saves. A save failure is told once for as long as saves keep failing, again after saving has worked
/// in between, and a short notice says when saving works again. The messages wait until a game screen is up.
/// Saves are reported from the save writer's thread as well as the main thread.
/// </summary>
public sealed class SaveProblemNotice
{
    public const string NEW_GAME_TITLE = "New game";
    public const string BACKUP_LOADED_TITLE = "Last save lost";
    public const string CANNOT_SAVE_TITLE = "Progress not saved";
    public const string SAVED_AGAIN_TITLE = "Progress saved";

    private readonly string _folder;
    private bool _damagedPending;
    private string? _backupPending;

    // Ordered marks of the latest failed and the latest written save, set from any thread: the last save failed
    // while the failure's mark is the later one.
    private long _marks;
    private long _failedMark;
    private long _workedMark;

    // Whether the player was told of the failures still going on.
    private bool _failureShown;

    public SaveProblemNotice(string folder) => _folder = folder;

    /// <summary>Both copies of the profile were damaged; they are kept in the data folder.</summary>
    public void ReportDamagedProfile() => _damagedPending = true;

    /// <summary>The profile was damaged and kept at <paramref name="keptAside"/>; the backup was loaded.</summary>
    public void ReportBackupLoaded(string keptAside) => _backupPending = keptAside;

    /// <summary>A save did not reach the disk. Safe from any thread.</summary>
    public void ReportSaveFailed() => Volatile.Write(ref _failedMark, Interlocked.Increment(ref _marks));

    /// <summary>A save reached the disk. Safe from any thread; allocates nothing.</summary>
    public void ReportSaveWorked() => Volatile.Write(ref _workedMark, Interlocked.Increment(ref _marks));

    /// <summary>Whether the last save reported failed.</summary>
    public bool SaveFailing => Volatile.Read(ref _failedMark) > Volatile.Read(ref _workedMark);

    /// <summary>Whether a message waits to be shown.</summary>
    public bool Pending => _damagedPending || _backupPending != null || SaveFailing != _failureShown;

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
            Open(popups, NEW_GAME_TITLE, $"Your saved progress could not be read, so a new game has started.\nThe damaged files are kept in {_folder}");
            return;
        }
        if (_backupPending != null)
        {
            string keptAside = _backupPending;
            _backupPending = null;
            Open(popups, BACKUP_LOADED_TITLE, $"Your last save could not be read, so the save before it was loaded: what you did since then is lost.\nThe damaged copy is kept as {keptAside}");
            return;
        }
        bool failing = SaveFailing;
        _failureShown = failing;
        if (failing)
        {
            Log.Error($"progress cannot be saved in {_folder}; the game keeps trying");
            Open(popups, CANNOT_SAVE_TITLE, $"Your progress cannot be saved: {SaveFailureCause.Describe(_folder, UserData.SavePath)}. The game keeps trying.");
        }
        else
        {
            Log.Info($"progress is saved in {_folder} again");
            Open(popups, SAVED_AGAIN_TITLE, "Saving works again: your progress is safe.");
        }
    }

    private static void Open(PopupService popups, string title, string message) =>
        popups.Open(new PopupView.Param
        {
            title = title,
            message = message,
            okButtonTitle = "OK",
            onOkClicked = () => { },
        });
}
