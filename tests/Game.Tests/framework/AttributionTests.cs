/*
 * Checks what goes to and comes from the attribution SDK: build keys, the local ad id, install
 * referrer parsing, and the tokens sent for play time, levels and gacha draws. The token tests
 * install a fake SDK in the runtime, trigger a sender and then read which events the fake
 * recorded. The senders find the fake through the installed set, so installing comes first. The
 * referrer tests call the converter directly and also watch what it logs.
 */
using Engine;
using Sdk;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

public class AttributionTests
{
    /// <summary>
    /// The quotes stay escaped in the resulting text, because the referrer holds this record as a
    /// JSON string inside JSON and it has to be parsed a second time.
    /// </summary>
    private const string NESTED = "{\\\"ad_id\\\":123456789,\\\"campaign_name\\\":\\\"FB\\\"}";
    private const string META = "{\\\"campaign_name\\\":\\\"META\\\"}";

    /// <summary>
    /// The rows give the order of choice: the fb record, then the meta record when fb is empty or
    /// absent, then the flat fields. In the flat row the two names differ only in case, so reading
    /// the ad group instead of the campaign is noticed. The last three rows yield no campaign.
    /// </summary>
    public static TheoryData<string, string?> Referrers => new()
    {
        { "{\"fb_install_referrer\":\"" + NESTED + "\",\"meta_install_referrer\":\"" + META + "\"}", "FB" },
        { "{\"fb_install_referrer\":\"\",\"meta_install_referrer\":\"" + META + "\"}", "META" },
        { "{\"meta_install_referrer\":\"" + META + "\"}", "META" },
        { "{\"fb_install_referrer_adgroup_name\":\"Flat\",\"fb_install_referrer_campaign_name\":\"FLAT\"}", "FLAT" },
        { "{\"other\":1}", null },
        { "not json at all", null },
        { "", null },
    };

    [Fact]
    public void The_build_keys_are_the_programs_own_and_the_local_ad_id_is_one_per_data_folder_once_started()
    {
        Assert.IsType<Vantu.AdKeysXXX>(Vantu.AdKeys.Instantiate());
        Assert.NotSame(Vantu.AdKeys.Instantiate(), Vantu.AdKeys.Instantiate());

        using var first = new HeadlessHost();
        using var other = new HeadlessHost();
        var attribution = new LocalAttribution(first.Runtime);
        // The id stays empty until Start is called, so code that reads it earlier must cope with
        // an empty text.
        Assert.Equal(string.Empty, attribution.GetAdId());
        attribution.Start(new AttributionConfig());
        var again = new LocalAttribution(first.Runtime);
        again.Start(new AttributionConfig());
        var elsewhere = new LocalAttribution(other.Runtime);
        elsewhere.Start(new AttributionConfig());

        Assert.Matches("^[0-9a-f]{16}$", attribution.GetAdId());
        // Two instances on one host share its data folder and so the id, while the other host's
        // folder gets a different one.
        Assert.Equal(attribution.GetAdId(), again.GetAdId());
        Assert.NotEqual(attribution.GetAdId(), elsewhere.GetAdId());
    }

    [Theory]
    [MemberData(nameof(Referrers))]
    public void Install_referrer_reads_the_nested_record(string text, string? campaign)
    {
        using var host = new HeadlessHost();
        LogNet.Of(host).Expect("Failed to convert fbInstallReferrer", "some referrers are bad on purpose");
        FbInstallReferrerParameter? p = AdjustFbInstallReferrerUtil.TryConvertFbInstallReferrer(text);
        // A null here stands for either no record at all or a record without a campaign name; both
        // count as no campaign.
        Assert.Equal(campaign, p?.CampaignName);
    }

