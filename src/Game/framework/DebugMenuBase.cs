/*
 * Keeps the state and texts of a debug menu and passes its actions on to the SystemService given
 * to ManualStart. ManualStart stores the service first, since the A/B text is read from it, then
 * registers the speed button and leaves the menu hidden. Show builds the version and resolution
 * texts, and Update refreshes the resolution while the menu is visible. Without a service the
 * texts fall back to 0 or blanks and the service calls are skipped.
 */
using System.Globalization;
using System.Text;
using Engine;
using Vantu.HyperCasual;

namespace Vantu;

/// <summary>
/// The debug menu: versions, resolution, A/B groups, a 1×/5× speed switch, the frame-time view, the level-move
/// buttons, the mediation debugger and an A/B reset. The labels' texts are kept here; the overlay shows them.
/// </summary>
public class DebugMenuBase : Behaviour
{
    public GameObject? visibleRoot;
    public GameObject? debugButtonRoot;

    private readonly List<KeyValuePair<string, Action>> _debugButtons = new();
    private SystemService? _systemService;
    private bool _visible;

    public string VersionsText { get; private set; } = string.Empty;

    public string ResolutionText { get; private set; } = string.Empty;

    public string TestGroupText { get; private set; } = string.Empty;

    public bool FpsToggleOn { get; private set; }

    public bool LvMoveToggleOn { get; private set; }

    /// <summary>The extra buttons, by label, in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, Action>> DebugButtons => _debugButtons;

    public bool Visible => _visible;

    public void ManualStart(SystemService systemService)
    {
        _systemService = systemService;
        FpsToggleOn = false;
        LvMoveToggleOn = false;
        // Adds to the list without clearing it, so a second ManualStart would list the speed
        // button twice.
        AddDebugButton("Switch Speed: 1x/5x", SwitchSpeed);
        UpdateAbTestUi();
        Hide();
    }

    public void AddDebugButton(string text, Action action) => _debugButtons.Add(new(text, action));

    /// <summary>Presses the extra button with this label; false when there is none.</summary>
    public bool PressDebugButton(string text)
    {
        // Labels need not be unique; the button added first under a label is the one pressed.
        foreach (KeyValuePair<string, Action> b in _debugButtons)
        {
            if (b.Key == text)
            {
                b.Value();
                return true;
            }
        }
        return false;
    }

    public void Show()
    {
        _visible = true;
        visibleRoot?.SetActive(true);
        VersionsText = string.Format(CultureInfo.InvariantCulture, "app: {0}\nbuild: {1}\nengine: {2}", Application.Version, _systemService?.BuildVersion ?? 0, typeof(Runtime).Assembly.GetName().Version);
        UpdateResolutionText();
    }

    public void Hide()
    {
        _visible = false;
        visibleRoot?.SetActive(false);
    }

    public void UpdateAbTestUi()
    {
        var sb = new StringBuilder();
        // Writes six lines, for groups 0 to 5; a group without a value leaves its line blank after
        // the colon.
        for (int i = 0; i <= 5; i++)
        {
            sb.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", i, _systemService?.GetTestGroupRawValue(i));
        }
        TestGroupText = sb.ToString();
    }

    public void UpdateResolutionText() =>
        ResolutionText = string.Format(CultureInfo.InvariantCulture, "{0:F0} x {1:F0} dpi={2}", (float)Screen.Width, (float)Screen.Height, _systemService?.ScreenDpi ?? 0);

    /// <summary>
    /// Any scale above 1 goes back to 1 and anything else becomes 5, so a paused game at 0 jumps to
    /// 5. The scale is global and stays as set after the menu is hidden.
    /// </summary>
    public void SwitchSpeed() => Time.TimeScale = Time.TimeScale > 1 ? 1 : 5;

    public void ResetAbTestGroup()
    {
        _systemService?.DebugResetAbTestEntries(AbTest.abTestEntries);
        // The text is a snapshot, so it must be rebuilt to show the groups as they stand after the
        // reset.
        UpdateAbTestUi();
    }

    public void OnClickMediationDebugger()
    {
        _systemService?.ShowMediationDebugger();
        Log.Info("Show MediationDebugger");
    }

    public void OnClickClose() => Hide();

    public void OnToggleFpsView(bool on)
    {
        FpsToggleOn = on;
        _systemService?.SetEnableFpsView(on);
    }

    public void OnToggleLvMove(bool on)
    {
        LvMoveToggleOn = on;
        _systemService?.SetEnableLevelMoveDebug(on);
    }

    protected override void Update()
    {
        // Refreshes on one frame in 64, enough to follow a resized screen without formatting a
        // string each frame.
        if (_visible && Time.FrameCount % 64 == 0)
        {
            UpdateResolutionText();
        }
    }
}
