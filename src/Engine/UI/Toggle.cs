/*
 * Keeps one on/off value that a click, the IsOn setter and SetIsOnWithoutNotify change through the
 * same private step. That step ignores an unchanged value, stores a new one, updates the check
 * graphic and only then tells the listeners, if asked to.
 */
namespace Engine.UI;

/// <summary>An on/off control: a click flips it; the check graphic shows while on. <see cref="SetIsOnWithoutNotify"/>
/// changes it without raising <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private UIEvent<bool> _onValueChanged = new();

    public UIEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Set skips unchanged values, so this brings a graphic assigned after the last change into
        // line.
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        // Also ends the recursion when a listener writes the same value back.
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed)
        {
            Graphic.Enabled = _isOn;
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The clone gets its own empty listener list, so its changes do not reach the original's
        // listeners.
        _onValueChanged = new UIEvent<bool>();
    }
}
