using System.Collections;
using System.Globalization;
using Engine;
using Vantu.HybridCasual;

/// <summary>
/// Settings a remote configuration could change without an app update, each with its built-in default. No value
/// is fetched: the start routine only retries, so the defaults stay in force and the mail list stays empty.
/// </summary>
public partial class RemoteConfigService
{
    private const float MAX_INTERVAL = 10f;

    private bool _initializeStarted;
    private int _currentVersion;
    private string _requiredAppVersion = "0.0.1";
    private ApplyLimit[] _applyLimits = [];
    private string _storeUrl = RemoteConfigSettings.StoreUrl;
    private readonly List<MailData> _mails = new();

    public bool initialized { get; private set; }

    public bool hasNetworkProblem { get; private set; }

    public string storeUrl => _storeUrl;

    public IReadOnlyList<MailData> mails => _mails;

    /// <summary>True when the installed app version is below the required one. A version text that does not
    /// parse is logged and counts as no update required, so the launch screen always goes on.</summary>
    public bool appVersionUpRequired
    {
        get
        {
            string installed = Application.Version;
            if (!Version.TryParse(installed, out Version? current) || !Version.TryParse(_requiredAppVersion, out Version? required))
            {
                Log.Error($"RemoteConfigService: cannot compare app version '{installed}' with required '{_requiredAppVersion}'");
                return false;
            }
            return current < required;
        }
    }

    /// <summary>True when a newer data version's limit time has come.</summary>
    public bool applyRequired
    {
        get
        {
            DateTime now = NetworkTime.Now;
            foreach (ApplyLimit limit in _applyLimits)
            {
                if (limit.version <= _currentVersion)
                {
                    continue;
                }
                if (!DateTimeUtility.TryParse(limit.limit, out DateTime at))
                {
                    Log.Error($"RemoteConfigService: apply limit of version {limit.version} has an unreadable time '{limit.limit}'");
                    continue;
                }
                if (at <= now)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>For tests and tools: the remote values this service would otherwise fetch.</summary>
    public void SetValues(int currentVersion, string requiredAppVersion, ApplyLimit[] applyLimits)
    {
        _currentVersion = currentVersion;
        _requiredAppVersion = requiredAppVersion;
        _applyLimits = applyLimits;
    }

    /// <summary>Changes nothing: no remote value is ever in force.</summary>
    public void Apply()
    {
    }

    /// <summary>When a data update requires a restart, asks for one (OK goes back to the launch screen).</summary>
    public bool OpenDataUpdatedPopupIfNeeded()
    {
        bool required = applyRequired;
        if (required)
        {
            AppService.popupService.Open(new UIKit.PopupView.Param
            {
                title = "Data updated",
                message = "Please restart the game to apply the update.",
                okButtonTitle = "OK",
                hideLeftTopCancelButton = true,
                onOkClicked = () => AppService.viewController.ChangeView<LaunchScene>(null, false, null),
            });
        }
        return required;
    }

    public void ApplyMails() => _mails.Clear();

    /// <summary>Where a remote delivery hands over a mail it read (none does in this game; the tests do).</summary>
    internal void Deliver(MailData mail) => _mails.Add(mail);

    /// <summary>Adds one of three sample mails, with an id below every other mail's.</summary>
    public void AddDebugMail()
    {
        int id = -1;
        if (_mails.Count > 0)
        {
            id = Math.Min(_mails.Min(m => m.id), 0) - 1;
        }
        DateTime today = NetworkTime.Now.Date;
        string start = DateTimeUtility.ToString(today.AddDays(-10).AddHours(-id));
        string end = DateTimeUtility.ToString(today.AddDays(-id));
        string idText = id.ToString(CultureInfo.InvariantCulture);
        string[] samples =
        [
            $$"""{"id":"{{idText}}","title":"Test","body":"Hello!\nThis is a test mail.","startAt":"{{start}}","endAt":"{{end}}","resources":[]}""",
            $$"""{"id":"{{idText}}","title":"Present Sample 1","body":"Thank you for playing the game!","startAt":"{{start}}","endAt":"{{end}}","resources":[{"resourceType":"Coin","resourceAmount":"100"},{"resourceType":"FreeGem","resourceAmount":"10"}]}""",
            $$"""{"id":"{{idText}}","title":"Present Sample 2","body":"Special gift for you.","startAt":"{{start}}","endAt":"{{end}}","resources":[{"resourceType":"Chara","resourceAmount":"1","resourceId":"5"}]}""",
        ];
        MailData? mail = MailData.FromJson(samples[Rng.Range(0, 3)]);
        if (mail != null)
        {
            _mails.Insert(0, mail);
        }
    }

    /// <summary>The start routine: retries for ever (every frame while offline, then 1, 2, 4, 8 and 10 s apart).</summary>
    public IEnumerator Initialize()
    {
        if (_initializeStarted)
        {
            while (!initialized)
            {
                yield return null;
            }
            yield break;
        }
        _initializeStarted = true;
        // Nothing is fetched, so the built-in defaults stay in force.
        float interval = 1f;
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            if (Runtime.Current.InternetReachable)
            {
                hasNetworkProblem = false;
                Log.Debug("FetchAndActivateAsync failed");
                wait.Seconds = interval;
                yield return wait;
                interval = MathF.Min(interval * 2f, MAX_INTERVAL);
            }
            else
            {
                hasNetworkProblem = true;
                yield return null;
            }
        }
    }
}
