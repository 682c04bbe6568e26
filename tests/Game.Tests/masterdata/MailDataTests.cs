/*
 * Turns mail JSON into MailData, builds the eternal-pass mail in code and writes a mail back to
 * JSON, checking each result. The Mail helper supplies a sound mail in which a case swaps a single
 * part, so a refusal can be put down to that part. A refusal shows in two places: FromJson returns
 * null, and the reason appears among the errors that TableTestKit gathers.
 */
using Engine;

namespace Game.Tests.MasterData;

/// <summary>Mail is outside input that carries rewards: sound mail reads, bad mail is refused with a log line.</summary>
public sealed class MailDataTests
{
    /// <summary>
    /// Both id and items are spliced in raw, so a case can pass a quoted word as the id or a
    /// malformed item. The trailing extra key matches nothing in MailData and must not stop the
    /// read.
    /// </summary>
    private static string Mail(string startAt = "2024-05-01 10:00", string endAt = "", string items = "{\"resourceType\":\"FreeGem\",\"resourceId\":0,\"resourceAmount\":50}", string id = "7") =>
        $"{{\"id\":{id},\"title\":\"Hello\",\"body\":\"Thanks!\",\"startAt\":\"{startAt}\",\"endAt\":\"{endAt}\",\"resources\":[{items}],\"extra\":1}}";

    [Fact]
    public void A_mail_reads_its_period_and_items()
    {
        MailData mail = MailData.FromJson(Mail())!;
        Assert.Equal((7, "Hello", "Thanks!"), (mail.id, mail.title, mail.body));
        var start = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        // An empty endAt reads as zero ticks, which IsOpen takes as no end: the mail is still open
        // fifty years on. The start is inclusive, since one tick earlier is closed.
        Assert.Equal((start, 0L), (mail.StartAt, mail.EndAt.Ticks));
        Assert.False(mail.IsOpen(start.AddTicks(-1)));
        Assert.True(mail.IsOpen(start));
        Assert.True(mail.IsOpen(start.AddYears(50)));
        IResourceData item = Assert.Single(mail.resources);
        Assert.Equal((ResourceType.FreeGem, 0, 50), (item.ResourceType, item.ResourceId, item.ResourceAmount));
        Assert.Null(mail.eternalPassId);
        // A missing startAt also reads as zero ticks rather than being refused, and a type given
        // as the text "4" reads as FreeGem.
        Assert.Equal(0L, MailData.FromJson("{\"id\":1,\"resources\":[{\"resourceType\":\"4\",\"resourceAmount\":1}]}")!.StartAt.Ticks);
        Assert.Equal(ResourceType.FreeGem, MailData.FromJson("{\"id\":1,\"resources\":[{\"resourceType\":\"4\",\"resourceAmount\":1}]}")!.resources[0].ResourceType);
    }

    /// <summary>
    /// Pairs a JSON text with a fragment of its expected log line. Dates need both day and time
    /// with dashes, type names are case-sensitive, and amounts must be above zero. The id
    /// -2147483648 is refused because the eternal-pass mail uses it.
    /// </summary>
    public static TheoryData<string, string> BadMail => new()
    {
        { Mail(endAt: "2024/05/01"), "a date is not" },
        { Mail(startAt: "2024-05-01"), "a date is not" },
        { Mail(items: "{\"resourceType\":\"freegem\",\"resourceAmount\":5}"), "bad item" },
        { Mail(items: "{\"resourceType\":\"\",\"resourceAmount\":5}"), "bad item" },
        { Mail(items: "{\"resourceAmount\":5}"), "bad item" },
        { Mail(items: "{\"resourceType\":\"99\",\"resourceAmount\":5}"), "bad item" },
        { Mail(items: "{\"resourceType\":\"None\",\"resourceAmount\":5}"), "bad item" },
        { Mail(items: "{\"resourceType\":\"Coin\",\"resourceAmount\":0}"), "bad item" },
        { Mail(items: "{\"resourceType\":\"Coin\",\"resourceAmount\":-500}"), "bad item" },
        { Mail(id: "-2147483648"), "eternal-pass" },
        { Mail(id: "\"seven\""), "not a mail" },
        { "{\"id\":1,", "not a mail" },
        { "[1,2]", "not a mail" },
        { "", "not a mail" },
    };

    [Theory]
    [MemberData(nameof(BadMail))]
    public void Bad_mail_is_refused_with_a_log_line(string json, string reason)
    {
        using var kit = new TableTestKit();
        LogNet.Of(kit.Runtime).Expect("refused", "the mail is bad on purpose");
        Assert.Null(MailData.FromJson(json));
        Assert.Contains(kit.Errors, e => e.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The multiple counts today as well, so 5 reads as "past 4 days and today". Two gets the
    /// singular wording, and 1, zero and negatives share the today-only text.
    /// </summary>
    [Theory]
    [InlineData(5, "Claim the daily rewards of the eternal pass for past 4 days and today.")]
    [InlineData(3, "Claim the daily rewards of the eternal pass for past 2 days and today.")]
    [InlineData(2, "Claim the daily rewards of the eternal pass for the past day and today.")]
    [InlineData(1, "Claim the daily reward of eternal pass for today.")]
    [InlineData(0, "Claim the daily reward of eternal pass for today.")]
    [InlineData(-3, "Claim the daily reward of eternal pass for today.")]
    public void The_eternal_pass_mail(int multiple, string body)
    {
        var created = new DateTime(2024, 5, 1, 8, 30, 0, DateTimeKind.Utc);
        MailData mail = MailData.CreateForEternalPass(4, multiple, created, [new ResourceData(ResourceType.FreeGem, 0, 10), new ResourceData(ResourceType.Coin, 0, 1000)]);
        Assert.Equal((int.MinValue, 4, "Daily reward of eternal pass", body), (mail.id, mail.eternalPassId, mail.title, mail.body));
        Assert.Equal((created, 0L), (mail.StartAt, mail.EndAt.Ticks));
        Assert.Equal([(ResourceType.FreeGem, 10), (ResourceType.Coin, 1000)], mail.resources.Select(r => (r.ResourceType, r.ResourceAmount)));
    }

    [Fact]
    public void The_json_form_keeps_its_keys_in_order()
    {
        MailData mail = MailData.FromJson(Mail())!;
        // Comparing the whole string also pins that the unknown extra key is dropped, the unset
        // eternalPassId is left out and an absent end is written as an empty string.
        Assert.Equal(
            "{\"id\":7,\"title\":\"Hello\",\"body\":\"Thanks!\",\"startAt\":\"2024-05-01 10:00\",\"endAt\":\"\",\"resources\":[{\"resourceType\":\"FreeGem\",\"resourceId\":0,\"resourceAmount\":50}]}",
            Json.ToJson(mail));
    }
}
