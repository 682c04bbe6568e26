/*
 * Plays one long session in the game window: home screen, stage select, daily reward, mail box and
 * finally the login-bonus screen. The steps build on each other, since each view must be closed
 * before the next menu entry can be tapped. The test reads and changes the live profile through
 * AppService, both to set up a due reward and to check what a claim did. TapEntry finds a
 * side-menu entry by its type and clicks it.
 */
using System.Numerics;
using Vantu.HybridCasual;

namespace Desktop.Tests;

/// <summary>The daily reward and the mail box opened from the stage select's side menu with the real mouse, and the
/// login-bonus screen, which nothing in the game opens, shown on its own.</summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.SCREENS)]
public sealed class ProgressionLookTests
{
    [DesktopFact("xdotool")]
    public void TheDailyRewardTheMailBoxAndTheLoginBonusDrawReadably()
    {
        using var w = GameWindow.Open(shotPrefix: "progression");
        w.StepUntil(() => w.Find<ApartmentView>() != null, 1200, "the home screen opens");
        w.Settle();
        w.Click(w.Find<ApartmentView>()!, "Stages");
        StageSelectView stages = w.Find<StageSelectView>()!;
        // The daily reward opens by itself on this screen, so its turn has to be over before the
        // view is looked up.
        w.StepUntil(() => !stages.AutoOpenRunning, 600, "the daily reward's turn");
        DailyRewardView? first = w.Find<DailyRewardView>();
        Assert.NotNull(first);
        // Day 1 is received without a click; closing waits until both the receiving and the reward
        // panel have ended.
        w.StepUntil(() => !first!.Receiving && !first.ReceivedRewardPanel!.Opened, 600, "day 1 comes in");
        w.Settle();
        w.Click(first!, "Close");
        Assert.Equal(1, AppService.userData.dailyRewardRecord.daysOfReceived);

        // A profile due its fourth day: the side menu's Reward entry.
        UserDailyRewardRecordData record = AppService.userData.dailyRewardRecord;
        // Three days received, the last one a day ago, makes day 4 due now. The record is the
        // profile's own object, so the check for 4 further down reads the same instance.
        record.daysOfReceived = 3;
        record.lastReceivedAtTicks = NetworkTime.Now.AddDays(-1).Ticks;
        TapEntry(w, stages, MenuTableView.CellType.Reward);
        DailyRewardView daily = w.Find<DailyRewardView>() ?? throw new InvalidOperationException("the daily reward did not open");
        // No button is pressed: opening the page is enough to receive a due day.
        w.StepUntil(() => daily.ReceivedRewardPanel!.Opened, 120, "day 4 comes in");
        w.Step(30);
        w.Shot("day-4-received");
        w.StepUntil(() => !daily.ReceivedRewardPanel!.Opened, 600, "the panel closes");
        w.Settle();
        w.Shot("day-4-page");
        Assert.Equal(4, record.daysOfReceived);
        w.Click(daily, "Close");

        // The mail box with the pass's daily mail.
        TapEntry(w, stages, MenuTableView.CellType.Mail);
        MailView box = w.Find<MailView>() ?? throw new InvalidOperationException("the mail box did not open");
        w.Shot("mail-box");
        // Cells are created for visible rows, so the first row is the one to rely on being loaded.
        Vector3 row = box.TableView!.GetLoadedCell(0)!.RectTransform!.WorldCenter;
        w.ClickAt(new Vector2(row.X, row.Y));
        w.Settle();
        w.Shot("mail-detail");
        long gems = AppService.userData.freeGem;
        w.Click(box.DetailView!, "Claim");
        w.Shot("mail-claimed");
        Assert.True(AppService.userData.freeGem > gems || AppService.userData.coin > 0);
        Assert.False(AppService.userData.HasUnreadMails(AppService.remoteConfig.mails));
        // Leaves the claimed reward's display time to finish before the box is closed.
        w.StepSeconds(3.5);
        w.Settle();
        w.Click(box, "Close");
        Assert.Null(w.Find<MailView>());

        // Opened through the navigator directly, as there is no entry to click.
        AppService.viewController.AddSubView<UILoginBonusView>(new UILoginBonusView.Param(2, null));
        w.Settle();
        w.StepSeconds(1.6);
        w.Shot("login-bonus");
        // The two pictures are 1.2 seconds apart, one during the sequence and one after the reward
        // is shown, which the check below confirms.
        w.StepSeconds(1.2);
        w.Shot("login-bonus-got-reward");
        Assert.True(w.Find<UILoginBonusView>()!.GotRewardShown);
        Assert.DoesNotContain(w.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    private static void TapEntry(TestWindow w, StageSelectView stages, MenuTableView.CellType type)
    {
        MenuTableView menu = stages.MenuTable!;
        // The position in CellParams is also the index of the cell, so the entry must be loaded at
        // that moment to have a place to click.
        for (int i = 0; i < menu.CellParams.Count; i++)
        {
            if (menu.CellParams[i].cellType == type)
            {
                Vector3 c = menu.GetLoadedCell(i)!.RectTransform!.WorldCenter;
                w.ClickAt(new Vector2(c.X, c.Y));
                w.Settle();
                return;
            }
        }
        throw new InvalidOperationException($"no {type} entry");
    }
}
