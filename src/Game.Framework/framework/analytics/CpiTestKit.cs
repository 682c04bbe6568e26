using Engine;

namespace Vantu.HyperCasual;

/// <summary>
/// The early-start kit: made by the launcher in the first scene, it creates the analytics hub, queues the
/// first-open and session-start events, starts the attribution wrapper and drives both until the system service
/// takes them over.
/// </summary>
public partial class CpiTestKit : Behaviour
{
    public const string PREFAB_NAME = "Vantu/HyperCasual/Prefabs/CpiKit";

    public static readonly string playerPrefsSaveDataKey = "Vantu.HyperCasual.CpiTestKit.SaveData";

    /// <summary>Where an unreadable record's text is kept, so a fresh record never erases it.</summary>
    public static readonly string damagedSaveDataKey = playerPrefsSaveDataKey + ".damaged";

    public AdjustWrapper? adjust;

    private SaveData _saveData = new();
    private State _state = State.NotStarted;
    private Analytics? _analytics;
    private Action? _onQuitting;
    private Action<bool>? _onPause;

    public State CurrentState => _state;

    public SaveData Record => _saveData;

    /// <summary>Builds the kit's object in code: the kit with its attribution wrapper, kept across scene loads.</summary>
    public static CpiTestKit Create()
    {
        var go = new GameObject("CpiKit");
        AdjustWrapper wrapper = go.AddComponent<AdjustWrapper>();
        CpiTestKit kit = go.AddComponent<CpiTestKit>();
        kit.adjust = wrapper;
        EngineObject.DontDestroyOnLoad(go);
        return kit;
    }

    public void EnsureStarted()
    {
        if (_state != State.NotStarted)
        {
            return;
        }
        KeyValueStore store = Runtime.Current.KeyValueStore;
        string text = store.GetString(playerPrefsSaveDataKey, string.Empty);
        SaveData? loaded = null;
        if (!string.IsNullOrEmpty(text))
        {
            Log.Debug("CpiTestKit.SaveData: " + text);
            if (!Json.TryFromJson(text, out loaded, message => Log.Error("CpiTestKit.SaveData: " + message)))
            {
                Log.Error($"CpiTestKit.SaveData is unreadable; kept under {damagedSaveDataKey}");
                store.SetString(damagedSaveDataKey, text);
                loaded = null;
            }
        }
        bool firstOpen = loaded == null;
        _saveData = loaded ?? new SaveData();
        if (firstOpen)
        {
            Save();
        }
        _state = State.Ready;
        _analytics = new Analytics(adjust);
        _analytics.Initialize(firstOpen);
        adjust?.ManualStart();
        _onQuitting ??= Save;
        Runtime.Current.Quitting += _onQuitting;
        _onPause ??= OnApplicationPause;
        Runtime.Current.ApplicationPause -= _onPause;
        Runtime.Current.ApplicationPause += _onPause;
    }

    /// <summary>Starts the kit if needed and hands its hub and attribution wrapper over; the kit then stops
    /// driving them.</summary>
    public void ReleaseInnerServices(out Analytics analyticsOut, out AdjustWrapper? adjustOut)
    {
        EnsureStarted();
        analyticsOut = _analytics!;
        adjustOut = adjust;
        _analytics = null;
        adjust = null;
        _state = State.Released;
    }

    public void OnLevelStart()
    {
        adjust?.OnLevelStart();
        _analytics?.AddEvent(Analytics.EventType.LevelStart, new Analytics.Param("level_index", _saveData.levelIndex), new Analytics.Param("total_play_time", _saveData.totalPlayTime));
        Save();
    }

    public void OnLevelEnd(bool justLooped)
    {
        adjust?.OnLevelEnd(justLooped);
        _analytics?.AddEvent(Analytics.EventType.LevelEnd, new Analytics.Param("level_index", _saveData.levelIndex), new Analytics.Param("total_play_time", _saveData.totalPlayTime));
        _saveData.levelIndex++;
        Save();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused) => Save();

    protected override void Start() => EnsureStarted();

    protected override void Update()
    {
        _saveData.totalPlayTime += Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        if (_state == State.Released)
        {
            return;
        }
        adjust?.ManualUpdate();
        _analytics?.ManualUpdate();
    }

    protected override void OnDestroy()
    {
        if (_onQuitting != null)
        {
            Runtime.Current.Quitting -= _onQuitting;
        }
        if (_onPause != null)
        {
            Runtime.Current.ApplicationPause -= _onPause;
        }
    }

    private void Save()
    {
        KeyValueStore store = Runtime.Current.KeyValueStore;
        store.SetString(playerPrefsSaveDataKey, Json.ToJson(_saveData));
        store.Save();
    }
}
