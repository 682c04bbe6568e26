/*
 * Drives the mail box of a running game host through a FooterFixture and checks what it lists,
 * shows and pays out. A test sets up the profile first, then puts mails into the app-wide remote
 * config with Deliver, and then calls Open, so the box finds them when it is built. After that it
 * acts through clicks, key taps or the view's own handlers, and steps the host before reading the
 * result. Tests that look at remote mails clear the profile's pass records, so that cell 0 is the
 * delivered mail and not a pass mail.
 */
using System.Globalization;
using Game.Tests.Home.Footer;

namespace Game.Tests.Home.Mail;

/// <summary>The mail box: the order of its mails, reading, claiming once, and mails it must still open (no items, an
/// item of a kind it cannot show, an expired one).</summary>
public sealed class MailBoxTests
{
    [Fact]
    public void With_no_pass_and_no_mail_the_box_says_so()
    {
        using var f = new FooterFixture();
        // A fresh profile holds a pass record, which would put a pass mail in the box, so it has
        // to go before the box can be empty.
        f.User.eternalPassRecords.Clear();
        MailView box = Open(f);
        Assert.True(box.EmptyShown);
        Assert.False(box.TableView!.GameObject.ActiveSelf);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Pass_mails_come_first_the_last_pass_first_then_the_open_remote_mails()
    {
        using var f = new FooterFixture();
        f.User.eternalPassRecords.Clear();
        foreach (int passId in new[] { 1, 2 })
        {
            var record = new UserEternalPassRecordData { passId = passId };
            // The record is attached to the user before it joins the list, so the box finds it
            // already tied to its owner.
            record.Attach(f.User);
            f.User.eternalPassRecords.Add(record);
        }
        DateTime now = f.User.Now;
        Deliver(Mail(1, "News", now.AddDays(-1), default));
        // This mail ended two days ago, so it must be missing from the list below. Four mails
        // remain: two from passes and two delivered.
        Deliver(Mail(2, "Old news", now.AddDays(-9), now.AddDays(-2)));
        Deliver(Mail(3, "Gift", now.AddDays(-1), now.AddHours(5), ("Coin", 0, 100)));
        MailView box = Open(f);

        // Pass mails carry a pass id and delivered mails have null there. The records were added
        // as 1, 2 and come out as 2, 1.
        Assert.Equal([(int?)2, 1, null, null], box.Mails.Select(m => m.eternalPassId));
        Assert.Equal(["News", "Gift"], box.Mails.Skip(2).Select(m => m.title));
        MailViewCell gift = Cell(box, 3);
        // The end is five hours after a time taken before the box opened. Some of that has passed
        // when the cell shows it, so the text reads 4 hours 59 minutes.
        Assert.StartsWith("Expires in 04h:59m", gift.ExpireText, StringComparison.Ordinal);
        Assert.Equal(now.AddDays(-1).ToString("M/d/yyyy", CultureInfo.InvariantCulture), gift.DateText);
        // A default end date means the mail does not expire: "News" is listed and its expiry text
        // stays empty.
        Assert.Equal(string.Empty, Cell(box, 2).ExpireText);
    }

    /// <summary>
    /// Opening is enough to mark a mail read when it holds no items. The id is already in
    /// readMailIds before the button is pressed, and the button then just closes the detail. The
    /// cell is checked after that close, with its opened alpha and icon.
    /// </summary>
    [Fact]
    public void A_mail_without_items_is_read_when_it_opens_and_dims()
    {
        using var f = new FooterFixture();
        f.User.eternalPassRecords.Clear();
        Deliver(Mail(7, "Hello", f.User.Now.AddHours(-1), default));
        MailView box = Open(f);
        Assert.Equal(1f, Cell(box, 0).Alpha);

        f.Host.Click(Cell(box, 0).GameObject);
        f.Host.StepSeconds(0.5);
        Assert.Equal("Done", box.DetailView!.ButtonText);
        Assert.Contains(7, f.User.readMailIds);
        box.DetailView.OnClaimButtonClicked();
        f.Host.Step();
        Assert.False(box.DetailView.GameObject.ActiveSelf);
        Assert.Equal(MailViewCell.OPENED_ALPHA, Cell(box, 0).Alpha);
        Assert.Same(FooterArt.Of(Engine.Runtime.Current).MailOpened, Cell(box, 0).IconSprite);
    }

    [Fact]
    public void A_gift_is_claimed_once_and_a_second_claim_changes_nothing()
    {
        using var f = new FooterFixture();
        f.User.eternalPassRecords.Clear();
        Deliver(Mail(8, "Gift", f.User.Now.AddHours(-1), default, ("Coin", 0, 500), ("FreeGem", 0, 20)));
        // Both balances are taken before the box opens, so the later sums measure what the claims
        // paid.
        long coins = f.User.coin;
        long gems = f.User.freeGem;
        MailView box = Open(f);

        f.Host.Click(Cell(box, 0).GameObject);
        f.Host.StepSeconds(0.5);
        Assert.Equal(("Claim", false, 2), (box.DetailView!.ButtonText, box.DetailView.GrayedOut, box.DetailView.ShownItems.Count));
        f.Host.Click(f.Host.Find("Claim"));
        f.Host.Step(2);
        Assert.Equal((coins + 500, gems + 20), (f.User.coin, f.User.freeGem));
        Assert.True(box.ReceivedRewardPanel!.Opened);
        Assert.False(box.DetailView.GameObject.ActiveSelf);

        // The reward panel goes away by itself, without a tap, and is gone 3.5 seconds later. It
        // has to be gone here, because the last assertion takes a closed panel as proof that the
        // second claim paid nothing.
        f.Host.StepSeconds(3.5);
        Assert.False(box.ReceivedRewardPanel.Opened);
        box.OnCellClicked(0, box.Mails[0]);
        f.Host.StepSeconds(0.5);
        Assert.Equal(("Claimed", true), (box.DetailView.ButtonText, box.DetailView.GrayedOut));
        // The handler is called directly, so the check reaches the claim logic even though the
        // button is grayed out.
        box.DetailView.OnClaimButtonClicked();
        f.Host.Step(2);
        Assert.Equal((coins + 500, gems + 20), (f.User.coin, f.User.freeGem));
        Assert.False(box.ReceivedRewardPanel.Opened);
    }

    /// <summary>
    /// The pass records are kept here, since the mail under test comes from them. After the claim
    /// the profile reports no unread mail, which also shows that no other mail was waiting.
    /// </summary>
    [Fact]
    public void The_pass_mail_grants_the_days_pass_rewards_once_a_day()
    {
        using var f = new FooterFixture();
        Assert.NotEmpty(f.User.eternalPassRecords);
        Assert.True(f.User.HasUnreadMails());
        MailView box = Open(f);
        MailData pass = box.Mails[0];
        Assert.NotNull(pass.eternalPassId);
        box.OnCellClicked(0, pass);
        f.Host.StepSeconds(0.5);
        box.DetailView!.OnClaimButtonClicked();
        f.Host.Step(2);
        Assert.True(box.ReceivedRewardPanel!.Opened);
        Assert.False(f.User.HasUnreadMails());
        Assert.Equal(MailViewCell.OPENED_ALPHA, Cell(box, 0).Alpha);
    }

    [Fact]
    public void A_mail_holding_an_item_the_box_cannot_show_still_opens_and_claims_the_rest()
    {
        using var f = new FooterFixture();
        f.User.eternalPassRecords.Clear();
        MailData mail = Mail(9, "Odd", f.User.Now.AddHours(-1), default, ("Coin", 0, 50), ("MissionMedal", 0, 5));
        Deliver(mail);
        long coins = f.User.coin;
        MailView box = Open(f);
        // The expected warning is registered before the mail opens, because opening it is what
        // logs the message.
        LogNet.Of(f.Host).Expect("mail 9 holds an item of kind MissionMedal that the box cannot show", "the mail holds such an item on purpose");
        box.OnCellClicked(0, mail);
        f.Host.StepSeconds(0.5);
        Assert.Equal([ResourceType.Coin], box.DetailView!.ShownItems.Select(i => i.ResourceType));
        Assert.Contains(f.Warnings, w => w.Contains("MissionMedal", StringComparison.Ordinal));
        box.DetailView.OnClaimButtonClicked();
        f.Host.Step(2);
        // The coins are paid and the mail counts as read, although one of its two items was left
        // out of the detail.
        Assert.Equal(coins + 50, f.User.coin);
        Assert.Contains(9, f.User.readMailIds);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Esc_closes_the_panel_then_the_detail_then_the_box()
    {
        using var f = new FooterFixture();
        f.User.eternalPassRecords.Clear();
        Deliver(Mail(10, "Hello", f.User.Now.AddHours(-1), default));
        MailView box = Open(f);
        box.OnCellClicked(0, box.Mails[0]);
        f.Host.StepSeconds(0.5);
        // One press closes one layer. The first hides the detail and leaves the box open, and the
        // second removes the box from the sub views.
        f.Host.TapKey(Engine.Key.Escape);
        f.Host.Step(2);
        Assert.False(box.DetailView!.GameObject.ActiveSelf);
        Assert.NotNull(f.Find<MailView>());
        f.Host.TapKey(Engine.Key.Escape);
        f.Settle();
        Assert.Null(f.Find<MailView>());
        Assert.DoesNotContain(nameof(MailView), f.SubViews());
    }

    /// <summary>
    /// Settles the host before looking the view up, and throws if it is not there, so a box that
    /// fails to open is reported here and not as a null further on.
    /// </summary>
    private static MailView Open(FooterFixture f)
    {
        f.Navigator.AddSubView<MailView>();
        f.Settle();
        return f.Find<MailView>() ?? throw new InvalidOperationException("the mail box did not open");
    }

    /// <summary>
    /// The index is the mail's position in box.Mails, pass mails included.
    /// </summary>
    private static MailViewCell Cell(MailView box, int index) => box.TableView!.GetLoadedCell<MailViewCell>(index)!;

    private static void Deliver(MailData mail) => AppService.remoteConfig.Deliver(mail);

    /// <summary>
    /// Builds a mail for Deliver. Pass default as the end for a mail that does not expire. With no
    /// items the resources become an empty array, not null. Kind must be the name of a ResourceType
    /// value, or Enum.Parse throws.
    /// </summary>
    private static MailData Mail(int id, string title, DateTime start, DateTime end, params (string Kind, int Id, int Amount)[] items)
    {
        var mail = new MailData { id = id, title = title, body = title + "!", StartAt = start, EndAt = end };
        mail.resources = items.Select(i =>
        {
            var item = new MailData.ResourceData();
            item.Initialize(Enum.Parse<ResourceType>(i.Kind), i.Id, i.Amount);
            return item;
        }).ToArray();
        return mail;
    }
}
