using System.Globalization;
using Engine.UI;
using UIKit;

/// <summary>The first cell of the bonus row: the number of today's login day.</summary>
public class TodayDisplayCell : UITableViewCell
{
    private TextLabel? _textDay;

    public void Bind(TextLabel textDay) => _textDay = textDay;

    public string Text => _textDay?.Text ?? string.Empty;

    public void UpdateData(int day)
    {
        if (_textDay != null)
        {
            _textDay.Text = day.ToString(CultureInfo.InvariantCulture);
        }
    }
}
