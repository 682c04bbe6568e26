/*
 * Exercises what SystemService lays over the game: the debug menu behind a tap code, the
 * no-connection window, the emergency button for a hanging ad and the debug text glyphs. Tests
 * built on ServicesFixture send clicks and keys through its Host, step frames and then read the
 * service's state. One test assembles the service with SystemServiceBuilder on fake SDKs instead.
 * Helpers without state, such as TextFor and GlyphAt, are called directly.
 */
using System.Numerics;
using Engine;
using Vantu;

namespace Game.Tests.Framework;

public class OverlayTests
{
    /// <summary>The middle of the grid region of a digit on a 540 × 960 screen.</summary>
    private static Vector2 RegionOf(int digit)
    {
        // Digits 1 to 9 fill a 3 by 3 grid row by row, with cells of 180 × 320. Digit 6 gives
        // column 2 and row 1, so its middle is (450, 480).
        int column = (digit - 1) % 3;
        int row = (digit - 1) / 3;
        return new Vector2((column + 0.5f) * 180f, (row + 0.5f) * 320f);
    }

    [Fact]
    public void The_tap_code_opens_the_debug_menu_after_any_earlier_taps()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Hidden.password = "937";
        // The second 9 must not spoil the match: what counts is that the latest taps read 9, 3, 7,
        // whatever came before them.
        foreach (int digit in new[] { 1, 9, 9, 3 })
        {
            f.Host.Click(RegionOf(digit));
        }
        Assert.Null(f.Service.DebugMenu);
        f.Host.Click(RegionOf(7));
        Assert.NotNull(f.Service.DebugMenu);
        Assert.True(f.Service.DebugMenu!.Visible);
        // The overlay's visibility is read after a step, here and again after the close, so the
        // service has had a frame to follow the menu.
        f.Host.Step();
        Assert.True(f.Service.OverlayVisible);
        Assert.StartsWith("app: 1.0.0\nbuild: 0\n", f.Service.DebugMenu.VersionsText);
        Assert.Equal("540 x 960 dpi=" + f.Service.ScreenDpi.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Service.DebugMenu.ResolutionText);
        f.Service.DebugMenu.OnClickClose();
        f.Host.Step();
        Assert.False(f.Service.OverlayVisible);
    }

    [Fact]
    public void A_press_held_over_frames_counts_once_and_the_right_edge_is_outside_the_grid()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        // With the same digit twice, a held press counted once per frame would complete the code
        // within the ten steps below.
        f.Hidden.password = "11";
        f.Host.PointerDown(RegionOf(1));
        f.Host.Step(10);
        f.Host.PointerUp(RegionOf(1));
        f.Host.Step();
        Assert.Null(f.Service.DebugMenu);
        // The grid takes x from 0 up to but not including 540; 0 is the answer for a point outside
        // it.
        Assert.Equal(0, HiddenCommand.DigitAt(new Vector2(540, 10), 540, 960));
        Assert.Equal(3, HiddenCommand.DigitAt(new Vector2(539.9f, 10), 540, 960));
        Assert.Equal(9, HiddenCommand.DigitAt(new Vector2(539, 959), 540, 960));
        // This click neither adds a digit nor clears the 1 already entered, which is why a single
        // further tap on 1 completes the code.
        f.Host.Click(new Vector2(540, 10));
        Assert.Null(f.Service.DebugMenu);
        // Press and release arrive within one frame here, and the tap still has to count.
        f.Host.Click(RegionOf(1), sameFrame: true);
        Assert.NotNull(f.Service.DebugMenu);
    }

    [Fact]
    public void Esc_closes_the_debug_menu_and_goes_no_further()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.ShowDebugMenu();
        f.Host.KeyDown(Key.Escape);
        f.Host.Step();
        Assert.False(f.Service.DebugMenu!.Visible);
        // The menu uses up the key press that closes it, so code asking for the key in the same
        // frame sees nothing.
        Assert.False(f.Host.Runtime.Input.GetKeyDown(Key.Escape));
        // The key has to be released first, or the next KeyDown would not be a new press.
        f.Host.KeyUp(Key.Escape);
        f.Host.Step();

        // With the menu closed the key is the screen's again.
        f.Host.KeyDown(Key.Escape);
        f.Host.Step();
        Assert.True(f.Host.Runtime.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void An_empty_code_never_fires()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        // No code is set in this test. The twelve taps run through 1 to 9 and then 1 to 3, so each
        // region is hit at least once.
        for (int i = 0; i < 12; i++)
        {
            f.Host.Click(RegionOf(1 + (i % 9)), sameFrame: true);
        }
        Assert.Null(f.Service.DebugMenu);
    }

    [Fact]
    public void Debug_menu_switches_speed_lists_groups_and_resets_them_from_the_template()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        f.Service.ShowDebugMenu();
        DebugMenuBase menu = f.Service.DebugMenu!;
        Assert.True(menu.PressDebugButton("Switch Speed: 1x/5x"));
        Assert.Equal(5f, Time.TimeScale);
        // The button and this method flip the same static time scale, so the second switch brings
        // it back from 5 to 1.
        menu.SwitchSpeed();
        Assert.Equal(1f, Time.TimeScale);
        // Each line holds an index, a colon and the group's name; a slot without a name keeps its
        // line, as slot 2 does.
        string[] lines = menu.TestGroupText.Split('\n');
        Assert.StartsWith("0: Tutorial_", lines[0]);
        Assert.Equal("2: ", lines[2]);
        Assert.Equal(7, lines.Length);
        menu.ResetAbTestGroup();
        Assert.StartsWith("0: Example_O", menu.TestGroupText);
        // Splitting into at most two parts leaves everything after the first line in [1], so this
        // checks that slot 1 is empty and that another line follows.
        Assert.StartsWith("1: \n", menu.TestGroupText.Split('\n', 2)[1]);
        menu.OnToggleFpsView(true);
        Assert.True(f.Service.FpsView!.Visible);
        f.Host.Step(20);
        Assert.StartsWith("AVG: 60.0\nSPK: ", f.Service.FpsView.text!.Text);
        menu.OnToggleFpsView(false);
        Assert.False(f.Service.FpsView.Visible);
    }

    [Theory]
    [InlineData("1.12.3", 1, 12, 3)]
    [InlineData("v2.10", 2, 10, null)]
    [InlineData("no digits", null, null, null)]
    [InlineData("10", 10, null, null)]
    public void Version_numbers_are_read_in_a_row(string text, int? major, int? minor, int? patch)
    {
        // Leading letters are skipped, and a part that is missing comes back as null, not 0: v2.10
        // gives 2, 10, null.
        NoConnectionWindow.ExtractVersionNumber(out int? a, out int? b, out int? c, text);
        Assert.Equal((major, minor, patch), (a, b, c));
    }

    [Theory]
    [InlineData("Japanese", NoConnectionWindow.TEXT_JAPANESE)]
    [InlineData("Chinese", NoConnectionWindow.TEXT_CHINESE)]
    [InlineData("ChineseSimplified", NoConnectionWindow.TEXT_CHINESE)]
    [InlineData("ChineseTraditional", NoConnectionWindow.TEXT_OTHER)]
    [InlineData("English", NoConnectionWindow.TEXT_OTHER)]
    public void No_connection_text_follows_the_system_language(string language, string text) => Assert.Equal(text, NoConnectionWindow.TextFor(language));

    [Fact]
    public void No_connection_window_shows_after_the_tolerance_and_closes_when_the_network_returns()
    {
        using ServicesFixture f = new ServicesFixture().Start();
        // The tolerance is 3 seconds, so the first try after 2 seconds offline is refused and the
        // one after 4 succeeds.
        f.Service.InitNoConnectionWindow(3f);
        NoConnectionWindow window = f.Service.NoConnection!;
        f.Host.Runtime.InternetReachable = false;
        f.Host.StepSeconds(2);
        Assert.False(window.TryShow());
        f.Host.StepSeconds(2);
        Assert.True(window.TryShow());
        Assert.Equal(NoConnectionWindow.TEXT_OTHER, window.Text);
        f.Host.StepSeconds(0.5);
        Assert.True(f.Service.OverlayVisible);
        f.Host.Runtime.InternetReachable = true;
        // Nothing here closes the window; it has to notice the network by itself within these 2
        // seconds.
        f.Host.StepSeconds(2);
        Assert.False(window.Visible);
        Assert.False(f.Service.OverlayVisible);
    }

    [Fact]
    public void The_built_overlay_shows_its_emergency_button_for_a_hanging_ad_and_a_click_ends_the_ad()
    {
        using var host = new HeadlessHost();
        Vantu.HybridCasual.NetworkTime.UseDeviceTimeBeforeInitialized();
        var ads = new FakeAdMediation();
        // The fakes go in before the service is built and started, so that it works with them from
        // its first frame.
        Sdk.SdkSet.Install(host.Runtime, new Sdk.SdkSet { Ads = ads, Analytics = new FakeAnalyticsSdk(), Attribution = new FakeAttributionSdk(), StoreReview = new FakeStoreReview(), Vibration = new FakeVibration() });
        Vantu.HyperCasual.SystemService service = SystemServiceBuilder.Build();
        host.Step();
        service.ManualStart(null, null);
        host.RunUntil(() => service.Started, 300, "started");
        service.LoadRewarded();
        host.Step(2);
        // The test itself reports the ad as loaded, once the request has had two frames to go out.
        ads.Loaded(ServicesFixture.REWARDED_UNIT);
        host.RunUntil(() => service.RewardedReady, 120, "ready");
        var result = new Vantu.HyperCasual.AdShowResult();
        Routine show = service.StartRoutine(service.CoShowRewarded("t", result));
        Assert.False(service.canvas!.Enabled);
        // The test reports no end of the ad, so the show routine keeps waiting; by 5.5 seconds the
        // canvas must be on with the emergency button.
        host.StepSeconds(5.5);
        Assert.True(service.canvas.Enabled);
        host.Click("EmergencyNextButton");
        host.RunUntil(() => show.IsDone, 120, "show ended");
        // Leaving through the button counts as shown but earns no reward.
        Assert.True(result.Shown);
        Assert.False(result.RewardReceived);
        Assert.False(host.TryFind("EmergencyNextButton") != null);
        host.Step();
        Assert.False(service.canvas.Enabled);
        service.SetEnableLevelMoveDebug(true);
        int prev = 0;
        service.OnPrevLevelButton = () => prev++;
        host.Step();
        host.Click("PrevLevelButton");
        Assert.Equal(1, prev);
    }

    [Theory]
    [InlineData('A', 1, 4)]
    [InlineData('0', 0, 3)]
    [InlineData('~', 14, 7)]
    public void Debug_text_glyphs_come_from_their_code_cell_counted_from_the_top(char ch, int column, int row)
    {
        // The glyph cell is the character code in a 16 by 16 grid: 'A' is 65 = 4 * 16 + 1, so row
        // 4, column 1. On screen a glyph is twice as high as wide, so size 16 at y 100 spans 68 to
        // 100.
        Vantu.HyperCasual.DebugText.GlyphAt(ch, new Vector2(10, 100), 16, out Rect screen, out Vector2 uvMin, out Vector2 uvMax);
        Assert.Equal(new Rect(10, 68, 16, 32), screen);
        Assert.Equal(new Vector2(column / 16f, row / 16f), uvMin);
        Assert.Equal(new Vector2((column + 1) / 16f, (row + 1) / 16f), uvMax);
    }
}
