using Engine;
using Engine.UI;

namespace UIKit;

/// <summary>The box's header: its title and the corner close button.</summary>
public sealed class PopupHeaderCell : UITableViewCell
{
    private TextLabel? _title;
    private GameObject? _closeButton;
    private Action? _onCancelButtonClicked;

    internal void Bind(TextLabel title, Button closeButton)
    {
        _title = title;
        _closeButton = closeButton.GameObject;
    }

    // Copies of the template listen from their first wake: a copied button starts with no listeners.
    protected override void Awake()
    {
        base.Awake();
        _closeButton?.GetComponent<Button>()?.OnClick.AddListener(OnCloseClicked);
    }

    public void UpdateData(string? title, bool hideCloseButton, Action? onCancelButtonClicked)
    {
        _closeButton?.SetActive(!hideCloseButton);
        _onCancelButtonClicked = onCancelButtonClicked;
        if (_title != null)
        {
            _title.Text = title ?? string.Empty;
        }
    }

    private void OnCloseClicked() => _onCancelButtonClicked?.Invoke();
}
