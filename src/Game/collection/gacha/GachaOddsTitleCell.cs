/*
 * Shows one odds level's title in a table row and forwards taps on its two arrows to callbacks
 * supplied with the data. Bind hands over the controls first; UpdateData then fills them for each
 * use of the row. A null callback is what hides an arrow, so the caller decides by it which
 * neighbours can be reached.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>The odds' title row: the level, with an arrow to each neighbouring level there is.</summary>
public class GachaOddsTitleCell : UITableViewCell
{
    private TextLabel? _titleText;
    private GameObject? _leftArrow;
    private GameObject? _rightArrow;
    private Action? _onClickLeft;
    private Action? _onClickRight;
    private Action? _leftHandler;
    private Action? _rightHandler;

    public void Bind(TextLabel titleText, GameObject leftArrow, GameObject rightArrow)
    {
        _titleText = titleText;
        _leftArrow = leftArrow;
        _rightArrow = rightArrow;
    }

    public string Title => _titleText?.Text ?? string.Empty;

    public bool LeftShown => _leftArrow != null && _leftArrow.ActiveSelf;

    public bool RightShown => _rightArrow != null && _rightArrow.ActiveSelf;

    public void UpdateData(string title, Action? onClickLeft, Action? onClickRight)
    {
        CellControls.Set(_titleText, title);
        _onClickLeft = onClickLeft;
        _onClickRight = onClickRight;
        // The listener is the cell's own method, which reads the callback field at the press, so a
        // reused row calls the callback of its latest data.
        CellControls.Listen(_leftArrow?.GetComponent<Button>(), ref _leftHandler, OnClickLeft);
        CellControls.Listen(_rightArrow?.GetComponent<Button>(), ref _rightHandler, OnClickRight);
        _leftArrow?.SetActive(onClickLeft != null);
        _rightArrow?.SetActive(onClickRight != null);
    }

    public void OnClickLeft() => _onClickLeft?.Invoke();

    public void OnClickRight() => _onClickRight?.Invoke();
}