    [Fact]
    public void A_number_is_read_as_its_text_and_a_bad_referrer_is_logged_without_its_content()
    {
        using var host = new HeadlessHost();
        LogNet.Of(host).Expect("Failed to convert fbInstallReferrer", "a bad referrer on purpose");
        var logs = new List<LogEntry>();
        // Listening starts before either conversion, so the checks below cover the logs of the
        // good referrer as well as the bad one.
        host.Runtime.Logger.MessageReceived += logs.Add;
        // The id is an unquoted number in the nested record but is exposed as text, so the
        // converter has to accept both kinds of value.
        Assert.Equal("123456789", AdjustFbInstallReferrerUtil.TryConvertFbInstallReferrer("{\"fb_install_referrer\":\"" + NESTED + "\"}")!.AdId);
        string secret = "secret-referrer-" + new string('z', 200);
        Assert.Null(AdjustFbInstallReferrerUtil.TryConvertFbInstallReferrer(secret));
        LogEntry error = Assert.Single(logs, l => l.Type == LogType.Error);
        Assert.StartsWith("Failed to convert fbInstallReferrer: \n", error.Message);
        // Referrer content must stay out of the log on both paths: the bad text is not echoed with
        // the error, and the good record's fields are not printed either.
        Assert.DoesNotContain(logs, l => l.Message.Contains("secret-referrer", StringComparison.Ordinal));
        Assert.DoesNotContain(logs, l => l.Message.Contains("\"ad_id\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Engagement_token_leaves_every_30_seconds_of_capped_running_time()
    {
        using var host = new HeadlessHost();
        var attribution = new FakeAttributionSdk();
        SdkSet.Install(host.Runtime, new SdkSet { Ads = new FakeAdMediation(), Analytics = new FakeAnalyticsSdk(), Attribution = attribution, StoreReview = new FakeStoreReview(), Vibration = new FakeVibration() });
        AdjustWrapper wrapper = new GameObject("kit").AddComponent<AdjustWrapper>();
        wrapper.ManualStart();
        string token = new Vantu.AdKeysXXX().AdjustEngagementEventToken!;
        int frames = 0;
        while (!attribution.Tokens().Contains(token))
        {
            // The host steps first, so that the wrapper's update adds the time of the frame that
            // has just begun.
            host.Step();
            wrapper.ManualUpdate();
            frames++;
        }
        // 30 s at 60 frames a second is 1800 frames; the range leaves room for rounding in the
        // summed frame times.
        Assert.InRange(frames, 1799, 1802);
        // Without the cap on frame time, the 90 long frames would count as 450 s instead of 30 s.
        host.FrameStep = 5.0;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            wrapper.ManualUpdate();
        }
        // 90 frames of 5 s count as 90 × the maximum frame time (1/3 s) = 30 s: one more token.
        Assert.Equal(2, attribution.Tokens().Count(t => t == token));
    }

    /// <summary>
    /// Levels 7 and 10 each send one event, while 11, just past a milestone, sends none.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(7, true)]
    [InlineData(11, false)]
    public void Level_milestones_send_their_token(int level, bool sends)
    {
        using var host = new HeadlessHost();
        var attribution = new FakeAttributionSdk();
        SdkSet.Install(host.Runtime, new SdkSet { Ads = new FakeAdMediation(), Analytics = new FakeAnalyticsSdk(), Attribution = attribution, StoreReview = new FakeStoreReview(), Vibration = new FakeVibration() });
        AdjustEventSender.SendLevelClear(level);
        Assert.Equal(sends, attribution.Tracked.Count == 1);
    }

    /// <summary>
    /// The token is built from the group and the count padded to two digits, so group 2 with 5
    /// draws gives g2d05e. Group 1 at 5 draws and group 2 at 4 draws send nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "g2d05e")]
    [InlineData(3, 10, "g3d10e")]
    [InlineData(1, 5, null)]
    [InlineData(2, 4, null)]
    public void Gacha_milestones_send_the_group_and_count_token(int group, int count, string? token)
    {
        using var host = new HeadlessHost();
        var attribution = new FakeAttributionSdk();
        SdkSet.Install(host.Runtime, new SdkSet { Ads = new FakeAdMediation(), Analytics = new FakeAnalyticsSdk(), Attribution = attribution, StoreReview = new FakeStoreReview(), Vibration = new FakeVibration() });
        AdjustEventSender.SendDrawGacha(group, count);
        // SingleOrDefault gives null when nothing was sent and throws on more than one event, so
        // this also checks that a milestone is not sent twice.
        Assert.Equal(token, attribution.Tracked.SingleOrDefault()?.Token);
    }
}
