using System.Collections;
using Engine;
using Engine.UI;
using Vantu.HybridCasual;
using Vantu.HyperCasual;

namespace Vantu;

/// <summary>
/// The base of every rewarded-ad button: disabled (its cover shown) until an ad is ready; a tap shows the ad and
/// runs the reward action, with the time the ad started, only when that very ad granted its reward.
/// </summary>
public class RewardButtonBase : Behaviour
{
    public const string PLACEMENT = "reward_button";

    /// <summary>The service that shows the ads; found in the loaded scenes when not set.</summary>
    public SystemService? systemService;

    [SerializeField]
    private TextLabel? _buttonText;

    [SerializeField]
    private GameObject? _disableRoot;

    private Action<DateTime>? _onReceivedReward;
    private bool _isRewardReady;

    private bool _showing;

    /// <summary>The label (may be absent); a non-empty text given to Init replaces its text.</summary>
    public TextLabel? ButtonText
    {
        get => _buttonText;
        set => _buttonText = value;
    }

    public GameObject? DisableRoot
    {
        get => _disableRoot;
        set => _disableRoot = value;
    }

    public bool IsRewardReady => _isRewardReady;

    /// <summary>A tap's ad is on screen.</summary>
    public bool Showing => _showing;

    public void Init(Action onReceivedReward, string? buttonText = null) =>
        Init(onReceivedReward == null ? null : _ => onReceivedReward(), buttonText);

    public void Init(Action<DateTime>? onReceivedReward, string? buttonText = null)
    {
        if (!string.IsNullOrEmpty(buttonText) && _buttonText != null)
        {
            _buttonText.Text = buttonText;
        }
        _onReceivedReward = onReceivedReward;
        Reset();
    }

    public void Reset()
    {
        _isRewardReady = false;
        _disableRoot?.SetActive(true);
    }

    public virtual void OnTapRewardButton()
    {
        if (_showing || !IsActiveAndEnabled)
        {
            return;
        }
        StartRoutine(CoShowReward());
    }

    protected override void Update()
    {
        if (_isRewardReady || _showing)
        {
            return;
        }
        SystemService? service = Service();
        if (service != null && service.RewardedReady)
        {
            _isRewardReady = true;
            _disableRoot?.SetActive(false);
        }
    }

    private IEnumerator CoShowReward()
    {
        SystemService? service = Service();
        if (service == null || !service.RewardedReady)
        {
            Reset();
            yield break;
        }
        DateTime start = NetworkTime.Now;
        _showing = true;
        var result = new AdShowResult();
        yield return service.CoShowRewarded(PLACEMENT, result);
        _showing = false;
        service.LoadRewarded();
        try
        {
            if (result.RewardReceived && !result.Rejected)
            {
                _onReceivedReward?.Invoke(start);
            }
        }
        finally
        {
            Reset();
        }
    }

    private SystemService? Service()
    {
        if (systemService == null || systemService.IsDestroyed)
        {
            systemService = Runtime.Current.FindObjectOfType<SystemService>();
        }
        return systemService;
    }
}
