/*
 * Runs the area effects on small objects built by hand, then a longer chain of them in a built
 * village. The hand-built tests share `_host`, whose warnings collect in `_warnings`; a test that
 * makes a CropRig or VillageFixture steps that rig's own host instead. The effect tests start an
 * effect, step past its end and read the scale, parent, price and carry state it leaves behind.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Village;

/// <summary>The area effects on their own: coins spent into the price sign, the field build, coins stacking on the
/// player, and the price sign's number.</summary>
public sealed class AreaEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Holds only what `_host` logs. xUnit makes a new instance of the class for each test, so the
    /// list starts empty and an exact count can be checked.
    /// </summary>
    private readonly List<string> _warnings = new();

    public AreaEffectsTests()
    {
        _host.Runtime.MakeCurrent();
        _host.Runtime.Logger.MessageReceived += e => { if (e.Type == LogType.Warning) { _warnings.Add(e.Message); } };
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows fit a share of price over count, rounded up, with the last step stopped at zero: 95
    /// over 10 takes 10 a coin and leaves 5 for the last; 10 over 3 takes 4, giving 6, 2, 0.
    /// </summary>
    public static TheoryData<int, int, int[]> Spends => new()
    {
        // Price, coins flown in -> the price after each arrival.
        { 95, 10, [85, 75, 65, 55, 45, 35, 25, 15, 5, 0] },
        { 0, 10, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { 10, 3, [6, 2, 0] },
        { 40, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void Each_coin_flown_in_takes_its_share_off_the_price_and_the_last_completes_once(int price, int count, int[] after)
    {
        UpgradeField sign = Sign(price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(4, 0, 0));
        SpendCurrencyAnimation spend = new GameObject("Spend").AddComponent<SpendCurrencyAnimation>();
        spend.Bind(new GameObject("Coin").Transform, sign);
        var coins = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var coin = new GameObject("Coin" + i);
            coin.Transform.Position = new Vector3(0, 1 + i, 0);
            coins.Add(coin.Transform);
        }
        var seen = new List<int>();
        int completed = 0;
        int last = price;
        spend.PlayWith(coins, () => completed++);
        // Ends at the first completion, or after 240 frames so that a spend that never completes
        // fails the asserts instead of hanging the run.
        for (int frame = 0; frame < 240 && completed == 0; frame++)
        {
            _host.Step();
            // A changed price adds one entry. The second condition adds one for each destroyed
            // coin not yet matched, which is how ten arrivals at price 0 give ten zeros although
            // the price never moves.
            while (sign.coin != last || seen.Count < coins.Count(c => c.IsDestroyed))
            {
                last = sign.coin;
                seen.Add(last);
            }
        }
        // Ten more frames give a second completion time to show before the count is checked.
        _host.Step(10);
        Assert.Equal(after, seen);
        Assert.Equal(1, completed);
        // With no coins the completion still comes once, but nothing is taken off: 40 stays 40.
        Assert.Equal(after.Length == 0 ? price : 0, sign.coin);
        Assert.Equal(sign.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), sign.CoinText!.Text);
    }

    [Fact]
    public void A_price_sign_that_holds_no_number_counts_as_free_and_says_so()
    {
        // Text that is no number reads as 0 with a single warning. Setting a price afterwards
        // rewrites the label too.
        UpgradeField sign = Sign("lots", Vector3.Zero);
        Assert.Equal(0, sign.coin);
        Assert.Single(_warnings);
        sign.coin = 120;
        Assert.Equal(("120", 120), (sign.CoinText!.Text, sign.coin));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void The_build_grows_the_fields_and_with_no_delay_leaves_the_plants_standing(float delay, bool plantsStay)
    {
        using var rig = new CropRig();
        rig.Plant(new Vector2(0, 0));
        rig.Plant(new Vector2(2, 0));
        HarvestAreaManager area = rig.Area(0, Vector2.Zero);
        rig.Host.Step();
        UpgradeField sign = Sign("50", Vector3.Zero);
        // Hidden first, so that finding it active after Reset proves that Reset showed it.
        sign.GameObject.SetActive(false);
        var field = new GameObject("Field").Transform;
        BuildFieldAnimation build = new GameObject("Build").AddComponent<BuildFieldAnimation>();
        build.Bind(area, sign, [field], delay);

        build.Reset();
        Assert.True(sign.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, field.LocalScale);
        // Reset shrinks the field in both cases, but the plants only when there is a delay to wait
        // through.
        Assert.All(area.Harvests, h => Assert.Equal(plantsStay ? Vector3.One : Vector3.Zero, h.Transform.LocalScale));

        build.Play();
        Assert.False(sign.GameObject.ActiveSelf);
        rig.Host.StepSeconds(1.5);
        Assert.Equal(Vector3.One, field.LocalScale);
        Assert.All(area.Harvests, h => Assert.Equal(Vector3.One, h.Transform.LocalScale));
    }

    [Fact]
    public void Stacked_coins_ride_on_the_carry_root()
    {
        var player = new GameObject("Player");
        CharacterFarmAnimation farm = player.AddComponent<CharacterFarmAnimation>();
        farm.carryItemRoot = new GameObject("CarryItemRoot", player.Transform).Transform;
        StackObjectAnimation stack = new GameObject("Stack").AddComponent<StackObjectAnimation>();
        var template = new GameObject("CoinTemplate").Transform;
        stack.PlayWith(template, farm, new GameObject("From").Transform);
        Assert.True(farm.Carrying);
        Assert.Equal(10, stack.stackedObjects.Count);
        Assert.All(stack.stackedObjects, c => Assert.Same(farm.carryItemRoot, c.Parent));
        _host.StepSeconds(0.6);
        // The last of ten coins rests nine units above a root at the origin, which fits a spacing
        // of one unit with the first coin on the root.
        Assert.Equal(new Vector3(0, 9, 0), stack.stackedObjects.Last().Position);
    }

    [Fact]
    public void Spending_the_stacked_coins_builds_the_field_clears_the_carry_and_the_player_farms_again()
    {
        using var f = new VillageFixture(3);
        HarvestAreaManager field = f.Area<HarvestAreaManager>(0);
        AreaAnimationController effects = field.GetComponentInChildren<AreaAnimationController>()!;
        CharacterFarmAnimation player = f.World.PlayerAnimation!;
        f.GoTo(field.warehouse!.Transform.Position.Xy() + new Vector2(0, -2));
        effects.ResetField();
        effects.PlayStackObjectAnim();
        f.Host.StepSeconds(1);
        // Asked to reap while carrying, the player must stay in the carry state; the same call
        // after the coins are spent does switch it.
        player.Farm(Harvest.REAP_STATE, 1f);
        f.Host.Step(2);
        Assert.Equal((true, CharacterFarmAnimation.CARRY_STATE, 10), (player.Carrying, player.CurrentAnimationState, player.carryItemRoot!.ChildCount));

        effects.PlaySpendCurrencyAnim();
        f.Host.RunUntil(() => !player.Carrying, 600, "the carried coins are spent");
        f.Host.StepSeconds(1.5);
        Assert.Equal((0, 0), (player.carryItemRoot.ChildCount, effects.UpgradeField!.coin));
        Assert.All(field.PointFormations, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        player.Farm(Harvest.REAP_STATE, 1f);
        f.Host.Step(2);
        Assert.Equal(Harvest.REAP_STATE, player.CurrentAnimationState);
    }

    private static UpgradeField Sign(string text, Vector3 at)
    {
        var go = new GameObject("Sign");
        go.Transform.Position = at;
        WorldText label = go.AddComponent<WorldText>();
        label.Text = text;
        UpgradeField sign = go.AddComponent<UpgradeField>();
        sign.Bind(label);
        return sign;
    }
}
