/*
 * Simulates an ad SDK with three pieces of state: loads in progress, units that are ready, and the
 * one ad on screen. LoadAd queues a unit, the per-frame Tick moves it to the ready set, ShowAd
 * takes it out and puts it on screen, and PressClose ends it and raises the callbacks. SetSdkKey
 * and Initialize must come first, since LoadAd ignores requests until Tick has run down the
 * initialisation delay. Settings are read at each step, so changing them at run time also affects
 * ads under way. Tick handles the input, while DrawOverlay paints the current state.
 */
using System.Numerics;
using Engine;

namespace Sdk;

/// <summary>
/// The desktop's ad network. Loads finish after a short delay; a shown ad covers the window and counts down, then
/// offers a close button; closing a rewarded ad pays the reward and then hides it, the order a phone SDK uses.
/// Callbacks are raised from the frame loop, on the main thread. <see cref="LocalAdSettings"/> makes loads
/// instant or failing, shows failing, or ads that never report their end.
/// </summary>
public sealed partial class LocalAdNetwork : IAdMediation, IOverlayRenderer
{
    private const string NETWORK_NAME = "LocalNetwork";

    private readonly Runtime _runtime;
    /// <summary>
    /// Loads in progress by unit id. A unit is never here and in _ready at once: LoadAd refuses
    /// units found in either, and TickLoads removes before it adds.
    /// </summary>
    private readonly Dictionary<string, PendingLoad> _loads = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list of TickLoads, reused from frame to frame.
    /// </summary>
    private readonly List<string> _finished = new(4);
    /// <summary>
    /// Kept in a field so that Detach hands RemoveHook the same delegate that AddHook was given.
    /// </summary>
    private readonly Action _tick;
    private string? _sdkKey;
    /// <summary>
    /// Seconds until initialised; negative means that no initialisation is running.
    /// </summary>
    private float _initializeTimer = -1f;
    private Showing? _showing;
    private string? _bannerUnit;
    private bool _bannerVisible;
    private Color _bannerColor;
    /// <summary>
    /// Where the current press began; ShowAd clears both flags, and so does each pointer release.
    /// </summary>
    private bool _pressOnClose;
    private bool _pressOnAd;
    /// <summary>
    /// The second _countdownText was built for. -1 (no text yet) and -2 (the close line) are values
    /// a countdown cannot reach, as CountdownLeft is at least 0.
    /// </summary>
    private int _shownSecond = -1;
    private string _countdownText = string.Empty;

    public LocalAdNetwork(Runtime runtime, LocalAdSettings settings)
    {
        _runtime = runtime;
        Settings = settings;
        _tick = Tick;
        runtime.AddHook(FramePhase.EarlyUpdate, _tick, order: -100);
        runtime.Rendering.AddOverlay(this);
    }

    public event Action<AdFormat, string, string>? AdLoadFailed;

    public event Action<AdInfo, string>? AdDisplayFailed;

    public event Action<AdInfo>? AdLoaded;

    public event Action<AdInfo>? AdHidden;

    public event Action<AdInfo>? AdClicked;

    public event Action<AdInfo>? AdRevenuePaid;

    public event Action<AdInfo>? RewardReceived;

    public LocalAdSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public string CountryCode => IsInitialized ? Settings.CountryCode : string.Empty;

    /// <summary>An ad covers the window.</summary>
    public bool IsShowing => _showing != null;

    /// <summary>The shown ad offers its close button.</summary>
    public bool CloseOffered => _showing is { CloseOffered: true };

    /// <summary>Seconds the shown ad still counts down (0 once the close button is offered).</summary>
    public float CountdownLeft => _showing == null ? 0f : Math.Max(0f, Settings.CountdownSeconds - _showing.Elapsed);

    /// <summary>The close button of the shown ad, in screen pixels.</summary>
    public Rect CloseButtonRect
    {
        get
        {
            // A square in the top right corner, as y grows upward. On a 1000 by 2000 screen the
            // size is 120 and the margin 42, so it starts at x 838, y 1838.
            float size = Math.Max(32f, _runtime.Screen.Width * 0.12f);
            float margin = size * 0.35f;
            return new Rect(_runtime.Screen.Width - margin - size, _runtime.Screen.Height - margin - size, size, size);
        }
    }

