/*
 * Damages or blocks the save file behind a running game and checks which message boxes the player
 * gets. One test changes a byte of the profile between two runs on the same data folder, then
 * follows the second run to the loaded backup, its box and the damaged copy kept beside the
 * profile. The other puts a directory in the way of saving and takes it away again, in rounds. The
 * helpers wait for a box, check that it is the only one listed and press OK, so that the next
 * check starts with none open.
 */
using Engine.UI;
using Game.Tests.Apartment;
using UIKit;

namespace Game.Tests.Player;

/// <summary>What the player is told when progress is or may be lost: the backup loaded in place of a damaged
/// profile, saves that fail, and saving that works again.</summary>
public sealed class SaveNoticeTests
{
    [Fact]
    public void A_damaged_profile_loads_the_backup_and_one_box_says_the_last_save_is_lost_and_where_it_is_kept()
    {
        string data = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            long backedUp;
            // The first run ends with this block, before its file is changed. The 5 coins earned
            // after backedUp is read are the progress meant to be lost: a backup as new as the
            // profile would put the coin check below off by 5.
            using (var first = new HomeFixture(dataPath: data))
            {
                first.User.EarnCoins(1000);
                first.User.SaveOnQuit();
                backedUp = first.User.coin;
                first.User.EarnCoins(5);
            }
            string profile = Path.Combine(data, "plimotud");
            byte[] bytes = File.ReadAllBytes(profile);
            // XOR with a value other than zero changes the byte whatever it held, and the file
            // keeps its length, so only the content is wrong.
            bytes[^3] ^= 0x5A;
            File.WriteAllBytes(profile, bytes);

            using var f = new HomeFixture(dataPath: data);
            LogNet.Of(f.Host).Expect("is damaged", "the profile is damaged on purpose").Expect("is not loaded", "the profile is damaged on purpose")
                .Expect("Save file plimotud: loaded the backup", "the damaged profile gives way to its backup on purpose");
            f.Host.RunUntil(() => f.Box?.CurrentParam != null, 300, "a box opens");

            Assert.Equal(backedUp, f.User.coin);
            PopupView.Param box = Assert.Single(AppService.popupService.@params);
            Assert.Equal(SaveProblemNotice.BACKUP_LOADED_TITLE, box.title);
            Assert.Contains("what you did since then is lost", box.message, StringComparison.Ordinal);
            Assert.Contains(profile + ".damaged", box.message, StringComparison.Ordinal);
            // The array already holds the changed byte, so this proves that the damaged file was
            // kept byte for byte, not repaired or replaced.
            Assert.Equal(bytes, File.ReadAllBytes(profile + ".damaged"));
            CloseBox(f);
            // Two more seconds of game time would bring up a second box if closing the first one
            // led to another.
            f.Host.StepSeconds(2);
            Assert.Empty(AppService.popupService.@params);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_save_failure_is_told_again_after_saving_worked_and_a_notice_says_when_saving_works_again()
    {
        using var f = new HomeFixture();
        LogNet.Of(f.Host).Expect("AtomicFile: could not write plimotud", "the folder refuses the save on purpose").Expect("progress cannot be saved", "the folder refuses the save on purpose");
        // No file can be written where a directory of the same name stands, so creating this one
        // makes saves fail and deleting it lets them work again.
        string blocker = Path.Combine(f.Host.Runtime.DataFolder.Path, "plimotud.tmp");

        // Three rounds: each failure opens its box once, however many saves fail, and each recovery its notice.
        for (int round = 0; round < 3; round++)
        {
            Directory.CreateDirectory(blocker);
            SaveTwiceAndExpectOneBox(f, SaveProblemNotice.CANNOT_SAVE_TITLE, $"round {round}: the failure");
            Directory.Delete(blocker);
            SaveTwiceAndExpectOneBox(f, SaveProblemNotice.SAVED_AGAIN_TITLE, $"round {round}: saving again");
        }
    }

    // A save opens the box; once it is closed, a second save alike opens none.
    private static void SaveTwiceAndExpectOneBox(HomeFixture f, string title, string what)
    {
        f.User.EarnCoins(1);
        f.User.SaveOnQuit();
        Assert.Equal(title, NextBox(f, what));
        CloseBox(f);
        f.User.SaveOnQuit();
        f.Host.StepSeconds(2);
        Assert.Empty(AppService.popupService.@params);
    }

    private static string NextBox(HomeFixture f, string what)
    {
        // A box counts once it has its content and the view controller has finished its work.
        // Single then fails if another box is listed as well, and a missing title becomes empty
        // text, which matches neither expected title.
        f.Host.RunUntil(() => f.Box?.CurrentParam != null && !AppService.viewController.IsBusy, 300, what);
        f.Host.StepSeconds(0.5);
        return Assert.Single(AppService.popupService.@params).title ?? string.Empty;
    }

    private static void CloseBox(HomeFixture f)
    {
        f.Host.StepSeconds(0.5);
        // Inactive buttons are passed over, and First throws if no active one reads OK. A box must
        // be open when this is called.
        Button ok = f.Box!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.ActiveInHierarchy && UIBuild.LabelOf(b)?.Text == "OK");
        f.Host.Click(ok.GameObject);
        f.Settle();
    }
}
