/*
 * Checks the header's rank gauge, its burst of flying icons and its stamina countdown by opening a
 * real header and stepping the host's clock. Each test builds its own fixture, whose three-rank
 * table keeps the expected gauge values easy to work out by hand. Changes go in through the
 * profile, and the frames stepped afterwards carry them to the widgets, so an assertion made
 * before stepping would still read the old display.
 */
using Game.Tests.MasterData;
using Vantu.HybridCasual;

namespace Game.Tests.Home.Header;

/// <summary>The rank gauge's two modes and its delayed rise, the fly-in burst, and the stamina cell's countdown.</summary>
public sealed class RankGaugeTests
{
    // Ranks at 0, 100 and 300 experience.
    private static HomeWidgetFixture Fixture() => new((name, _) => name == nameof(PlayerRankMasterData)
        ? TableTestKit.Imported<PlayerRankMasterData>("Rank\tDeltaExp", "1\t0", "2\t100", "3\t200")
        : null);

    [Fact]
    public void A_rise_shows_within_the_rank_after_its_delay_and_the_top_rank_is_full()
    {
        using HomeWidgetFixture f = Fixture();
        // Rank 2 runs from 100 to 300, so 150 experience reads as 150 - 100 = 50 out of 300 - 100
        // = 200.
        f.Profile.playerRankExp = 150;
        HeaderView header = f.OpenHeader();
        PlayerRankGauge gauge = header.PlayerRankGauge!;
        f.Host.Step();
        Assert.Equal((50f, 200f, "2"), (gauge.Gauge!.Value, gauge.Gauge.MaxValue, gauge.RankText));

        // The rise to 230 - 100 = 130 must still be hidden after 0.55 s and be visible by 0.75 s,
        // which brackets the delay without fixing its exact length.
        f.Profile.playerRankExp = 230;
        f.Host.StepSeconds(0.55);
        Assert.Equal(50f, gauge.Gauge.Value);
        f.Host.StepSeconds(0.2);
        Assert.Equal((130f, 200f), (gauge.Gauge.Value, gauge.Gauge.MaxValue));

        // 400 is past 300, where the last rank starts. No next rank is left to measure against, so
        // the gauge reads 1 of 1 with no text.
        f.Profile.playerRankExp = 400;
        f.Host.StepSeconds(0.75);
        Assert.Equal((1f, 1f, string.Empty, "3"), (gauge.Gauge.Value, gauge.Gauge.MaxValue, gauge.GaugeText, gauge.RankText));

        // A fall is a fault: logged, and the gauge follows it at once.
        LogNet.Of(f.Host).Expect(PlayerRankGauge.EXP_DECREASED, "the rank points fall on purpose");
        // 120 is still in rank 2, so the gauge falls to 120 - 100 = 20, and one frame is enough
        // because a fall has no delay.
        f.Profile.playerRankExp = 120;
        f.Host.Step();
        Assert.Contains(PlayerRankGauge.EXP_DECREASED, f.Logs);
        Assert.Equal(20f, gauge.Gauge.Value);

        // In this mode the caller's numbers are shown as given, independent of the profile's
        // experience, and the second one doubles as the rank text.
        gauge.UpdateForGaugeAsRank(3, 5);
        Assert.Equal(("3/5", "5", 3f, 5f), (gauge.GaugeText, gauge.RankText, gauge.Gauge.Value, gauge.Gauge.MaxValue));
    }