    public int SortOrder => 30000;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    /// <summary>
    /// Starts the delay that Tick counts down, so even with a delay of 0 IsInitialized turns true
    /// in a later Tick, not here. Calls made while the delay runs or after it has ended change
    /// nothing.
    /// </summary>
    public void Initialize()
    {
        if (string.IsNullOrEmpty(_sdkKey))
        {
            throw new InvalidOperationException("the SDK key is not set");
        }
        if (!IsInitialized && _initializeTimer < 0)
        {
            _initializeTimer = Settings.InitializeDelaySeconds;
        }
    }

    /// <summary>
    /// Drops the request without a callback when the SDK is not initialised, the id is empty, or
    /// the unit is already loading or ready. Callers must not expect one AdLoaded per call.
    /// </summary>
    public void LoadAd(AdFormat format, string adUnitId)
    {
        if (!IsInitialized || string.IsNullOrEmpty(adUnitId) || _ready.Contains(adUnitId) || _loads.ContainsKey(adUnitId))
        {
            return;
        }
        // A delay of 0 still goes through the queue, so the callback comes from TickLoads and not
        // from inside this call.
        float delay = Settings.Behaviour == LocalAdBehaviour.InstantFill ? 0f : Settings.LoadDelaySeconds;
        _loads[adUnitId] = new PendingLoad(format, delay);
    }

    /// <summary>
    /// Looks up the unit id alone; the format plays no part. A ready unit stays ready until ShowAd
    /// uses it up.
    /// </summary>
    public bool IsAdReady(AdFormat format, string adUnitId) => _ready.Contains(adUnitId);

    public void ShowAd(AdFormat format, string adUnitId, string placement)
    {
        var info = new AdInfo(adUnitId, format, NETWORK_NAME, placement ?? string.Empty, Settings.RevenuePerAd);
        if (_showing != null || !_ready.Remove(adUnitId) || Settings.Behaviour == LocalAdBehaviour.FailDisplay)
        {
            // The condition stops at its first true part, so with an ad already showing the unit
            // has not been removed yet. Removing it here means that every failed show uses the
            // unit up, and it must be loaded again.
            _ready.Remove(adUnitId);
            Log.Info($"LocalAdNetwork: {format} {adUnitId} failed to display");
            AdDisplayFailed?.Invoke(info, _showing != null ? "an ad is already showing" : "no ad to display");
            return;
        }
        Log.Info($"LocalAdNetwork: showing {format} for '{placement}'");
        _showing = new Showing(info);
        // The ad covers the window: nothing under it may be pressed until it is gone.
        Engine.UI.EventSystem.Of(Runtime.Current).BlockInput();
        // A press that began before this ad must not close or click it.
        _pressOnClose = false;
        _pressOnAd = false;
        // Revenue is reported when the show starts, not when it ends, and handlers already see
        // IsShowing as true.
        AdRevenuePaid?.Invoke(info);
    }

    /// <summary>
    /// Banners bypass the load queue and the ready set: AdLoaded is raised before this returns.
    /// Visibility is left as it was, for ShowBanner to set.
    /// </summary>
    public void CreateBanner(string adUnitId, Color backgroundColor)
    {
        _bannerUnit = adUnitId;
        _bannerColor = backgroundColor;
        AdLoaded?.Invoke(new AdInfo(adUnitId, AdFormat.Banner, NETWORK_NAME, string.Empty, 0));
    }

    /// <summary>
    /// Naming any unit but the created one hides the banner.
    /// </summary>
    public void ShowBanner(string adUnitId) => _bannerVisible = adUnitId == _bannerUnit;

    public void HideBanner(string adUnitId) => _bannerVisible &= adUnitId != _bannerUnit;

    public void ShowMediationDebugger() => Log.Info($"LocalAdNetwork: mediation debugger: behaviour={Settings.Behaviour} ready={_ready.Count} loading={_loads.Count}");

