/*
 * Shows a message box's OK and Cancel buttons and runs the action given for each. Bind stores the
 * buttons and their side-by-side positions, and Awake attaches one listener to each button.
 * UpdateData then swaps the actions those listeners read, shows or hides the buttons and places
 * them. A cell can thus be filled again for another box without touching its listeners.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit;

/// <summary>The box's OK and Cancel buttons; a button shows only with a title and an action.</summary>
public sealed class PopupFooterCell : UITableViewCell
{
    private TextLabel? _okButtonTitle;
    private TextLabel? _cancelButtonTitle;
    private Button? _okButton;
    private Button? _cancelButton;
    private Action? _onOkButtonClicked;
    private Action? _onCancelButtonClicked;
    /// <summary>
    /// Positions for the two-button layout, taken in Bind because Place overwrites the live ones;
    /// without them a centred button could not return to its side.
    /// </summary>
    private Vector2 _okPaired;
    private Vector2 _cancelPaired;

    internal void Bind(Button okButton, Button cancelButton)
    {
        _okButton = okButton;
        _cancelButton = cancelButton;
        _okPaired = okButton.RectTransform?.AnchoredPosition ?? default;
        _cancelPaired = cancelButton.RectTransform?.AnchoredPosition ?? default;
        _okButtonTitle = UIBuild.LabelOf(okButton);
        _cancelButtonTitle = UIBuild.LabelOf(cancelButton);
    }

    // Copies of the template listen from their first wake: a copied button starts with no listeners.
    protected override void Awake()
    {
        base.Awake();
        // A button that is not bound by this point gets no listener.
        Listen();
    }

    public Button? OkButton => _okButton;

    public Button? CancelButton => _cancelButton;

    public void UpdateData(string? okButtonTitle, string? cancelButtonTitle, Action? onOkButtonClicked, Action? onCancelButtonClicked)
    {
        if (onOkButtonClicked == null || string.IsNullOrEmpty(okButtonTitle))
        {
            TurnOffOkButton();
        }
        else
        {
            // Stored in the field because the click listener reads it from there; the action
            // passed to TurnOnOkButton only decides whether the button is interactable.
            _onOkButtonClicked = onOkButtonClicked;
            TurnOnOkButton(okButtonTitle, onOkButtonClicked);
        }
        if (onCancelButtonClicked == null || string.IsNullOrEmpty(cancelButtonTitle))
        {
            TurnOffCancelButton();
        }
        else
        {
            _onCancelButtonClicked = onCancelButtonClicked;
            TurnOnCancelButton(cancelButtonTitle, onCancelButtonClicked);
        }
        // Must come after both buttons are switched on or off, since the layout is chosen from
        // their active flags.
        PlaceButtons();
    }

    /// <summary>Two buttons stand side by side; a box with one has it in the middle, not pushed to a side.</summary>
    private void PlaceButtons()
    {
        bool pair = _okButton?.GameObject.ActiveSelf == true && _cancelButton?.GameObject.ActiveSelf == true;
        Place(_okButton, _okPaired, pair);
        Place(_cancelButton, _cancelPaired, pair);
    }

    private static void Place(Button? button, Vector2 paired, bool pair)
    {
        if (button?.RectTransform is RectTransform rect)
        {
            // An OK button paired at (-120, 10) goes to (0, 10) when it stands alone: only x
            // changes, so the height is kept.
            rect.AnchoredPosition = pair ? paired : new Vector2(0, paired.Y);
        }
    }

    public void TurnOnOkButton(string title, Action? action) => TurnOnButton(_okButton, _okButtonTitle, title, action);

    public void TurnOffOkButton() => _okButton?.GameObject.SetActive(false);

    public void TurnOnCancelButton(string title, Action? action) => TurnOnButton(_cancelButton, _cancelButtonTitle, title, action);

    public void TurnOffCancelButton() => _cancelButton?.GameObject.SetActive(false);

    private static void TurnOnButton(Button? button, TextLabel? label, string title, Action? action)
    {
        if (button == null)
        {
            return;
        }
        // A null action still shows the button, but not interactable. UpdateData hides the button
        // in that case, so this matters to direct callers of the TurnOn methods.
        button.Interactable = action != null;
        if (label != null)
        {
            label.Text = title;
        }
        button.GameObject.SetActive(true);
    }

    private void Listen()
    {
        // The lambda reads the field at click time, so one listener serves each later UpdateData;
        // adding listeners there instead would run an action several times per click.
        _okButton?.OnClick.AddListener(() => _onOkButtonClicked?.Invoke());
        _cancelButton?.OnClick.AddListener(() => _onCancelButtonClicked?.Invoke());
    }
}
