/*
 * Runs an in-game debug panel on top of a SystemService. ManualStart must come first: it stores
 * the service, builds a view if none was assigned, wires the controls, adds the speed button and
 * leaves the panel hidden. Show and Hide then flip _visible together with the root object, and
 * that flag gates both the Esc hook and the periodic resolution refresh. Each text is composed
 * into a property first and copied to its label only if there is one, so the menu's state can be
 * read without a view. Button and toggle handlers mostly forward to the service, and calls on a
 * missing service are skipped.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using Vantu.HyperCasual;

namespace Vantu;

/// <summary>
/// The debug menu: versions, resolution, A/B groups, a 1×/5× speed switch, the frame-time view, the level-move
/// buttons, the mediation debugger and an A/B reset. The labels' texts are kept here; the overlay shows them.
/// </summary>
public class DebugMenuBase : Behaviour
{
    public GameObject? visibleRoot;
    public TextLabel? versionsText;
    public TextLabel? resolutionText;
    public TextLabel? testGroupText;
    public Toggle? fpsToggle;
    public Toggle? lvMoveToggle;
    public Button? abTestResetButton;
    public Button? mediationDebuggerButton;
    public Button? closeButton;
    public GameObject? debugButtonRoot;
    public Button? debugButtonPrefab;

    /// <summary>
    /// Holds every added button even when there is no view to draw it in, so PressDebugButton works
    /// without widgets.
    /// </summary>
    private readonly List<KeyValuePair<string, Action>> _debugButtons = new();
    private SystemService? _systemService;
    private bool _visible;
    private Runtime? _runtime;
    /// <summary>
    /// Keeps the delegate given to AddHook so that OnDestroy can remove that same one; being
    /// non-null also marks the hook as installed.
    /// </summary>
    private Action? _takeBackKey;

    public string VersionsText { get; private set; } = string.Empty;

    public string ResolutionText { get; private set; } = string.Empty;

    public string TestGroupText { get; private set; } = string.Empty;

    public bool FpsToggleOn { get; private set; }

    public bool LvMoveToggleOn { get; private set; }

    /// <summary>The extra buttons, by label, in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, Action>> DebugButtons => _debugButtons;

    public bool Visible => _visible;

    /// <summary>
    /// The order matters: BuildView fills the control fields that the listener lines read, and it
    /// sets debugButtonRoot, without which AddDebugButton would record the speed button but draw
    /// nothing. The toggles are reset before their listeners are attached, and without notifying,
    /// so starting up sends no change to the service.
    /// </summary>
    public void ManualStart(SystemService systemService)
    {
        _systemService = systemService;
        if (visibleRoot == null)
        {
            BuildView();
        }
        FpsToggleOn = false;
        LvMoveToggleOn = false;
        fpsToggle?.SetIsOnWithoutNotify(false);
        lvMoveToggle?.SetIsOnWithoutNotify(false);
        fpsToggle?.OnValueChanged.AddListener(OnToggleFpsView);
        lvMoveToggle?.OnValueChanged.AddListener(OnToggleLvMove);
        abTestResetButton?.OnClick.AddListener(ResetAbTestGroup);
        mediationDebuggerButton?.OnClick.AddListener(OnClickMediationDebugger);
        closeButton?.OnClick.AddListener(OnClickClose);
        AddDebugButton("Switch Speed: 1x/5x", SwitchSpeed);
        UpdateAbTestUi();
        Hide();
        if (_takeBackKey == null)
        {
            // Before the screens see the frame's input: the menu is on top, so its Esc must not also leave the screen under it.
            _runtime = Runtime.Current;
            _takeBackKey = TakeBackKey;
            _runtime.AddHook(FramePhase.EarlyUpdate, _takeBackKey, order: -90);
        }
    }

    /// <summary>
    /// Records the action first, then draws a button if there is a root: a copy of the prefab when
    /// one is assigned, otherwise a painted one. The label text also becomes the object's name.
    /// </summary>
    public void AddDebugButton(string text, Action action)
    {
        _debugButtons.Add(new(text, action));
        if (debugButtonRoot == null)
        {
            return;
        }
        Button b;
        if (debugButtonPrefab != null)
        {
            b = EngineObject.Instantiate(debugButtonPrefab, debugButtonRoot.Transform);
            b.OnClick.AddListener(action);
            TextLabel? label = b.GameObject.GetComponentInChildren<TextLabel>();
            if (label != null)
            {
                label.Text = text;
            }
        }
        else
        {
            // The entry is already in the list, hence Count - 1: the first button is at -70, the
            // second at -200, the third at -330. A step of 130 leaves 20 units between buttons 110
            // high.
            float y = -70 - ((_debugButtons.Count - 1) * 130);
            b = FrameworkUi.Button(debugButtonRoot.Transform, text, text, new Vector2(0.5f, 1f), new Vector2(760, 110), new Vector2(0, y), Palette.Lilac, action);
        }
        b.GameObject.Name = text;
    }

    /// <summary>Presses the extra button with this label; false when there is none.</summary>
    public bool PressDebugButton(string text)
    {
        // Labels are compared exactly, and with duplicates the first one added wins. Returning
        // straight after the action also means the action may itself add buttons, since the
        // changed list is not enumerated further.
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
        // Without a service the build number shows as 0.
        VersionsText = string.Format(CultureInfo.InvariantCulture, "app: {0}\nbuild: {1}\nengine: {2}", Application.Version, _systemService?.BuildVersion ?? 0, typeof(Runtime).Assembly.GetName().Version);
        if (versionsText != null)
        {
            versionsText.Text = VersionsText;
        }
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
        // Writes one line for each index from 0 to 5; without a service the value after the colon
        // is empty.
        for (int i = 0; i <= 5; i++)
        {
            sb.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", i, _systemService?.GetTestGroupRawValue(i));
        }
        TestGroupText = sb.ToString();
        if (testGroupText != null)
        {
            testGroupText.Text = TestGroupText;
        }
    }

    public void UpdateResolutionText()
    {
        ResolutionText = string.Format(CultureInfo.InvariantCulture, "{0:F0} x {1:F0} dpi={2}", (float)Screen.Width, (float)Screen.Height, _systemService?.ScreenDpi ?? 0);
        if (resolutionText != null)
        {
            resolutionText.Text = ResolutionText;
        }
    }

    /// <summary>
    /// Any scale above 1 goes back to 1 and anything else becomes 5, so a scale of 0 or 0.5 also
    /// jumps to 5.
    /// </summary>
    public void SwitchSpeed() => Time.TimeScale = Time.TimeScale > 1 ? 1 : 5;

    public void ResetAbTestGroup()
    {
        _systemService?.DebugResetAbTestEntries(AbTest.abTestEntries);
        // The text is a snapshot, so it has to be composed again after the reset.
        UpdateAbTestUi();
    }

    public void OnClickMediationDebugger()
    {
        _systemService?.ShowMediationDebugger();
        Log.Debug("Show MediationDebugger");
    }

    public void OnClickClose() => Hide();

    /// <summary>
    /// Serves both the toggle's event and direct calls from code. Setting the widget without
    /// notifying keeps it in step with a direct call and stops this handler from being triggered
    /// again.
    /// </summary>
    public void OnToggleFpsView(bool on)
    {
        FpsToggleOn = on;
        fpsToggle?.SetIsOnWithoutNotify(on);
        _systemService?.SetEnableFpsView(on);
    }

    public void OnToggleLvMove(bool on)
    {
        LvMoveToggleOn = on;
        lvMoveToggle?.SetIsOnWithoutNotify(on);
        _systemService?.SetEnableLevelMoveDebug(on);
    }

    protected override void OnDestroy()
    {
        // Removes the hook from the runtime it was added to, which is why that runtime is kept
        // instead of asking for the current one. Both fields are null if ManualStart did not run.
        if (_runtime != null && _takeBackKey != null)
        {
            _runtime.RemoveHook(FramePhase.EarlyUpdate, _takeBackKey);
        }
        base.OnDestroy();
    }

    private void TakeBackKey()
    {
        // _runtime is non-null here because ManualStart assigns it before adding the hook. While
        // the menu is hidden the key is left for others.
        if (_visible && _runtime!.Input.GetKeyDown(Key.Escape))
        {
            _runtime.Input.UseKeyDown(Key.Escape);
            Hide();
        }
    }

    protected override void Update()
    {
        // Picks up window size changes while the menu is open; at 60 frames a second, 64 frames is
        // a little over one second.
        if (_visible && Time.FrameCount % 64 == 0)
        {
            UpdateResolutionText();
        }
    }

    /// <summary>The menu's own look when no authored one is given: a panel of texts, toggles and buttons.</summary>
    private void BuildView()
    {
        // The stretch below needs a RectTransform, so a plain object is given one first.
        if (GameObject.RectTransform == null)
        {
            GameObject.AddComponent<RectTransform>();
        }
        GameObject.RectTransform!.Stretch();
        Image panel = FrameworkUi.Panel(Transform, "DebugMenuPanel", Palette.Paper, new Vector2(0.5f, 0.5f), new Vector2(960, 1640), Vector2.Zero);
        // The root is a child panel, not this object, so Hide switches off the panel and leaves
        // this behaviour's own object active.
        visibleRoot = panel.GameObject;
        Transform root = panel.Transform;
        versionsText = Text(root, "Versions", 1540, 150);
        resolutionText = Text(root, "Resolution", 1400, 60);
        testGroupText = Text(root, "TestGroups", 1140, 260);
        fpsToggle = MakeToggle(root, "FpsToggle", "Frame time", new Vector2(-230, 920));
        lvMoveToggle = MakeToggle(root, "LvMoveToggle", "Level buttons", new Vector2(230, 920));
        // The three buttons here get empty actions because ManualStart attaches the real handlers
        // afterwards; passing those handlers here as well would run them twice per press.
        abTestResetButton = FrameworkUi.Button(root, "AbTestResetButton", "Reset A/B", new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(-230, 780), Palette.Peach, static () => { });
        mediationDebuggerButton = FrameworkUi.Button(root, "MediationDebuggerButton", "Ad debugger", new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(230, 780), Palette.Peach, static () => { });
        GameObject buttons = GameObject.CreateUI("DebugButtons", root);
        buttons.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900, 560), new Vector2(0, 180));
        debugButtonRoot = buttons;
        closeButton = FrameworkUi.Button(root, "CloseButton", "Close", new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 90), Palette.Coral, static () => { });
    }

    /// <summary>
    /// The y value counts up from the panel's bottom edge, so Versions at 1540 lies near the top of
    /// the 1640-unit panel.
    /// </summary>
    private static TextLabel Text(Transform parent, string name, float y, float height)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(880, height), new Vector2(0, y));
        TextLabel label = go.AddComponent<TextLabel>();
        label.FontSize = 34;
        label.Color = Palette.Ink;
        label.Alignment = TextAnchor.UpperLeft;
        return label;
    }

    /// <summary>
    /// Builds the toggle on the box panel itself, with the box as target graphic and the inner
    /// check panel as its graphic. No listener is attached here.
    /// </summary>
    private static Toggle MakeToggle(Transform parent, string name, string text, Vector2 position)
    {
        Image box = FrameworkUi.Panel(parent, name, Palette.Cream, new Vector2(0.5f, 0f), new Vector2(420, 110), position);
        Image check = FrameworkUi.Panel(box.Transform, "Check", Palette.Grass, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(60, 0));
        GameObject labelObject = GameObject.CreateUI("Label", box.Transform);
        labelObject.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(300, 100), new Vector2(-10, 0));
        TextLabel label = labelObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 34;
        label.Color = Palette.Ink;
        label.Alignment = TextAnchor.MiddleLeft;
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        return toggle;
    }
}