    /// <summary>Presses the shown ad's close button (what a click on it does).</summary>
    public void PressClose()
    {
        // Held in a local because EndShowing clears _showing while the callbacks below still need
        // the ad's info.
        Showing? s = _showing;
        if (s == null || !s.CloseOffered)
        {
            return;
        }
        // Ends the show before the callbacks, so a handler finds no ad showing and can show the
        // next one at once.
        EndShowing();
        if (Settings.Behaviour == LocalAdBehaviour.Hang)
        {
            // The ad's window goes away but the SDK never reports it: the game must recover by itself.
            Log.Info("LocalAdNetwork: ad closed without a callback (hang)");
            return;
        }
        if (s.Info.Format == AdFormat.Rewarded)
        {
            RewardReceived?.Invoke(s.Info);
        }
        AdHidden?.Invoke(s.Info);
    }

    /// <summary>Taps the shown ad's body (a click-through).</summary>
    public void PressAd()
    {
        if (_showing != null)
        {
            AdClicked?.Invoke(_showing.Info);
        }
    }

    /// <summary>Stops listening to the frame loop (the runtime is ending).</summary>
    public void Detach()
    {
        // Gives the input back if the runtime ends during an ad; AdHidden is not raised for it.
        if (_showing != null)
        {
            EndShowing();
        }
        _runtime.RemoveHook(FramePhase.EarlyUpdate, _tick);
        _runtime.Rendering.RemoveOverlay(this);
    }

    public void DrawOverlay(DrawList list)
    {
        float w = _runtime.Screen.Width;
        float h = _runtime.Screen.Height;
        if (_bannerVisible && _showing == null)
        {
            list.AddRect(new Rect(0, 0, w, Math.Max(24f, h * 0.06f)), _bannerColor);
        }
        Showing? s = _showing;
        if (s == null)
        {
            return;
        }
        list.AddRect(new Rect(0, 0, w, h), new Color(0.08f, 0.08f, 0.12f, 0.97f));
        var card = new Rect(w * 0.1f, h * 0.3f, w * 0.8f, h * 0.4f);
        list.AddRect(card, new Color(0.98f, 0.78f, 0.42f, 1f));
        // Swings between 0 and 1, which moves the green channel below between 0.45 and 0.65.
        float pulse = 0.5f + (0.5f * MathF.Sin(s.Elapsed * 4f));
        list.AddRect(new Rect(card.x + (card.width * 0.3f), card.y + (card.height * 0.3f), card.width * 0.4f, card.height * 0.4f), new Color(0.95f, 0.45f + (0.2f * pulse), 0.4f, 1f));
        // Share of the bar still filled: with a 5 second countdown and 2 seconds elapsed it is 3 /
        // 5 = 0.6. A countdown of 0 or less would divide by zero, so it gives an empty bar.
        float left = Settings.CountdownSeconds <= 0 ? 0f : Math.Clamp(CountdownLeft / Settings.CountdownSeconds, 0f, 1f);
        list.AddRect(new Rect(card.x, card.y - (h * 0.04f), card.width, h * 0.015f), new Color(1f, 1f, 1f, 0.25f));
        list.AddRect(new Rect(card.x, card.y - (h * 0.04f), card.width * left, h * 0.015f), Color.White);
        float size = Math.Max(14f, w * 0.05f);
        OverlayText.DrawCentred(list, _runtime, "AD", new Vector2(card.Center.X, card.YMax - (size * 1.6f)), size * 1.4f, new Color(0.35f, 0.2f, 0.1f, 1f));
        OverlayText.DrawCentred(list, _runtime, CountdownText(s), new Vector2(card.Center.X, card.y - (h * 0.04f) - (size * 1.6f)), size, Color.White);
        if (s.CloseOffered)
        {
            Rect b = CloseButtonRect;
            list.AddRect(b, new Color(1f, 1f, 1f, 0.9f));
            AddBar(list, b, 1f);
            AddBar(list, b, -1f);
        }
    }

    /// <summary>The line under the countdown bar; rebuilt only when its second changes.</summary>
    private string CountdownText(Showing s)
    {
        // Rounds up, so 3.8 seconds left reads as 4 and 0 appears only when the time is over.
        int second = s.CloseOffered ? -2 : (int)MathF.Ceiling(CountdownLeft);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            bool rewarded = s.Info.Format == AdFormat.Rewarded;
            _countdownText = s.CloseOffered
                ? (rewarded ? "Reward earned: close the ad" : "Close the ad")
                : (rewarded ? "Reward in " : "Close in ") + second.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _countdownText;
    }

