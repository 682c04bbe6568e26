/*
 * Draws one day tab from a Param whose flags the caller has already worked out. UpdateData copies
 * them to the badge, the lock and the background colour and formats the day number, setting each
 * bound part both ways so that a reused cell keeps nothing from its previous day.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A day tab of the seven-day missions: its number, a lock until the day comes, a badge while something is
/// to claim.</summary>
public partial class MissionDaysCell : SimpleTableViewCell<MissionDaysCell.Param>
{
    private Badge? _badge;
    private Image? _lockIcon;
    private TextLabel? _dayLabel;
    private Image? _bgImage;
    private Color _selectedColor;
    private Color _unselectedColor;

    public void Bind(Badge badge, Image lockIcon, TextLabel dayLabel, Image bgImage, Color selectedColor, Color unselectedColor)
    {
        _badge = badge;
        _lockIcon = lockIcon;
        _dayLabel = dayLabel;
        _bgImage = bgImage;
        _selectedColor = selectedColor;
        _unselectedColor = unselectedColor;
    }

    public string DayLabel => _dayLabel?.Text ?? string.Empty;

    /// <summary>
    /// Reads the icon's own active flag, so a hidden parent does not change the answer.
    /// </summary>
    public bool LockShown => _lockIcon is { GameObject.ActiveSelf: true };

    public bool BadgeShown => _badge is { GameObject.ActiveSelf: true };

    public override void UpdateData(Param data)
    {
        _badge?.GameObject.SetActive(data.anyClaimable);
        _lockIcon?.GameObject.SetActive(data.locked);
        if (_bgImage != null)
        {
            _bgImage.Color = data.selected ? _selectedColor : _unselectedColor;
        }
        if (_dayLabel != null)
        {
            // The line break puts the number above the word.
            _dayLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}\nDays", data.day);
        }
    }
}