    [Fact]
    public void Eight_flying_icons_leave_45_degrees_apart_and_a_new_burst_ends_the_old()
    {
        using HomeWidgetFixture f = Fixture();
        HeaderView header = f.OpenHeader();
        RewardAnimation burst = header.PlayerRankGauge!.RewardAnimation!;
        f.Host.Step();
        burst.PlayRewardAnimation(0);
        // Positions are recorded before any frame runs, so the later subtraction leaves only each
        // icon's own movement.
        var start = new System.Numerics.Vector2[burst.RewardTransforms.Count];
        for (int i = 0; i < start.Length; i++)
        {
            start[i] = new System.Numerics.Vector2(burst.RewardTransforms[i].LocalPosition.X, burst.RewardTransforms[i].LocalPosition.Y);
        }
        f.Host.Step(9); // half-way out: each icon is on its own ray
        Assert.Equal(8, start.Length);
        for (int i = 0; i < start.Length; i++)
        {
            System.Numerics.Vector2 moved = new System.Numerics.Vector2(burst.RewardTransforms[i].LocalPosition.X, burst.RewardTransforms[i].LocalPosition.Y) - start[i];
            // Negating X measures the angle counterclockwise from straight up: a move straight
            // left gives 90 degrees, the ray of icon 2.
            float degrees = MathF.Atan2(-moved.X, moved.Y) * 180f / MathF.PI;
            // Wraps the difference into -180 to 180. Icon 7 expects 315 but Atan2 gives -45; the
            // difference of -360 becomes 0 here instead of failing the range.
            float off = ((degrees - (i * 45f)) % 360f + 540f) % 360f - 180f;
            Assert.InRange(off, -0.5f, 0.5f);
            // The lower bound proves the icon moved, since a zero vector also yields angle 0 and
            // would pass for icon 0.
            Assert.InRange(moved.Length(), 1f, 300f);
        }
        burst.PlayRewardAnimation(0); // a new burst ends the running one
        Assert.Equal(8, burst.PlayingCount);
        f.Host.StepSeconds(1.0);
        Assert.Equal(0, burst.PlayingCount);
        Assert.All(burst.RewardTransforms, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_stamina_cell_counts_down_to_the_next_point_and_shows_its_limit()
    {
        using HomeWidgetFixture f = Fixture();
        CurrencyBarCell cell = StaminaCell(f);
        cell.UpdateDeltaTime(0.016f);
        Assert.Equal(("30/30", string.Empty), (cell.QuantityText, cell.TimerText));

        Assert.True(f.Profile.TryConsumeStamina(5));
        // Set after the spend, so the jump counts as waiting time. The remaining 19 : 05 is 1145
        // s.
        NetworkTime.OffsetSeconds = 54; // a moment less than 55 s later
        f.Host.Step(2);
        cell.UpdateDeltaTime(0.016f);
        Assert.Equal(("25/30", "19 : 05"), (cell.QuantityText, cell.TimerText));
        Assert.Equal(ResourceType.Stamina, cell.resourceType);
    }

    /// <summary>The header's first currency cell, showing the stamina.</summary>
    private static CurrencyBarCell StaminaCell(HomeWidgetFixture f)
    {
        // The first loaded cell is rebound to stamina, whichever currency the header gave it, so
        // the header must have loaded at least one cell.
        HeaderView header = f.OpenHeader();
        var cells = new List<CurrencyBarCell>();
        header.CurrencyTable!.ForEachLoaded(cells);
        CurrencyBarCell cell = cells[0];
        CurrencyMasterData.Currency stamina = f.Tables.currency.Get(CurrencyMasterData.Type.Stamina)!;
        cell.UpdateData(stamina, new UIFloatingViewCallbacks(), null);
        return cell;
    }

    [Fact]
    public void A_steady_frame_of_the_stamina_countdown_allocates_nothing_and_the_text_still_ticks()
    {
        using HomeWidgetFixture f = Fixture();
        CurrencyBarCell cell = StaminaCell(f);
        Assert.True(f.Profile.TryConsumeStamina(5));
        f.Host.StepSeconds(1.1);
        string before = cell.TimerText;

        // Frames within one second of the countdown show the same text: none of them builds a string.
        long start = GC.GetAllocatedBytesForCurrentThread();
        // The counter is cumulative and per thread, so the difference covers just what this thread
        // allocated during these 20 frames.
        f.Host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // A further second must change the text, which rules out a frozen countdown as the reason
        // for the zero above.
        f.Host.StepSeconds(1.0);
        cell.UpdateDeltaTime(0.016f);
        Assert.NotEqual(before, cell.TimerText);
    }
}