    /// <summary>
    /// Undoes the BlockInput of ShowAd. Whatever ends an ad must go through here, or the input
    /// stays blocked.
    /// </summary>
    private void EndShowing()
    {
        _showing = null;
        Engine.UI.EventSystem.Of(Runtime.Current).ReleaseInput();
    }

    /// <summary>
    /// Draws one diagonal of the close cross; direction 1 or -1 picks which. The vector across is
    /// perpendicular to along, so the bar is a true rectangle: 64 long and 12 thick on a 100 pixel
    /// button.
    /// </summary>
    private static void AddBar(DrawList list, Rect b, float direction)
    {
        Vector2 c = b.Center;
        float half = b.width * 0.32f;
        float thick = b.width * 0.06f;
        var along = Vector2.Normalize(new Vector2(1f, direction)) * half;
        var across = Vector2.Normalize(new Vector2(-direction, 1f)) * thick;
        list.AddQuad(null, c - along - across, c + along - across, c + along + across, c - along + across, Vector2.Zero, Vector2.One, new Color(0.15f, 0.15f, 0.2f, 1f));
    }

    private void Tick()
    {
        // Unscaled time, so that delays and countdowns do not follow the game's time scale.
        float dt = _runtime.Time.UnscaledDeltaTime;
        if (_initializeTimer >= 0)
        {
            _initializeTimer -= dt;
            if (_initializeTimer <= 0)
            {
                _initializeTimer = -1f;
                IsInitialized = true;
            }
        }
        TickLoads(dt);
        TickShowing(dt);
    }

    private void TickLoads(float dt)
    {
        if (_loads.Count == 0)
        {
            return;
        }
        _finished.Clear();
        foreach (KeyValuePair<string, PendingLoad> pair in _loads)
        {
            pair.Value.TimeLeft -= dt;
            if (pair.Value.TimeLeft <= 0)
            {
                _finished.Add(pair.Key);
            }
        }
        // Callbacks wait for this second pass because a handler may call LoadAd, and adding to
        // _loads while it is being enumerated would throw.
        foreach (string unit in _finished)
        {
            AdFormat format = _loads[unit].Format;
            // Removed before the callbacks, so that a handler of AdLoadFailed can queue the same
            // unit again.
            _loads.Remove(unit);
            // Decided when the delay ends, so FailLoad also fails loads that were queued before it
            // was set.
            if (Settings.Behaviour == LocalAdBehaviour.FailLoad)
            {
                AdLoadFailed?.Invoke(format, unit, "no fill");
                continue;
            }
            _ready.Add(unit);
            AdLoaded?.Invoke(new AdInfo(unit, format, NETWORK_NAME, string.Empty, 0));
        }
    }

    private void TickShowing(float dt)
    {
        Showing? s = _showing;
        if (s == null)
        {
            return;
        }
        s.Elapsed += dt;
        // Latched: once offered, the button stays even if CountdownSeconds is raised during the
        // ad.
        s.CloseOffered |= s.Elapsed >= Settings.CountdownSeconds;
        IReadOnlyList<InputEvent> events = _runtime.Input.Events;
        for (int i = 0; i < events.Count && _showing != null; i++)
        {
            InputEvent e = events[i];
            if (e.Kind == InputEventKind.PointerDown)
            {
                // A press acts only if it begins and ends on the same target. One that begins on
                // the corner before the button is offered counts as the ad's, yet releasing it
                // there does nothing.
                _pressOnClose = s.CloseOffered && CloseButtonRect.Contains(e.Position);
                _pressOnAd = !_pressOnClose;
            }
            else if (e.Kind == InputEventKind.PointerUp)
            {
                if (_pressOnClose && CloseButtonRect.Contains(e.Position))
                {
                    PressClose();
                }
                else if (_pressOnAd && !CloseButtonRect.Contains(e.Position))
                {
                    PressAd();
                }
                _pressOnClose = false;
                _pressOnAd = false;
            }
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Escape)
            {
                // The ad is on top: its Esc is not the game's too (the game's back would close the screen under it).
                _runtime.Input.UseKeyDown(Key.Escape);
                // Has no effect before the close button is offered, though the key is used up
                // either way.
                PressClose();
            }
        }
    }
}
