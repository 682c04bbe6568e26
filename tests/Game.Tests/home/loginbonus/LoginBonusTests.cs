/*
 * Opens the login-bonus screen through the navigator and follows its timed sequence by stepping
 * the host: today's stamp, the next day's highlight, then the reward overlay. The assertions
 * depend on accumulated time, so their order matters. A counting listener stands in as the
 * delegate and shows how often the screen reports back.
 */
using Game.Tests.Home.Footer;

namespace Game.Tests.Home.LoginBonus;

/// <summary>The login-bonus screen: the day marks over time, the quantity texts, and the got-reward overlay that
/// comes once and tells its delegate once.</summary>
public sealed class LoginBonusTests
{
    [Fact]
    public void Today_2_clears_two_days_stamps_the_third_and_highlights_the_fourth()
    {
        using var f = new FooterFixture();
        var listener = new Listener();
        // The 2 counts days already cleared, so today is index 2, shown as DAY 3.
        UILoginBonusView view = Open(f, new UILoginBonusView.Param(2, listener));
        LoginBonusTableViewCell[] cells = Cells(view);
        Assert.Equal(7, cells.Length);
        Assert.Equal(["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6", "DAY 7"], cells.Select(c => c.DayText));
        Assert.Equal([true, true, false, false, false, false, false], cells.Select(c => c.Cleared));
        // Sparkling marks just the days after today; today itself is neither cleared nor sparkling
        // until its stamp lands.
        Assert.Equal([false, false, false, true, true, true, true], cells.Select(c => c.Sparkling));

        f.Host.StepSeconds(1.2);
        Assert.True(cells[2].Cleared);
        Assert.False(cells[3].Focused);
        f.Host.StepSeconds(1);
        Assert.True(cells[3].Focused);
        Assert.False(cells[4].Focused);

        // The overlay at 2.5 s, once; closing it tells the delegate once, and it does not come back.
        Assert.False(view.GotRewardShown);
        // Brings the total to 1.2 + 1 + 0.4 = 2.6 s, just past the overlay's start.
        f.Host.StepSeconds(0.4);
        Assert.True(view.GotRewardShown);
        view.OnCloseGotRewardClicked();
        // The repeated close imitates a double tap, which must not report the reward twice.
        view.OnCloseGotRewardClicked();
        f.Host.StepSeconds(3);
        Assert.False(view.GotRewardShown);
        Assert.Equal(1, listener.Received);

        f.Host.TapKey(Engine.Key.Escape);
        // A second Escape must not report a second closing either.
        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.Null(f.Find<UILoginBonusView>());
        Assert.Equal(1, listener.Closed);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Without_an_argument_the_days_do_not_load_and_no_overlay_comes()
    {
        using var f = new FooterFixture();
        UILoginBonusView view = Open(f, null);
        // Waits well past 2.5 s, so an overlay that was merely late would be caught.
        f.Host.StepSeconds(4);
        Assert.Equal(0, view.Table!.NumberOfCells);
        Assert.False(view.GotRewardShown);
    }

    /// <summary>
    /// An empty name drops the separator too, leaving the bare amount.
    /// </summary>
    [Theory]
    [InlineData("", 50, "50")]
    [InlineData("Stamina", 50, "Stamina x 50")]
    public void The_quantity_reads_the_name_and_the_amount(string name, int quantity, string text) =>
        Assert.Equal(text, LoginBonusTableViewCell.QuantityOf(new LoginBonusMasterData.Reward { name = name, quantity = quantity }));

    private static UILoginBonusView Open(FooterFixture f, UILoginBonusView.Param? param)
    {
        f.Navigator.AddSubView<UILoginBonusView>(param);
        // Opening takes several frames, so this waits until the view exists and the navigator is
        // idle before anything is read.
        f.Host.RunUntil(() => f.Find<UILoginBonusView>() != null && !f.Navigator.IsBusy, 120, "the login bonus opens");
        f.Host.Step();
        return f.Find<UILoginBonusView>()!;
    }

    /// <summary>
    /// Cells come in index order, so cells[i] is day i + 1.
    /// </summary>
    private static LoginBonusTableViewCell[] Cells(UILoginBonusView view) =>
        Enumerable.Range(0, view.Table!.NumberOfCells).Select(i => view.Table.GetLoadedCell<LoginBonusTableViewCell>(i)!).ToArray();

    /// <summary>
    /// Counts instead of flags, so that a repeated call is told apart from a single one.
    /// </summary>
    private sealed class Listener : ILoginBonusDataSource
    {
        public int Received { get; private set; }

        public int Closed { get; private set; }

        public void LoginBonusReceived(LoginBonusMasterData.Reward reward) => Received++;

        public void LoginBonusClosed() => Closed++;
    }
}
