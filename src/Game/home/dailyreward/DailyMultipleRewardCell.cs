/*
 * Fills one full-width grid row with a day's rewards, its day label and a received overlay.
 * DailyRewardTableView picks this cell for days with two or more rewards and calls UpdateData each
 * time it appears; the read-only properties report what the bound objects currently show.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIKit;

/// <summary>A day of the daily reward grid with several rewards side by side, across a whole row.</summary>
public class DailyMultipleRewardCell : UITableViewCell
{
    private DailyRewardIcon[] _icons = [];
    private TextLabel? _dayText;
    private GameObject? _receivedUi;

    public void Bind(DailyRewardIcon[] icons, TextLabel dayText, GameObject receivedUi)
    {
        _icons = icons;
        _dayText = dayText;
        _receivedUi = receivedUi;
    }

    public string DayText => _dayText?.Text ?? string.Empty;

    /// <summary>
    /// Read back from the overlay itself, so it is false until Bind has run.
    /// </summary>
    public bool Received => _receivedUi?.ActiveSelf ?? false;

    public int ShownIcons
    {
        get
        {
            int n = 0;
            foreach (DailyRewardIcon icon in _icons)
            {
                n += icon.GameObject.ActiveSelf ? 1 : 0;
            }
            return n;
        }
    }

    public void UpdateData(IReadOnlyList<IResourceData> rewards, int day, bool isToday, bool received)
    {
        for (int k = 0; k < _icons.Length; k++)
        {
            // Icons beyond the rewards are switched off, since a recycled cell may have shown more
            // before: four icons and two rewards leave icons 2 and 3 hidden.
            bool shown = k < rewards.Count;
            _icons[k].GameObject.SetActive(shown);
            if (shown)
            {
                _icons[k].UpdateData(rewards[k], received, false);
            }
        }
        if (_dayText != null)
        {
            _dayText.Text = string.Format(CultureInfo.InvariantCulture, "Day{0}", day);
        }
        _receivedUi?.SetActive(received);
    }
}
